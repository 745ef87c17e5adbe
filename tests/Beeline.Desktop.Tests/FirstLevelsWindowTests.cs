/*
 * Plays the first three levels in the real game window through a shell script of xdotool commands,
 * then checks what the game stored. Positions builds the same screens in an engine inside the test
 * process and turns buttons and hint lines into window pixels. Click and Draw append those pixels
 * to the script as mouse commands, and DesktopProcess runs the script beside the game. Only fixed
 * sleeps keep the script in step with the game, so a slower screen or a longer animation needs a
 * longer sleep. The result is read from the data folder after the run.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Beeline.Game;
using Beeline.Game.Levels;
using Beeline.Game.Scenes;
using Beeline.Game.Screens;
using Beeline.Game.Selection;
using Beeline.Game.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.Preferences;
using Beeline.Platform.UI;

namespace Beeline.Desktop.Tests;

/// <summary>A new player in the real window: from a fresh install through the home menu, levels 1 to 3 drawn with the mouse.</summary>
[Collection(WindowCollection.Name)]
public sealed class FirstLevelsWindowTests : IDisposable
{
    /// <summary>
    /// Size both the headless engine and the real window; if the two differed, the computed pixels
    /// would miss the buttons.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-first-levels-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_new_player_wins_levels_1_to_3_through_the_menu_with_the_mouse()
    {
        DesktopProcess.Require("xdotool", "xdotool");
        var at = Positions();
        var driver = new StringBuilder();
        // --sync blocks until a window with exactly this title exists; its id stays in $w for the
        // later commands.
        driver.AppendLine("w=$(xdotool search --sync --name '^Beeline$' | head -1)");
        driver.AppendLine("sleep 9"); // boot and the loading screen: about 6.5 s
        Click(driver, at.Play);
        driver.AppendLine("sleep 3"); // the curtain
        for (var level = 1; level <= 3; level++)
        {
            Draw(driver, at.Hints[level - 1]);
            driver.AppendLine("sleep 12.5"); // the countdown, the win delay, Next after 3 s
            Click(driver, at.Next);
            driver.AppendLine("sleep 3");
        }
        // The records are stored as they change, so the run can end here.
        driver.AppendLine("kill $app");
        var data = Path.Combine(_folder, "data");
        // 9000 frames are 150 s at 60 a second, while the script sleeps for a little over 60 s, so
        // the kill comes first.
        var result = DesktopProcess.RunInWindowDriven(driver.ToString(), "--size", $"{Width}x{Height}", "--frames", "9000", "--mute", "--data-dir", data);

        Assert.DoesNotContain("[error]", result.Errors);
        using var disposable = (IDisposable)PreferenceStores.Open(data, new Log());
        var prefs = (IPreferenceStore)disposable;
        // The list counts from zero: records[3] is level 4, opened by the third win, and
        // records[4] is level 5, still locked.
        var records = LevelDataJson.Read(prefs.GetString("LevelData"), out _)!;
        Assert.All(records.Take(3), r => Assert.InRange(r.star, 1, 3));
        Assert.True(records[3].isUnlocked, "level 4 is not unlocked");
        Assert.False(records[4].isUnlocked);
        Assert.Equal(4, prefs.GetInt("maxLevel"));
        Assert.InRange(prefs.GetInt("coinCount"), 15, 60);
        // The comma after the 4 keeps a level such as 40 from matching.
        Assert.Contains("\"level\":4,", prefs.GetString("ALLDATA"));
    }

    private sealed record Spots(Vector2 Play, Vector2 Next, List<List<Vector2>> Hints);

    private static void Click(StringBuilder driver, Vector2 at) =>
        driver.AppendLine(Inv($"xdotool mousemove --window \"$w\" {(int)at.X} {(int)at.Y}; sleep 0.2; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.2"));

    /// <summary>The hint line as a finger would draw it: down, small moves a few frames apart, up.</summary>
    private static void Draw(StringBuilder driver, List<Vector2> points)
    {
        driver.AppendLine(Inv($"xdotool mousemove --window \"$w\" {(int)points[0].X} {(int)points[0].Y}; sleep 0.1; xdotool mousedown 1"));
        for (var i = 1; i < points.Count; i++)
            for (var j = 1; j <= 8; j++)
            {
                // j starts at 1 because the pointer is already at the previous point, and j = 8
                // lands on the next one: five points give 4 x 8 = 32 moves.
                var p = Vector2.Lerp(points[i - 1], points[i], j / 8f);
                driver.AppendLine(Inv($"xdotool mousemove --window \"$w\" {(int)p.X} {(int)p.Y}; sleep 0.04"));
            }
        driver.AppendLine("sleep 0.1; xdotool mouseup 1");
    }

    /// <summary>
    /// A FormattableString parameter delays the formatting, so the machine's culture cannot alter
    /// the numbers in the script.
    /// </summary>
    private static string Inv(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where the buttons and the hint lines are in the window, from the same screens built headless.</summary>
    private static Spots Positions()
    {
        var engine = new Engine(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height });
        var library = LevelLibrary.Load(Path.Combine(AppContext.BaseDirectory, "content", "levels"));
        BeelineGame.Install(engine, library);
        engine.LoadSceneNow(ShellScenes.LevelMenu);
        engine.StepFrames(30);
        var play = Centre(engine, "ButtonPlay");

        var shell = HLX_FreeMess.Instance!;

        BeelineGame.PlayLevelWithoutSaving(engine, 1);
        engine.StepFrames(2);
        var camera = engine.MainCamera!;
        // All three hint lines go through the camera of level 1, which holds only while levels 1
        // to 3 share one view. ToList converts the points now, before the win panel opens.
        var hints = Enumerable.Range(1, 3).Select(n => library.Get(n)!.Hint!.Points.Select(p => camera.WorldToScreen(p)).ToList()).ToList();
        shell.OnSetPanel(HLX_FreeMess.PanelWin, true);
        engine.StepFrames(30);
        // The panel was opened without a win, so the button is switched on by hand instead of
        // waiting for its delay.
        engine.FindAll<RV_MyWinPanel>().Single().btnNext!.SetActive(true);
        var next = Centre(engine, "ButtonNext");
        return new Spots(play, next, hints);
    }

    private static Vector2 Centre(Engine engine, string button) =>
        engine.FindAll<Button>().First(b => b.GameObject.Name == button).GetComponent<RectTransform>()!.GetScreenRect().Center;
}
