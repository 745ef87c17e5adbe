/*
 * Raises triggers of HLX_GlobalGameEvents and checks how the play scene answers, from saved
 * progress and rewards to the hand-over to the panel manager. The fakes are put into the static
 * LevelShell members in the rig's setup callback, since the level start already reads them.
 * FakeShell records opened panels and lose interstitials, with the real time of each hand-over.
 * Other tests cover the rate prompt, the level told to the panel manager, the camera size and the
 * event each trigger raises.
 */
using Beeline.Game.Flow;
using Beeline.Game.Progress;
using Beeline.Game.Tests.Play;
using static Beeline.Game.Flow.HLX_GlobalGameEvents;

namespace Beeline.Game.Tests.Flow;

public class LevelFlowTests
{
    private const double Delay = 1.5; // the play scene's delay before the result screens, real seconds

    [Theory]
    [InlineData(TriggerType.Win, TriggerType.Lose)]
    [InlineData(TriggerType.Lose, TriggerType.Win)]
    public void Only_the_first_result_counts_and_its_screen_follows_in_real_time(TriggerType first, TriggerType second)
    {
        FakeShell? shell = null;
        var analytics = new FakeAnalytics();
        using var game = new GameRig(TestLevels.Quiet(5), setup: e =>
        {
            // Set during setup because the analytics must already record "start" when the level
            // begins.
            LevelShell.Current = shell = new FakeShell(e);
            LevelShell.Analytics = analytics;
        });

        TriggerMyEvent(first);
        var decidedAt = game.RealTime;
        game.Step();
        // The opposite result one frame later has to leave everything decided by the first one
        // alone.
        TriggerMyEvent(second);
        // The hand-over waits in real time: a frozen game does not hold it back.
        game.Engine.Time.TimeScale = 0;
        // Stops just short of 1.5 seconds to show that nothing is handed over early.
        game.Seconds(Delay - 0.05);
        Assert.DoesNotContain(shell!.Panels, p => p.Panel == "PanelWin");
        Assert.Empty(shell.LoseInterstitials);
        game.Seconds(0.5);

        var won = first == TriggerType.Win;
        var prefs = game.Engine.Preferences;
        Assert.Equal(won ? "win" : "lose", game.Decided);
        Assert.Equal(!won, HLX_DataPlayer.isLose);
        Assert.Equal(won ? 6 : 5, HLX_DataPlayer.GetLevelIndex());
        // The comma after the number keeps a longer one such as 60 from matching.
        Assert.Contains(won ? "\"level\":6," : "\"level\":5,", prefs.GetString("ALLDATA"));
        // No line was drawn, so no ink was used and the win pays the full three stars and 20
        // coins. A loss pays nothing.
        Assert.Equal(won ? 20 : 0, prefs.GetInt("coinCount"));
        Assert.Equal(won ? 3 : 0, prefs.GetInt("starCount"));
        Assert.Equal(["start", won ? "win" : "fail"], analytics.Calls);

        // A win is handed over by opening PanelWin, a loss by a lose interstitial. Both lists hold
        // real times, and Single rejects a second hand-over.
        var handOvers = won ? shell.Panels.Where(p => p.Panel == "PanelWin").Select(p => p.RealTime).ToList() : shell.LoseInterstitials;
        var at = Assert.Single(handOvers);
        // The delay can only be noticed on a frame, so the hand-over may come up to two frames
        // late; the tiny lower margin is for rounding.
        Assert.InRange(at - decidedAt, Delay - 1e-6, Delay + 2 * GameRig.Frame);
        if (won) Assert.Empty(shell.LoseInterstitials);
        else Assert.DoesNotContain(shell.Panels, p => p.Panel == "PanelWin");
    }

    [Theory]
    [InlineData(TriggerType.Win)]
    [InlineData(TriggerType.Lose)]
    public void Without_a_panel_manager_when_the_delay_ends_no_screen_opens(TriggerType result)
    {
        FakeShell? shell = null;
        var audio = new FakeAudio();
        using var game = new GameRig(TestLevels.Quiet(5), setup: e =>
        {
            LevelShell.Current = shell = new FakeShell(e);
            e.Audio.AttachBackend(audio);
        });

        TriggerMyEvent(result);
        LevelShell.Current = null; // the panel manager went away before the delay ended
        game.Seconds(Delay + 0.2);

        // The test keeps its own reference to the shell, so a late call to it would still be seen.
        // Level 5 opens no rate prompt either, which makes an empty list the right expectation.
        Assert.Empty(shell!.Panels);
        Assert.Empty(shell.LoseInterstitials);
        Assert.DoesNotContain(game.Events, e => (string)e!["kind"]! == "log" && (string)e["level"]! == "error");
        // A loss still silences the sound effects when the delay ends; a win does not.
        Assert.Equal(result == TriggerType.Lose ? 1 : 0, audio.Calls.Count(c => c == "stop sounds"));
    }

    /// <summary>
    /// Both conditions must hold: the level is 6 or a multiple of ten, and RateCount is below 3.
    /// Level 15 fails the first, and a count of 3 fails the second even on levels 6 and 20.
    /// </summary>
    [Theory]
    [InlineData(6, 0, true)]
    [InlineData(6, 1, true)]
    [InlineData(6, 2, true)]
    [InlineData(10, 2, true)]
    [InlineData(20, 0, true)]
    [InlineData(15, 0, false)]
    [InlineData(5, 0, false)]
    [InlineData(6, 3, false)]
    [InlineData(20, 3, false)]
    public void The_rate_prompt_opens_at_the_start_of_level_6_and_every_tenth_while_rarely_closed(int level, int rateCount, bool opens)
    {
        FakeShell? shell = null;
        using var game = new GameRig(TestLevels.Quiet(level), setup: e =>
        {
            e.Preferences.SetInt("RateCount", rateCount);
            LevelShell.Current = shell = new FakeShell(e);
        });

        Assert.Equal(opens ? [("PanelRate", true)] : [], shell!.Panels.Select(p => (p.Panel, p.Active)));
        Assert.Equal(level, shell.justPlayedLevel);
        Assert.Contains("Check GetLevelIndex: " + level, game.LogLines());
    }

    /// <summary>
    /// A chosen level wins over a restart, and a restart wins over the saved index. The 3 is what
    /// the fake shell starts with, 12 is the choice and 7 is the level being played.
    /// </summary>
    [Theory]
    [InlineData(false, false, 7)]
    [InlineData(true, false, 3)]   // a restart keeps what the panel manager remembered
    [InlineData(false, true, 12)]  // a level chosen in the menu
    [InlineData(true, true, 12)]
    public void The_level_start_tells_the_panel_manager_which_level_was_played(bool restart, bool chosen, int justPlayed)
    {
        FakeShell? shell = null;
        using var game = new GameRig(TestLevels.Quiet(7), setup: e =>
        {
            LevelShell.Current = shell = new FakeShell(e) { isRestartLevel = restart, justPlayedLevel = 3 };
            LevelShell.Choice = new FakeChoice(chosen, 12);
        });

        Assert.Equal(justPlayed, shell!.justPlayedLevel);
        // The index is logged on every start that is not a restart, even when a chosen level is
        // the one reported.
        Assert.Equal(!restart, game.LogLines().Contains("Check GetLevelIndex: 7"));
        Assert.Contains("OnLevelStart", game.Names("hub"));
    }

    /// <summary>
    /// Half the height is 9.6 at 9:16, which makes half the width 5.4. A narrower screen keeps that
    /// width, so 1080 by 2340 needs 5.4 × 2340 / 1080 = 11.7. Wider screens keep 9.6.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 11.70)]  // 9:19.5 phone
    [InlineData(1080, 1920, 9.6)]    // 9:16
    [InlineData(1536, 2048, 9.6)]    // 3:4 tablet
    [InlineData(1920, 1080, 9.6)]    // landscape window
    public void The_camera_fits_the_width_of_narrow_screens_and_the_height_of_wide_ones(int width, int height, double size)
    {
        using var game = new GameRig(TestLevels.Quiet(), width: width, height: height);

        Assert.Equal(size, game.Engine.MainCamera!.OrthographicSize, 2);
    }

    /// <summary>
    /// Pause and Reloading share one event. The value 7 stands for a trigger with no event, which
    /// must be ignored without an exception.
    /// </summary>
    [Theory]
    [InlineData(TriggerType.Pause, "OnLevelReloading")]
    [InlineData(TriggerType.Reloading, "OnLevelReloading")]
    [InlineData(TriggerType.MovedCamera, "OnMovedCamera")]
    [InlineData(TriggerType.Hint, "OnLevelHint")]
    [InlineData((TriggerType)7, null)]
    public void Each_trigger_raises_its_event_and_an_unknown_one_nothing(TriggerType type, string? expected)
    {
        BeelineGame.Install(new Beeline.Platform.Core.Engine(), new Beeline.Game.Levels.LevelLibrary());
        // Handlers on all these events write to one list, so a wrong, extra or repeated event
        // fails the comparison as well as a missing one.
        var seen = new List<string>();
        OnLevelWin += () => seen.Add("OnLevelWin");
        OnLevelFail += () => seen.Add("OnLevelFail");
        OnLevelReloading += () => seen.Add("OnLevelReloading");
        OnLevelHint += () => seen.Add("OnLevelHint");
        OnLevelStart += () => seen.Add("OnLevelStart");
        OnMovedCamera += () => seen.Add("OnMovedCamera");

        TriggerMyEvent(type);

        Assert.Equal(expected is null ? [] : [expected], seen);
    }
}
