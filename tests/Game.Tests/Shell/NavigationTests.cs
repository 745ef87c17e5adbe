/*
 * Drives the whole game on a manual clock and checks how play moves between the home menu, the
 * levels and the panels over them. A test builds a ShellRig, whose setup callback stores
 * preferences or binds services before anything loads, then presses buttons by name and steps
 * frames until a scene, level or panel is reached. Results are read from the rig's records, from
 * stored preferences and from statics such as HLX_DataPlayer and NB_LevelSpawner.instance. Those
 * statics take no rig, so build the rig a test is about before reading them.
 */
using Beeline.Game.Levels;
using Beeline.Game.Progress;
using Beeline.Game.Scenes;
using Beeline.Game.Selection;
using Beeline.Game.Shell;
using Beeline.Game.Tests.Play;
using Beeline.Platform.Core;

namespace Beeline.Game.Tests.Shell;

public sealed class NavigationTests
{
    private static LevelLibrary Library(params LevelDefinition[] levels) => Fixture.Library(levels);

    /// <summary>
    /// Leaves the rig's level unset, so the home menu is loaded as a scene and no level is running
    /// when the rig is returned.
    /// </summary>
    private static ShellRig Home(Action<Engine>? setup = null) => new(start: ShellScenes.LevelMenu, setup: setup);

    /// <summary>
    /// Wins two levels in a row in one engine. A listener left over from level 5 would answer level
    /// 6's events as well and add names to the recorded lists.
    /// </summary>
    [Fact]
    public void The_next_level_plays_alone_with_nothing_of_the_last_one_still_listening()
    {
        // Closed the rate prompt three times already: it does not come at level 6.
        var rig = new ShellRig(levels: Library(TestLevels.Quiet(5), TestLevels.Quiet(6)), level: 5, setup: e => e.Preferences.SetInt("RateCount", 3));
        rig.WinLevel();
        // Next appears about 3 s after the win screen, so a limit of 4 s leaves room without
        // hiding a button that is much too late.
        rig.StepUntil(() => rig.FindButton("ButtonNext") is not null, 4, "the Next button");
        rig.Click("ButtonNext");
        rig.WaitForLevel(6);
        rig.WinLevel();

        // Compares the full ordered list, so a doubled, missing or swapped hub event fails, not
        // only a wrong count.
        Assert.Equal(["OnLevelStart", "onCompleteDrawing", "OnLevelWin", "OnLevelStart", "onCompleteDrawing", "OnLevelWin"], rig.Names("hub"));
        Assert.Equal(2, rig.Names("sound").Count(n => n == "bee"));
        // No coins were stored at the start, and a win with the ink bar left full pays 20, so two
        // wins give 40.
        Assert.Equal(40, rig.Engine.Preferences.GetInt("coinCount"));
        // Winning level 6 stores 7 as the current level, although this library holds only levels 5
        // and 6.
        Assert.Contains("\"level\":7,", rig.Engine.Preferences.GetString("ALLDATA"));
        Assert.DoesNotContain(HLX_FreeMess.PanelRate, rig.Panels.Select(p => p.Name));
    }

    [Theory]
    [InlineData(null, 1)]   // fresh install: "maxLevel" is created with 1
    [InlineData(40, 40)]
    [InlineData(160, 50)]   // past the last level play goes on at 50
    public void Play_on_the_home_menu_plays_the_highest_level_reached(int? maxLevel, int played)
    {
        // Null writes nothing, so the first case really runs without the key rather than with a
        // stored 0.
        var rig = Home(e => { if (maxLevel is { } m) e.Preferences.SetInt("maxLevel", m); });
        rig.PlayFromMenu();
        Assert.Equal(played, rig.Session.Outcome.Level);
        Assert.Equal(played, HLX_DataPlayer.GetLevelIndex());
        Assert.Equal("Level " + played, NB_LevelSpawner.instance!.levelText!.lvlTxt!.Value);
        // The stored maximum is not pulled down to the level played: 160 plays 50 but stays 160,
        // while the fresh install gives Max(1, 0) = 1.
        Assert.Equal(Math.Max(played, maxLevel ?? 0), rig.Engine.Preferences.GetInt("maxLevel"));
    }

    /// <summary>
    /// Covers both ways past the end, the Next button and a direct spawn, and then a restart far
    /// below the highest level.
    /// </summary>
    [Fact]
    public void Winning_the_last_level_goes_on_at_50_and_replaying_an_old_level_keeps_maxLevel()
    {
        var rig = new ShellRig(level: 152);
        rig.WinLevel();
        rig.StepUntil(() => rig.FindButton("ButtonNext") is not null, 4, "the Next button");
        rig.Click("ButtonNext");
        rig.WaitForLevel(50);
        Assert.Equal(50, HLX_DataPlayer.GetLevelIndex());
        // The win still raises maxLevel to 152 + 1 = 153, although play itself goes back to 50.
        Assert.Equal(153, rig.Engine.Preferences.GetInt("maxLevel"));

        // Asks the spawner for 153 without going through the screens, which shows that the
        // fallback to 50 also holds there.
        NB_LevelSpawner.instance!.CustomSpawnLevel(153);
        Assert.Equal(50, NB_LevelSpawner.instance.Level);

        // A second game with levels 1 to 40 unlocked. Restarting level 10 must not lower maxLevel
        // from 40 to 10.
        var replay = new ShellRig(level: 10, setup: e =>
        {
            e.Preferences.SetString("LevelData", LevelDataJson.Write([.. Enumerable.Range(1, 152).Select(l => new LevelData(l, 1, l <= 40))]));
            e.Preferences.SetInt("maxLevel", 40);
        });
        replay.Click("ButtonRestart");
        replay.WaitForLevel(10);
        Assert.Equal(40, replay.Engine.Preferences.GetInt("maxLevel"));
    }

    /// <summary>
    /// Keeps two numbers apart: the stored current level, which follows the level picked, and
    /// maxLevel, which decides what Play starts.
    /// </summary>
    [Fact]
    public void Home_after_a_level_picked_in_the_menu_keeps_that_level_as_the_progress_and_Play_goes_to_the_highest()
    {
        var records = Enumerable.Range(1, 152).Select(l => new LevelData(l, 0, l <= 12)).ToList();
        var rig = Home(e =>
        {
            e.Preferences.SetString("LevelData", LevelDataJson.Write(records));
            e.Preferences.SetInt("maxLevel", 12);
        });
        rig.PlayFromMenu();
        Assert.Equal(12, rig.Session.Outcome.Level);
        rig.Click("ButtonHome");
        rig.WaitForScene(ShellScenes.LevelMenu, 3);

        rig.Click("ButtonLevels");
        rig.Seconds(0.3);
        rig.Click("ButtonNextPage");
        // The number in the button name is a place on the page, not a level number.
        rig.Click("ButtonLevel 2"); // level 6
        rig.WaitForLevel(6);
        rig.Click("ButtonHome");
        rig.WaitForScene(ShellScenes.LevelMenu, 3);
        Assert.Equal(6, HLX_DataPlayer.GetLevelIndex());
        // The current level is 6 at this point, so reaching 12 shows that Play reads maxLevel
        // instead.
        rig.PlayFromMenu();
        Assert.Equal(12, rig.Session.Outcome.Level);
    }

    [Fact]
    public void Restarting_with_a_stored_level_of_0_first_stores_1_then_steps_back_to_0()
    {
        var rig = new ShellRig(level: 4);
        HLX_DataPlayer.SetLevelTo(0);
        // Called directly and checked without stepping a frame, so the stored level,
        // justPlayedLevel and the curtain must all be set before the call returns.
        rig.Shell.RestartLevel();
        Assert.Equal(0, rig.Shell.justPlayedLevel);
        Assert.Contains("\"level\":0,", rig.Engine.Preferences.GetString("ALLDATA"));
        Assert.True(rig.IsShown(HLX_FreeMess.PanelLoading));
    }

    /// <summary>
    /// The rows sit on the edges: a count of 2 still allows the prompt and 3 stops it, while level
    /// 7 fails on the level alone with a count of 0.
    /// </summary>
    [Theory]
    [InlineData(6, 2, true)]
    [InlineData(20, 0, true)]
    [InlineData(6, 3, false)]
    [InlineData(7, 0, false)]
    public void The_rate_prompt_comes_at_level_6_and_every_tenth_while_closed_at_most_twice(int level, int closed, bool shown)
    {
        var rig = new ShellRig(level: level, setup: e => e.Preferences.SetInt("RateCount", closed));
        Assert.Equal(shown, rig.IsShown(HLX_FreeMess.PanelRate));
        // The cases without a prompt end here, as there is no Later button for Click to find.
        if (!shown) return;
        rig.Seconds(0.3);
        rig.Click("ButtonLater");
        // Later adds one to the stored count, so the case that starts at 2 ends at 3, the value
        // that keeps the prompt away.
        Assert.Equal(closed + 1, rig.Engine.Preferences.GetInt("RateCount"));
        Assert.False(rig.IsShown(HLX_FreeMess.PanelRate));
    }

    [Fact]
    public void Rate_on_the_prompt_launches_the_store_review_with_the_ticket_asked_for_when_it_was_shown()
    {
        // Declared outside the callback because the sandbox needs the engine, which exists only
        // once the rig's constructor runs setup, while the asserts need the sandbox afterwards.
        Beeline.Platform.Sandboxes.Review.ReviewSandbox? store = null;
        var rig = new ShellRig(level: 6, setup: e =>
        {
            var session = PelorinFoundation.Common.PelorinRuntime.Bind(e,
                new Beeline.Platform.Sandboxes.Firebase.FirebaseSandbox(new() { DependencyLatencySeconds = 0, FetchLatencySeconds = 0 }, e.Log, e.Clock),
                new Beeline.Platform.Sandboxes.Adjust.AdjustSandbox(new(), e.Log, e.Clock));
            store = new Beeline.Platform.Sandboxes.Review.ReviewSandbox(new() { LatencySeconds = 0.2 }, e);
            session.Review = store;
        });
        Assert.True(rig.IsShown(HLX_FreeMess.PanelRate));
        // Waits longer than the 0.2 s latency so that the ticket has arrived before Rate is
        // pressed. The count of 1 before the press shows that it was requested when the prompt
        // came up.
        rig.Seconds(0.5);
        Assert.Equal(1, store!.TicketRequests);

        rig.Click("ButtonRate");
        rig.Seconds(0.3);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelRate));
        Assert.True(store.DialogShowing);
        // The review dialog is used instead of a store page, and accepting does not count as
        // closing the prompt, so RateCount stays 0.
        Assert.Empty(store.StorePagesOpened);
        Assert.Equal(0, rig.Engine.Preferences.GetInt("RateCount"));
    }

    [Fact]
    public void A_second_screen_root_destroys_itself_and_the_first_keeps_working()
    {
        var rig = Home();
        var first = rig.Shell;
        rig.Engine.Instantiate(ScreenRoot.Template);
        rig.Step(2);
        Assert.Same(first, HLX_FreeMess.Instance);
        // Searching inactive objects too shows that the second root is gone and not merely hidden.
        Assert.Single(rig.Engine.FindAll<HLX_FreeMess>(includeInactive: true));
        first.OnSetPanel(HLX_FreeMess.PanelRate, true);
        Assert.True(rig.IsShown(HLX_FreeMess.PanelRate));
    }

    /// <summary>
    /// The notice is tied to losing the network, not to being offline: once hidden it stays away
    /// until a connection has been seen and lost again.
    /// </summary>
    [Fact]
    public void Offline_at_start_the_notice_shows_at_once_and_comes_back_only_after_the_network_did()
    {
        var rig = Home(e => e.App.InternetReachability = NetworkReachability.NotReachable);
        Assert.True(rig.IsShown(HLX_FreeMess.PanelInternet));
        rig.Seconds(0.3);
        rig.Click("ButtonLevels"); // partly under the notice, which blocks nothing
        Assert.True(rig.IsShown(ScreenRoot.LevelChoosePanelName));
        rig.Shell.OnSetPanel(HLX_FreeMess.PanelInternet, false);
        // Over twice the 10 s allowed below for a network change to be noticed, so a notice that
        // came back by itself while offline would be caught.
        rig.Seconds(21);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelInternet));

        rig.Engine.App.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The game needs time to see the connection. Going offline again without this wait could
        // pass unnoticed, and the notice would not return.
        rig.Seconds(10);
        rig.Engine.App.InternetReachability = NetworkReachability.NotReachable;
        rig.Seconds(10);
        Assert.True(rig.IsShown(HLX_FreeMess.PanelInternet));
    }

    /// <summary>
    /// At 60 frames a second the rows are 594 and 600 frames away, so the limit of 10 s is
    /// inclusive.
    /// </summary>
    [Theory]
    [InlineData(9.9, 1f, 0)]
    [InlineData(10, 1f, 1)] // without the services the app-open placement has no ad and reports closed at once
    public void Coming_back_from_the_background_runs_on_and_offers_an_app_open_ad_after_10_s(double away, float scale, int offers)
    {
        var rig = new ShellRig(level: 3);
        var closed = 0;
        // Counts closed reports as offers, which works because a placement without an ad reports
        // closed at once.
        rig.Engine.FindAll<Beeline.Game.Ads.ShowAoaController>().Single().OnAdClosed.Add(() => closed++);
        rig.Engine.SetApplicationPaused(true);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        // Game time stands still at a scale of 0 while these frames pass, so the time away has to
        // be measured on a clock that the scale does not touch.
        rig.Seconds(away);
        rig.Engine.SetApplicationPaused(false);
        Assert.Equal(scale, rig.Engine.Time.TimeScale);
        Assert.Equal(offers, closed);
    }
}
