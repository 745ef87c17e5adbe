/*
 * Runs the level editor inside a real engine and checks it through its status text, its model and
 * the active scene. The constructor installs the game with a library holding only level 6, points
 * the session's store at a temporary folder, and only then loads the editor scene. Click, Tap,
 * Drag and Keys feed input and step frames, since the engine handles input only as frames run. The
 * model belongs to the session rather than the scene, which is how edits outlive a play test.
 */
using System.Numerics;
using Beeline.Game;
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Progress;
using Beeline.Game.Scenes;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using Beeline.Tools.Editor;

namespace Beeline.Tools.Tests.Editor;

/// <summary>The editor driven headless through its own buttons, pointer and keys.</summary>
public sealed class LevelMakerSceneTests : IDisposable
{
    private readonly string _root = EditorFixture.TempFolder();
    private readonly Engine _engine = new(new EngineOptions { Clock = new ManualClock() });
    private readonly LevelMakerSession _session;

    public LevelMakerSceneTests()
    {
        var library = new LevelLibrary();
        library.Add(LevelFileReader.Read(File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, "level006.json")), "level006.json"));
        BeelineGame.Install(_engine, library);
        // The host registers the editor scene beside the game's own scenes.
        _engine.Scenes.Register(LevelMakerScene.Name, LevelMakerScene.Build);
        HLX_DataPlayer.SetLevelTo(6);
        _session = LevelMakerSession.For(_engine);
        // The tests never write into the source tree.
        _session.Store = new LevelFileStore(Path.Combine(_root, "levels"), Path.Combine(_root, "backups"));
        // The store has to be replaced before this load. Its folder is still empty, so the editor
        // falls back to the library's copy of level 6, which the first test reads from the status
        // text.
        _engine.LoadSceneNow(LevelMakerScene.Name);
        _engine.StepFrames(2);
    }

    /// <summary>
    /// Looked up on every use, because a play test leaves the editor scene and loads it again, and
    /// a kept reference would then point at the old editor.
    /// </summary>
    private LevelMaker Editor => _engine.FindAll<LevelMaker>().Single();

    private EditorModel Model => _session.Model!;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_palette_adds_a_rock_that_is_dragged_deleted_and_brought_back_with_undo()
    {
        Assert.Equal(6, Model.Level.Level);
        Assert.Contains("opened the copy the game loaded", Editor.StatusText);

        Click("ToolAddRock");
        Tap(new Vector2(2, 3));
        Assert.Equal(new Vector2(2, 3), Assert.Single(Model.Level.Rocks).Position);
        // The tool falls back to Select after one placement; otherwise the drag below would not
        // pick up the rock.
        Assert.Equal(EditorTool.Select, Editor.Tool);

        Drag(new Vector2(2, 3), new Vector2(-1, 2));
        Assert.Equal(new Vector2(-1, 2), Model.Level.Rocks[0].Position);

        Click("ToolDelete");
        Tap(new Vector2(-1, 2));
        Assert.Empty(Model.Level.Rocks);

        // The first undo reverts the delete, so the rock returns where the drag left it. The
        // second reverts the whole drag in one go, although it was fed as ten moves.
        Keys(Key.LeftControl, Key.Z);
        Assert.Equal(new Vector2(-1, 2), Assert.Single(Model.Level.Rocks).Position);
        Keys(Key.LeftControl, Key.Z);
        Assert.Equal(new Vector2(2, 3), Model.Level.Rocks[0].Position);
    }

    [Fact]
    public void A_play_test_plays_the_edited_level_and_comes_back_with_the_edits_and_the_progress_as_before()
    {
        Click("ToolAddRock");
        Tap(new Vector2(3, 2));
        var coins = HLX_DataPlayer.GetCoin();

        Click("ButtonPlay");
        Assert.Equal(LevelPlayScene.Name, _engine.ActiveScene.Name);
        // Level 6 has no rocks of its own, so finding one proves that the edited level is being
        // played and not the library's copy.
        Assert.NotNull(_engine.Find("Rock"));
        // Progress is disturbed on purpose during the play: coming back must restore the earlier
        // coin count and index 6, not keep 50 and 1.
        HLX_DataPlayer.SetCoin(50);
        HLX_DataPlayer.SetLevelIndex(1);

        Click("ButtonBackToEditor");
        Assert.Equal(LevelMakerScene.Name, _engine.ActiveScene.Name);
        Assert.Equal(new Vector2(3, 2), Assert.Single(Model.Level.Rocks).Position);
        // The undo history has to survive the scene change along with the edits.
        Assert.True(Model.CanUndo);
        Assert.Equal(coins, HLX_DataPlayer.GetCoin());
        Assert.Equal(6, HLX_DataPlayer.GetLevelIndex());
    }

    [Fact]
    public void Save_writes_the_level_file_and_says_where()
    {
        Click("ButtonSave");
        var path = _session.Store!.PathOf(6);
        Assert.Contains(path, Editor.StatusText);
        Assert.Equal(6, LevelFileReader.Read(File.ReadAllText(path), "level006.json").Level);
        Assert.False(Model.IsDirty);
    }

    /// <summary>
    /// Each row holds a label, an edit to level 6, the exact summary and the start of one result
    /// line. Moving the hint away from the dog fails the hint line for all three seeds, so 8 - 3 =
    /// 5 checks pass. Moving the hive fails only the layout check, which leaves 7.
    /// </summary>
    public static TheoryData<string, Action<LevelDefinition>, string, string> Verdicts() => new()
    {
        { "as shipped", _ => { }, "Verify of level 6: 8 of 8 checks passed", "\u2713 hint line, seed 1: win (" },
        {
            "the hint far from the dog", l => l.Hint.Points = [new(-4, 7), new(-3, 7)],
            "Verify of level 6: 5 of 8 checks passed \u2014 see the list", "\u2715 hint line, seed 1: the hint line does not win (decided lose"
        },
        {
            "a hive under the HUD", l => l.Hives[0].Position = new Vector2(-3, 8.5f),
            "Verify of level 6: 7 of 8 checks passed \u2014 see the list", "\u2715 layout: hive"
        },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Verify_plays_the_level_off_the_editor_and_lists_one_line_per_check(string what, Action<LevelDefinition> change, string summary, string line)
    {
        // The edit goes straight into the model, without the editor's tools, so verify has to read
        // the model as it stands when the button is clicked.
        change(Model.Level);

        Click("ButtonVerify");
        Assert.Contains("Verifying level 6", Editor.StatusText);
        // The button is disabled while the checks run, so a second verify cannot be started over
        // the first.
        Assert.False(_engine.FindAll<Button>().Single(b => b.GameObject.Name == "ButtonVerify").Interactable);
        var lines = WaitForResults();

        Assert.Equal(summary, Editor.StatusText);
        Assert.Equal(8, lines.Count);
        Assert.True(lines.Any(l => l.StartsWith(line, StringComparison.Ordinal)), $"{what}:\n{string.Join("\n", lines)}");
        // The plays ran in engines of their own: this one stayed in the editor, undecided.
        Assert.Equal(LevelMakerScene.Name, _engine.ActiveScene.Name);
        Assert.Equal(LevelDecision.None, GameSession.Of(_engine).Outcome.Decided);
    }

    /// <summary>Steps the editor until the verify results show (the plays run on another thread), and returns their lines.</summary>
    private List<string> WaitForResults()
    {
        // Uses real time, because the plays run on another thread that the engine's manual clock
        // does not drive. Each round sleeps briefly to let that thread work, then steps a frame so
        // the editor can pick up finished results.
        var limit = System.Diagnostics.Stopwatch.StartNew();
        while (_engine.Find("Verify results") is null)
        {
            Assert.True(limit.Elapsed < TimeSpan.FromSeconds(60), "verify did not finish within a minute");
            Thread.Sleep(5);
            _engine.StepFrames(1);
        }
        return _engine.FindAll<Text>().Where(t => t.GameObject.Name.StartsWith("Line ", StringComparison.Ordinal)).Select(t => t.Value).ToList();
    }

    [Fact]
    public void Opening_another_level_with_unsaved_changes_asks_first()
    {
        Click("ToolAddBomb");
        Tap(new Vector2(0, 0));

        Click("ButtonNext");
        Assert.True(Editor.DialogOpen);
        Assert.Equal(6, Model.Level.Level);

        // Answer 2 backs out: the dialog closes, level 6 stays open and the unsaved bomb is still
        // there.
        Click(EditorDialog.AnswerName(2));
        Assert.False(Editor.DialogOpen);
        Assert.Single(Model.Level.Bombs, b => b.Position == Vector2.Zero);
    }

    /// <summary>
    /// Presses a button at the centre of its screen rectangle. Single makes the test fail if no
    /// button, or more than one, has that object name. Press and release fall in separate frames so
    /// that the engine sees both.
    /// </summary>
    private void Click(string name)
    {
        var button = _engine.FindAll<Button>().Single(b => b.GameObject.Name == name);
        var rect = button.GetComponent<RectTransform>()!.GetScreenRect();
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        _engine.Input.FeedPointerDown(centre);
        _engine.StepFrames(1);
        _engine.Input.FeedPointerUp(centre);
        _engine.StepFrames(2);
    }

    private Vector2 Screen(Vector2 world) => _engine.MainCamera!.WorldToScreen(world);

    private void Tap(Vector2 world)
    {
        _engine.Input.FeedPointerDown(Screen(world));
        _engine.StepFrames(1);
        _engine.Input.FeedPointerUp(Screen(world));
        _engine.StepFrames(1);
    }

    /// <summary>
    /// Moves in ten equal steps with a frame after each, so the editor sees a continuous drag. From
    /// (2, 3) to (-1, 2), step 5 is at (0.5, 2.5) and step 10 is the target itself. The divisor
    /// must stay a float, as integer division would give 0 until the last step.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        _engine.Input.FeedPointerDown(Screen(from));
        _engine.StepFrames(1);
        for (var i = 1; i <= 10; i++)
        {
            _engine.Input.FeedPointerMove(Screen(Vector2.Lerp(from, to, i / 10f)));
            _engine.StepFrames(1);
        }
        _engine.Input.FeedPointerUp(Screen(to));
        _engine.StepFrames(1);
    }

    /// <summary>
    /// Feeds all the keys down before stepping, so a modifier is already held in the frame that
    /// sees the letter. Releasing them and stepping again lets the same chord count as a new press
    /// next time.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (var k in keys) _engine.Input.FeedKeyDown(k);
        _engine.StepFrames(1);
        foreach (var k in keys) _engine.Input.FeedKeyUp(k);
        _engine.StepFrames(1);
    }
}
