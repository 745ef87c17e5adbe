/*
 * Checks when and in what order the engine calls a component's handlers, from creation through the
 * frame handlers to destruction. Each test has its own engine and journal; Recorder components
 * write lines such as "r.start" into it, and comparing the list in order catches a missing, extra
 * or misplaced call. Per-frame lines appear only where RecordFrames is set, which keeps the other
 * journals short. StepFrames moves time, and clearing the journal drops setup lines that a test
 * does not care about.
 */
using Beeline.Platform.Core;

namespace Beeline.Platform.Tests.Core;

public class LifecycleTests
{
    private readonly Engine _engine = new();
    private readonly List<string> _journal = [];

    [Fact]
    public void Handlers_run_in_documented_order_across_the_first_frame()
    {
        var o = _engine.CreateObject("o");
        o.AddComponent(new Recorder { Journal = _journal, RecordFrames = true });
        // On an active object, create and enable run inside AddComponent; start waits for the
        // first frame.
        Assert.Equal(["r.created", "r.enabled"], _journal);

        // 1/50 s frames: exactly one physics step per frame.
        _engine.StepFrames(1, 0.02);

        Assert.Equal(["r.created", "r.enabled", "r.start", "r.fixed", "r.update", "r.late"], _journal);
    }

    [Fact]
    public void Frame_handlers_run_once_each_in_enable_order_among_components_without_them()
    {
        var a = _engine.CreateObject("a");
        var quiet = _engine.CreateObject("quiet");
        var b = _engine.CreateObject("b");
        a.AddComponent(new Recorder { Journal = _journal, Id = "a", RecordFrames = true });
        // These have no frame handlers and sit between the two recording objects, so they must
        // neither add calls nor upset the order.
        for (var i = 0; i < 5; i++) quiet.AddComponent(new Silent());
        b.AddComponent(new LateOnly { Journal = _journal, Id = "b" });
        var inherited = a.AddComponent(new InheritedLate { Journal = _journal, Id = "i" });
        _engine.StepFrames(1, 0.02);
        // Enable order decides, not the object: "i" sits on the same object as "a" but was added
        // after "b", so it comes last.
        Assert.Equal(["a.fixed", "a.update", "a.late", "b.late", "i.late"], _journal.Where(IsFrameEntry));

        // Off and on again: it goes to the end of the order, once; the holes it left are closed.
        _journal.Clear();
        quiet.SetActive(false);
        a.SetActive(false);
        // Enables both components of the object again, which moves them behind "b". The next line
        // takes "i" out once more, for one frame.
        a.SetActive(true);
        inherited.Enabled = false;
        _engine.StepFrames(1, 0.02);
        inherited.Enabled = true;
        _engine.StepFrames(1, 0.02);
        // The first four entries are one frame, without "i"; the other five are the next, where
        // "i" is back at the end. "b.late" now comes before "a.late" in both.
        Assert.Equal(
            ["a.fixed", "a.update", "b.late", "a.late", "a.fixed", "a.update", "b.late", "a.late", "i.late"],
            _journal.Where(IsFrameEntry));
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_created_only_when_first_activated()
    {
        var parent = _engine.CreateObject("parent");
        parent.SetActive(false);
        var child = _engine.CreateObject("child", parent);
        // The child itself was never switched off, but its parent is inactive, and that is enough
        // to hold back creation.
        child.AddComponent(new Recorder { Journal = _journal });
        _engine.StepFrames(3);
        Assert.Empty(_journal);

        parent.SetActive(true);
        _engine.StepFrames(1);

        Assert.Equal(["r.created", "r.enabled", "r.start"], _journal);
    }

    [Fact]
    public void Deactivating_disables_and_reactivating_enables_without_a_second_create_or_start()
    {
        var o = _engine.CreateObject("o");
        o.AddComponent(new Recorder { Journal = _journal });
        _engine.StepFrames(1);

        o.SetActive(false);
        o.SetActive(true);
        _engine.StepFrames(1);

        // Start comes once in a component's life, while enable and disable follow each switch at
        // once.
        Assert.Equal(["r.created", "r.enabled", "r.start", "r.disabled", "r.enabled"], _journal);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_children_included()
    {
        var parent = _engine.CreateObject("parent");
        var child = _engine.CreateObject("child", parent);
        parent.AddComponent(new Recorder { Journal = _journal, Id = "p" });
        child.AddComponent(new Recorder { Journal = _journal, Id = "c" });
        _engine.StepFrames(1);
        _journal.Clear();

        _engine.Destroy(parent);
        // Destroy only queues the object, so code later in the same frame can still use it.
        Assert.False(parent.IsDestroyed);
        _engine.StepFrames(1);

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The whole tree is disabled first, parent before child, and only then destroyed in the
        // same order. A destroy handler can therefore count on the entire tree being disabled
        // already.
        Assert.Equal(["p.disabled", "c.disabled", "p.destroyed", "c.destroyed"], _journal);
        Assert.Empty(_engine.ActiveScene.Roots);
    }

    [Fact]
    public void A_component_never_created_gets_no_destroy_handler()
    {
        var o = _engine.CreateObject("o");
        // Must come before the component is added, or its create handler would run inside
        // AddComponent.
        o.SetActive(false);
        o.AddComponent(new Recorder { Journal = _journal });

        _engine.DestroyImmediate(o);

        Assert.Empty(_journal);
    }

    [Fact]
    public void A_template_wakes_its_components_after_the_whole_build_with_their_fields_set()
    {
        Recorder? first = null;
        var template = new Template("pair", root =>
        {
            first = root.AddComponent(new Recorder { Journal = _journal, Id = "a" });
            _journal.Add("built a");
            // Set after AddComponent and still seen by the create handler, because inside a
            // template waking waits until the build function returns. Outside a template the
            // handler would already have run.
            first.Payload = 7;
            var child = _engine.CreateObject("b", root);
            child.AddComponent(new Recorder { Journal = _journal, Id = "b" });
            _journal.Add("built b");
        });

        _engine.Instantiate(template);

        Assert.Equal(["built a", "built b", "a.created", "a.enabled", "b.created", "b.enabled"], _journal);
        // PayloadAtCreate starts at -1, so 7 can only have been copied from Payload in the create
        // handler.
        Assert.Equal(7, first!.PayloadAtCreate);
    }

    [Fact]
    public void Disabling_only_the_component_stops_its_frame_handlers_but_not_its_routines()
    {
        var o = _engine.CreateObject("o");
        var r = o.AddComponent(new Recorder { Journal = _journal, RecordFrames = true });
        var ticks = 0;
        r.StartRoutine(Counter(() => ticks++));
        _engine.StepFrames(1);
        _journal.Clear();

        r.Enabled = false;
        // Taken after the first frame, so the check counts only ticks made while disabled: three
        // frames, three ticks.
        var before = ticks;
        _engine.StepFrames(3);

        Assert.Equal(["r.disabled"], _journal);
        Assert.Equal(before + 3, ticks);
    }

    [Fact]
    public void Application_pause_reaches_live_components()
    {
        var o = _engine.CreateObject("o");
        o.AddComponent(new Recorder { Journal = _journal });
        _journal.Clear();

        _engine.SetApplicationPaused(true);
        // A repeated call with the same value must not reach the components, hence one "True" in
        // the journal.
        _engine.SetApplicationPaused(true);
        _engine.SetApplicationPaused(false);

        Assert.Equal(["r.pause:True", "r.pause:False"], _journal);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        var errors = new List<string>();
        _engine.Log.AddSink(e => { if (e.Level == LogLevel.Error) errors.Add(e.Text); });
        // Added before the good component, so its update comes first and the exception has a later
        // handler it could cut off.
        _engine.CreateObject("bad").AddComponent(new Throwing());
        _engine.CreateObject("good").AddComponent(new Recorder { Journal = _journal, RecordFrames = true });

        _engine.StepFrames(1, 0.02);

        Assert.Contains("r.update", _journal);
        Assert.Contains(errors, e => e.Contains("boom"));
    }

    /// <summary>
    /// Ticks and then waits for the next frame without ever ending, so each resume counts as one
    /// tick.
    /// </summary>
    private static IEnumerator<object?> Counter(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    /// <summary>
    /// Sorts by the end of the line, which leaves out the create, enable and disable entries that
    /// the order test does not compare.
    /// </summary>
    private static bool IsFrameEntry(string entry) => entry.EndsWith(".fixed") || entry.EndsWith(".update") || entry.EndsWith(".late");

    private sealed class Silent : Component;

    private class LateOnly : Component
    {
        public required List<string> Journal { get; init; }

        public required string Id { get; init; }

        protected internal override void OnLateUpdate() => Journal.Add($"{Id}.late");
    }

    /// <summary>
    /// Declares no handler itself, to show that one inherited from a base class is also called.
    /// </summary>
    private sealed class InheritedLate : LateOnly;

    private sealed class Throwing : Component
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }
}
