/*
 * Checks scene switching, object lookup and delayed destruction on an engine stepped by hand. The
 * constructor registers two small scenes whose objects write their lifecycle events to a shared
 * journal, and it collects the engine's log entries in a list. Tests then load scenes or create
 * objects, step frames, and compare the journal, the log or the objects' state.
 */
using Beeline.Platform.Core;

namespace Beeline.Platform.Tests.Core;

public class SceneTests
{
    private readonly Engine _engine = new();
    private readonly List<string> _journal = [];
    private readonly List<LogEntry> _log = [];

    public SceneTests()
    {
        _engine.Log.AddSink(_log.Add);
        _engine.Scenes.Register("A", e => e.CreateObject("a").AddComponent(new Recorder { Journal = _journal, Id = "a" }));
        _engine.Scenes.Register("B", e => e.CreateObject("b").AddComponent(new Recorder { Journal = _journal, Id = "b" }));
    }

    [Fact]
    public void A_scene_load_is_applied_at_the_end_of_the_frame_and_persistent_objects_survive()
    {
        _engine.LoadSceneNow("A");
        var keeper = _engine.CreateObject("keeper");
        keeper.AddComponent(new Recorder { Journal = _journal, Id = "k" });
        _engine.DontDestroyOnLoad(keeper);
        _engine.StepFrames(1);
        // Drops the events from loading A and adding the keeper, so the comparison below covers
        // the switch alone.
        _journal.Clear();

        _engine.LoadScene("B");
        // LoadScene just queues the switch; the old scene stays active until the frame is stepped.
        Assert.Equal("A", _engine.ActiveScene.Name);
        _engine.StepFrames(1);

        Assert.Equal("B", _engine.ActiveScene.Name);
        // The old scene is torn down before the new one is built, and the absence of any "k" entry
        // shows that the keeper was left alone.
        Assert.Equal(["a.disabled", "a.destroyed", "b.created", "b.enabled"], _journal);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, _engine.Find("keeper"));
    }

    [Fact]
    public void Unknown_scene_and_template_names_are_logged_and_change_nothing()
    {
        _engine.LoadSceneNow("A");

        _engine.LoadScene("Nowhere");
        var made = _engine.Instantiate("no/such/template");
        // Gives a wrongly queued load the chance to take effect before the active scene is
        // checked.
        _engine.StepFrames(1);

        Assert.Equal("A", _engine.ActiveScene.Name);
        Assert.Null(made);
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Text.Contains("Nowhere"));
        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Text.Contains("no/such/template"));
    }

    [Fact]
    public void Find_with_tag_sees_only_active_objects_in_hierarchy_order()
    {
        var a = _engine.CreateObject("a");
        a.Tag = "Player";
        var b = _engine.CreateObject("b", a);
        b.Tag = "Player";
        var hidden = _engine.CreateObject("hidden");
        hidden.Tag = "Player";
        hidden.SetActive(false);

        // The parent comes before its child, and the inactive object is left out although its tag
        // matches.
        Assert.Equal([a, b], _engine.FindAllWithTag("Player"));
        Assert.Same(a, _engine.FindWithTag("Player"));
        Assert.Null(_engine.FindWithTag("Nobody"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_in_game_time()
    {
        var o = _engine.CreateObject("fx");
        _engine.Destroy(o, 0.5f);

        // The delay counts 0.45 s here, nothing during the second at time scale 0, then 0.1 s
        // more. The total of 0.55 s passes 0.5 s only if frozen time is not counted.
        _engine.StepSeconds(0.45);
        Assert.False(o.IsDestroyed);
        _engine.Time.TimeScale = 0;
        _engine.StepSeconds(1);
        Assert.False(o.IsDestroyed);
        _engine.Time.TimeScale = 1;
        _engine.StepSeconds(0.1);

        Assert.True(o.IsDestroyed);
    }
}
