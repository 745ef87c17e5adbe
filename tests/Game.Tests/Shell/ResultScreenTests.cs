/*
 * Checks what the win, lose and claim screens show, pay and store once a level ends. Tests reach a
 * result through ShellRig, either by waiting out a quiet level or by raising Lose on the static
 * event hub, and then press the screen's buttons. Where an ad would have to be watched, they call
 * the screen's finished callback with true, because the placements here have no ad to play.
 * Balances are compared with rig.Coins, which gets one entry per change, so a payment made twice
 * or in pieces shows up.
 */
using Beeline.Game.Flow;
using System.Numerics;
using Beeline.Game.Ink;
using Beeline.Game.Levels;
using Beeline.Game.Screens;
using Beeline.Game.Selection;
using Beeline.Game.Shell;
using Beeline.Game.Tests.Play;
using Beeline.Platform.UI;
using static Beeline.Game.Flow.HLX_GlobalGameEvents;

namespace Beeline.Game.Tests.Shell;

public sealed class ResultScreenTests
{
    /// <summary>
    /// Single throws unless exactly one win panel is found, and inactive objects are not asked for,
    /// so call this while the win screen is up.
    /// </summary>
    private static RV_MyWinPanel WinScreen(ShellRig rig) => rig.Engine.FindAll<RV_MyWinPanel>().Single();

    private static string Earned(ShellRig rig) => WinScreen(rig).coinTxtget!.Value;

    /// <summary>Uses ink until the bar rates <paramref name="stars"/>, then wins the level.</summary>
    private static void WinWith(ShellRig rig, int stars)
    {
        // More ink used means fewer stars: 249 steps leave one and 119 leave two. Any other
        // argument uses none and gives the three-star win.
        var ink = stars switch { 1 => 249, 2 => 119, _ => 0 };
        // The ink has to be used before the win, because the rating and the coins are settled when
        // the level is won.
        for (var i = 0; i < ink; i++) RV_ProcessingBar.Instance!.ProcessingStar();
        rig.WinLevel();
    }

    /// <summary>
    /// Follows the balance from 100 to 105 on the win and to 110 after the claim. The label then
    /// reads +10, the total for the level, although the claim adds only the second 5.
    /// </summary>
    [Fact]
    public void A_one_star_win_pays_5_and_x2_claims_5_more_once_per_showing()
    {
        var rig = new ShellRig(level: 5, setup: e => e.Preferences.SetInt("coinCount", 100));
        WinWith(rig, 1);
        Assert.Equal("+5", Earned(rig));
        // The first star is skipped because it is earned here; the second and third must be off.
        Assert.Equal([false, false], WinScreen(rig).stars.Skip(1).Select(s => s.GameObject.ActiveSelf));
        Assert.Equal(105, rig.Engine.Preferences.GetInt("coinCount"));

        WinScreen(rig).WatchAdsX2CoinFinished(true);
        Assert.Equal("+10", Earned(rig));
        // Disabled as soon as the ad has finished, which keeps the doubling to one per showing.
        Assert.False(WinScreen(rig).getX2Btn!.Interactable);
        Assert.True(rig.IsShown(HLX_FreeMess.PanelClaim));
        rig.Seconds(0.3);
        rig.Click("ButtonClaim");
        rig.StepUntil(() => !rig.IsShown(HLX_FreeMess.PanelClaim), 4, "the claim to end");
        Assert.Equal(110, rig.Engine.Preferences.GetInt("coinCount"));
        // The claim reaches the balance as one change of 5, even though the label counts up coin
        // by coin.
        Assert.Equal([105, 110], rig.Coins);
        Assert.Equal("110", rig.Shell.coinHolder!.txtx!.Value);

        // Shown again, the win screen offers x2 again.
        rig.Shell.OnSetPanel(HLX_FreeMess.PanelWin, false);
        rig.Shell.OnSetPanel(HLX_FreeMess.PanelWin, true);
        Assert.True(WinScreen(rig).getX2Btn!.Interactable);
    }

    /// <summary>
    /// Two separate games, one won and one lost, because x2 and skip sit on different screens but
    /// share the same notice.
    /// </summary>
    [Fact]
    public void Without_an_ad_the_x2_and_skip_buttons_show_the_no_video_notice_and_pay_nothing()
    {
        var rig = new ShellRig(level: 5);
        rig.WinLevel();
        rig.Seconds(0.3);
        rig.Click("ButtonX2");
        Assert.True(rig.IsShown(HLX_FreeMess.PanelFalse));
        Assert.False(rig.IsShown(HLX_FreeMess.PanelClaim));
        // The label stays at the plain three-star reward, and the single balance entry of 20 comes
        // from the win itself.
        Assert.Equal("+20", Earned(rig));
        Assert.Equal([20], rig.Coins);
        rig.Seconds(0.3);
        rig.Click("ButtonOk");
        Assert.False(rig.IsShown(HLX_FreeMess.PanelFalse));

        var lost = new ShellRig(level: 8);
        // Starts the countdown first, so the loss is raised in a level that is being played.
        lost.DrawTokenLine();
        TriggerMyEvent(TriggerType.Lose);
        lost.StepUntil(() => lost.IsShown(HLX_FreeMess.PanelLose), 3, "the lose screen");
        lost.Seconds(0.3);
        lost.Click("ButtonSkip");
        Assert.True(lost.IsShown(HLX_FreeMess.PanelFalse));
        // Skip must not move the stored level on unless an ad was watched.
        Assert.Equal(8, Beeline.Game.Progress.HLX_DataPlayer.GetLevelIndex());
    }

    /// <summary>
    /// Loses level 8 twice in one game: replay has to bring back 8, and a watched skip has to lead
    /// to 9.
    /// </summary>
    [Fact]
    public void The_lose_screen_replays_the_level_and_a_watched_skip_plays_the_next_one()
    {
        var rig = new ShellRig(level: 8);
        rig.DrawTokenLine();
        TriggerMyEvent(TriggerType.Lose);
        rig.StepUntil(() => rig.IsShown(HLX_FreeMess.PanelLose), 3, "the lose screen");
        Assert.Contains("lose", rig.Names("sound"));
        rig.Seconds(0.3);
        rig.Click("ButtonReplay");
        rig.WaitForLevel(8);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelLose));

        rig.DrawTokenLine();
        TriggerMyEvent(TriggerType.Lose);
        rig.StepUntil(() => rig.IsShown(HLX_FreeMess.PanelLose), 3, "the lose screen");
        rig.Engine.FindAll<RV_LosePanel>().Single().WatchAdsSkipLevelFinished(true);
        // Checked before another frame is stepped, so the callback itself has to hide the lose
        // screen.
        Assert.False(rig.IsShown(HLX_FreeMess.PanelLose));
        rig.WaitForLevel(9);
    }

    [Fact]
    public void The_lose_screen_says_what_lost_the_level_and_forgets_it_on_the_next_play()
    {
        var levels = ShellRig.QuietLevels(152);
        var pool = TestLevels.Quiet(8);
        // A small falling body of water under the tag DangerTrigger. It ends the level through the
        // game's own rules, so no Lose event is raised by hand for the first loss.
        pool.Obstacles.Add(new ObstacleData { Position = new Vector2(0, -3), Size = new Vector2(1, 0.4f), Tag = "DangerTrigger", Dynamic = true, Look = "water" });
        // Level 8 is already in the library as a quiet level; adding it again makes this version
        // the one that is played.
        levels.Add(pool);
        var rig = new ShellRig(levels: levels, level: 8);
        rig.DrawTokenLine();
        rig.StepUntil(() => rig.IsShown(HLX_FreeMess.PanelLose), 6, "the lose screen");
        var screen = rig.Engine.FindAll<RV_LosePanel>().Single();
        Assert.Equal("The dog fell in the water!", screen.reason!.Value);
        // The bee picture belongs to the default reason and has to be off when water was the
        // cause.
        Assert.False(screen.bee!.ActiveSelf);

        rig.Seconds(0.3);
        rig.Click("ButtonReplay");
        rig.WaitForLevel(8);
        TriggerMyEvent(TriggerType.Lose); // lost by nothing that says what
        rig.StepUntil(() => rig.IsShown(HLX_FreeMess.PanelLose), 3, "the lose screen");
        // The same screen object serves both losses, so a reason kept from the first would still
        // read as water here.
        Assert.Equal("A bee got the dog!", screen.reason.Value);
        Assert.True(screen.bee.ActiveSelf);
    }

    /// <summary>
    /// Unlike x2 and skip, this button stays silent when there is no ad: neither the notice nor the
    /// claim opens.
    /// </summary>
    [Fact]
    public void The_plus_coin_button_claims_50_after_a_watched_ad_and_nothing_without_one()
    {
        var rig = new ShellRig(start: Scenes.ShellScenes.LevelMenu, setup: e => e.Preferences.SetInt("coinCount", 3));
        rig.Click("ButtonPlusCoin");
        Assert.False(rig.IsShown(HLX_FreeMess.PanelFalse));
        Assert.False(rig.IsShown(HLX_FreeMess.PanelClaim));

        rig.Engine.FindAll<ButtonPlusAddCoin>().Single().OnWatchAdsAddCoinFinished(true);
        Assert.Equal("+50", ClaimPanel.instance!.coinEarnedText!.Value);
        // The claim was opened from the home menu, so it must not be marked as in-game.
        Assert.False(ClaimPanel.instance.isIngameplay);
        rig.Seconds(0.3);
        rig.Click("ButtonClaim");
        rig.StepUntil(() => !rig.IsShown(HLX_FreeMess.PanelClaim), 4, "the claim to end");
        Assert.Equal([53], rig.Coins);
    }

    /// <summary>
    /// Freezes the game right after the win screen appears, so nearly the whole wait runs at a time
    /// scale of 0 and a timer on game time would never finish.
    /// </summary>
    [Fact]
    public void Next_shows_after_3_s_of_real_time_even_with_the_game_frozen()
    {
        var rig = new ShellRig(level: 5);
        rig.WinLevel();
        var shownAt = rig.Panels.Last(p => p.Name == HLX_FreeMess.PanelWin && p.Shown).RealTime;
        rig.Engine.Time.TimeScale = 0;
        rig.StepUntil(() => rig.FindButton("ButtonNext") is not null, 4, "the Next button");
        // Allows two frames, about 0.033 s, beyond the 3 s, since the button can only appear on a
        // frame.
        Assert.InRange(rig.Engine.Time.UnscaledTime - shownAt, 3 - 1e-6, 3 + 2 * ShellRig.Frame);
    }

    [Fact]
    public void A_claim_of_50_counts_up_one_coin_every_hundredth_of_a_second_then_rests_a_second()
    {
        var rig = new ShellRig(level: 5, setup: e => e.Preferences.SetInt("coinCount", 7));
        var claim = ClaimPanel.instance!;
        // The amount is set before the text is built, as the label +50 is made from it.
        claim.claimAmount = 50;
        claim.SetupCoinText(true);
        rig.Shell.OnSetPanel(HLX_FreeMess.PanelClaim, true);
        Assert.Equal("+50", claim.coinEarnedText!.Value);
        claim.ClaimCoin();
        claim.ClaimCoin(); // ignored: a claim is running

        // Steps of 1 ms, because a normal frame of about 16.7 ms is longer than the 10 ms between
        // coins and would blur the intervals.
        const double step = 0.001;
        var label = rig.Shell.coinHolder!.txtx!;
        var seen = new List<(double At, string Value)>();
        var start = rig.Engine.Time.Time;
        // The claim should take about 2.5 s: 1 s of rest, 50 coins in 0.5 s and 1 s of rest. The 5
        // s bound only stops a claim that never closes.
        while (rig.IsShown(HLX_FreeMess.PanelClaim) && rig.Engine.Time.Time - start < 5)
        {
            rig.Engine.StepFrames(1, step);
            // Stores a value only when the label changes, so each entry marks the moment a new
            // number appeared.
            if (seen.Count == 0 || seen[^1].Value != label.Value) seen.Add((rig.Engine.Time.Time - start, label.Value));
        }

        // The label already shows the starting 7; the count writes 7 again at 1 s, then one more each step.
        Assert.Equal(Enumerable.Range(7, 51).Select(v => v.ToString()), seen.Select(s => s.Value));
        // Drops the starting 7, which leaves 8 as the first entry, due at 1 s plus one step of
        // 0.01 s.
        var counting = seen.Skip(1).ToList();
        Assert.InRange(counting[0].At, 1.01 - 1e-6, 1.01 + 2 * step);
        var gaps = counting.Zip(counting.Skip(1)).Select(p => p.Second.At - p.First.At).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 0.01 - 1e-6, 0.01 + 2 * step));
        Assert.InRange(rig.Engine.Time.Time - start - counting[^1].At, 1.0 - 1e-6, 1.0 + 2 * step);
        Assert.Equal([57], rig.Coins);
        Assert.False(claim.isClaimingCoin);
    }

    /// <summary>
    /// Level 5 is won each time, so the next level is 6: a stored maximum of 3 rises to 6, while 6
    /// and 40 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 40, 3, 40)] // a weaker win keeps the better stars; "maxLevel" above the next level stays
    [InlineData(0, 3, 3, 3, 6)]
    [InlineData(1, 2, 6, 2, 6)]
    public void A_win_only_raises_the_stored_stars_and_maxLevel(int storedStars, int wonStars, int storedMax, int expectedStars, int expectedMax)
    {
        // Levels are unlocked only up to 5, so finding 6 unlocked afterwards can only come from
        // the win.
        var records = Enumerable.Range(1, 152).Select(l => new LevelData(l, l == 5 ? storedStars : 0, l <= 5)).ToList();
        var rig = new ShellRig(level: 5, setup: e =>
        {
            e.Preferences.SetString("LevelData", LevelDataJson.Write(records));
            e.Preferences.SetInt("maxLevel", storedMax);
        });
        WinWith(rig, wonStars);
        var levels = LevelController.instance!;
        Assert.Equal(expectedStars, levels.GetLevelStar(5));
        Assert.True(levels.IsUnlocked(6));
        Assert.Equal(expectedMax, rig.Engine.Preferences.GetInt("maxLevel"));
    }
}
