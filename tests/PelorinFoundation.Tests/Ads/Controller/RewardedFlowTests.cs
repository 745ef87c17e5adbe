/*
 * Checks how the ads controller reports the end of rewarded ads and rewarded interstitials to the
 * callbacks given with a show request. Each test builds a simulated ads harness, initialises a
 * format, steps frames until an ad is available and shows it. The ad then ends through the sandbox
 * (watched, closed early or failing to display) or through network events raised by name on the
 * primary mediation. Nothing progresses unless the harness is stepped, so each check comes after a
 * wait for a condition or a fixed number of frames.
 */
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Ads;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Controller;

public sealed class RewardedFlowTests
{
    private const string LevelPlay = AdFormatNames.LevelPlay;
    private const string AdMob = AdFormatNames.AdMob;

    /// <summary>LevelPlay's rewarded ad alone (AdMob's backup never fills), shown until a test ends it.</summary>
    private static ControllerHarness LevelPlayOnly(bool displayFails = false)
    {
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.Rewarded, fill: 0).Set(LevelPlay, AdFormat.Rewarded, displayFails: displayFails);
        options.AutoClose = false;
        var c = new ControllerHarness(options);
        c.Controller.InitRewardedAds();
        c.StepUntil(() => c.Controller.IsRewardedAvailable, "a rewarded ad");
        return c;
    }

    private sealed class Outcome
    {
        /// <summary>
        /// Holds one entry for each finish callback, with the frame it came in, so a test can catch
        /// a duplicate report as well as a wrong or badly timed one.
        /// </summary>
        public readonly List<(bool Rewarded, long Frame)> Finished = [];
        public int Failed;
    }

    private static Outcome Show(ControllerHarness c, string placement = "x2_coins")
    {
        var o = new Outcome();
        // The callbacks write to the outcome after this method has returned, so a caller has to
        // step the harness before reading it.
        c.Controller.ShowRewardedAds(placement, () => o.Failed++, r => o.Finished.Add((r, c.Engine.Time.FrameCount)));
        return o;
    }

    [Fact]
    public void A_watched_ad_reports_true_a_frame_after_its_close_and_the_next_ad_closed_early_reports_false()
    {
        using var c = LevelPlayOnly();
        var watched = Show(c);
        // The flag must go up with the request itself: no frame has been stepped since, and the ad
        // is not known to be open yet.
        Assert.True(AdsMediationController.IsFullscreenAdsShowing);
        c.StepUntil(() => c.H.Ads.CurrentFullScreen is { IsOpen: true }, "the ad on screen");

        c.H.Ads.WatchFullScreen();
        c.StepUntil(() => watched.Finished.Count > 0, "the close report");
        var closedAt = c.Recorder.Events(LevelPlay, "OnRewardedClosed").Single().Frame;
        Assert.True(watched.Finished.Single().Rewarded);
        // The report may come one or two frames after the recorded close but not in the same
        // frame: for a close in frame 100, 101 and 102 pass and 100 fails.
        Assert.InRange(watched.Finished.Single().Frame, closedAt + 1, closedAt + 2);
        Assert.False(AdsMediationController.IsFullscreenAdsShowing);

        c.StepUntil(() => c.Controller.IsRewardedAvailable, "the next ad");
        // This show runs on the same controller, so a reward remembered from the first ad would
        // turn its report into true.
        var early = Show(c);
        c.StepUntil(() => c.H.Ads.CurrentFullScreen is { IsOpen: true }, "the next ad on screen");
        c.H.Ads.CloseFullScreen();
        c.StepUntil(() => early.Finished.Count > 0, "the early close report");

        Assert.False(early.Finished.Single().Rewarded);
        Assert.Equal(0, watched.Failed + early.Failed);
    }

    /// <summary>
    /// The events of a row are raised together before a frame is stepped, so their order must not
    /// matter. Row one has the close first and still expects true, row two doubles both events and
    /// still expects one report, and row three has no reward and expects false.
    /// </summary>
    [Theory]
    [InlineData(new[] { "OnRewardedClosed", "OnRewardedSuccess" }, true)]
    [InlineData(new[] { "OnRewardedSuccess", "OnRewardedSuccess", "OnRewardedClosed", "OnRewardedClosed" }, true)]
    [InlineData(new[] { "OnRewardedClosed" }, false)]
    public void Events_in_one_frame_report_once_with_any_reward_among_them(string[] events, bool rewarded)
    {
        using var c = LevelPlayOnly();
        var o = Show(c);
        c.StepUntil(() => c.H.Ads.CurrentFullScreen is { IsOpen: true }, "the ad on screen");

        ControllerHarness.RaiseOnNetworkThread(c.Controller.PrimaryMediation, events);
        // Five frames cover the delayed report and leave time for a wrong second one to appear
        // before the list is compared.
        c.Step(5);

        Assert.Equal([rewarded], o.Finished.Select(f => f.Rewarded));
        Assert.Equal(0, o.Failed);
        Assert.False(AdsMediationController.IsFullscreenAdsShowing);
    }

    [Fact]
    public void A_reward_that_comes_in_the_frame_after_the_close_still_counts()
    {
        using var c = LevelPlayOnly();
        var o = Show(c);
        c.StepUntil(() => c.H.Ads.CurrentFullScreen is { IsOpen: true }, "the ad on screen");

        ControllerHarness.RaiseOnNetworkThread(c.Controller.PrimaryMediation, "OnRewardedClosed");
        c.Step(); // the close report is handed to the main thread and waits its frame
        // Still empty, because the close is held back for a late reward; reporting here would give
        // false for an ad whose reward is raised next.
        Assert.Empty(o.Finished);
        ControllerHarness.RaiseOnNetworkThread(c.Controller.PrimaryMediation, "OnRewardedSuccess");
        c.Step(3);

        Assert.Equal([true], o.Finished.Select(f => f.Rewarded));
    }

    [Fact]
    public void A_reward_that_comes_after_the_report_does_not_reward_the_next_show()
    {
        using var c = LevelPlayOnly();
        var first = Show(c);
        c.StepUntil(() => c.H.Ads.CurrentFullScreen is { IsOpen: true }, "the ad on screen");
        c.H.Ads.WatchFullScreen();
        c.StepUntil(() => first.Finished.Count > 0, "the first report");

        // The first report is out, so this reward belongs to no show. If it stayed pending, the
        // second ad, closed without being watched, would report true.
        ControllerHarness.RaiseOnNetworkThread(c.Controller.PrimaryMediation, "OnRewardedSuccess");
        c.StepUntil(() => c.Controller.IsRewardedAvailable, "the next ad");
        var second = Show(c);
        c.StepUntil(() => c.H.Ads.CurrentFullScreen is { IsOpen: true }, "the next ad on screen");
        c.H.Ads.CloseFullScreen();
        c.StepUntil(() => second.Finished.Count > 0, "the second report");

        Assert.Equal([true], first.Finished.Select(f => f.Rewarded));
        Assert.Equal([false], second.Finished.Select(f => f.Rewarded));
    }

    [Fact]
    public void A_display_failure_calls_only_the_failure_callback_and_loads_again_at_once()
    {
        using var c = LevelPlayOnly(displayFails: true);
        // Taken before the show, so the loads made so far are left out and the last assertion sees
        // only what the failure adds.
        var loads = c.Recorder.Calls(LevelPlay, "LoadRewardedAds").Count;

        var o = Show(c);
        c.StepUntil(() => o.Failed > 0, "the failure");
        // The extra frames give a stray finish callback, a second failure or a second reload time
        // to show up.
        c.Step(5);

        Assert.Equal(1, o.Failed);
        Assert.Empty(o.Finished);
        Assert.False(AdsMediationController.IsFullscreenAdsShowing);
        Assert.Equal(loads + 1, c.Recorder.Calls(LevelPlay, "LoadRewardedAds").Count);
    }

    [Fact]
    public void Readiness_is_raised_with_true_for_each_primary_load_and_never_for_AdMob()
    {
        var options = ControllerHarness.Ads();
        var ready = new List<bool>();
        using var c = new ControllerHarness(options);
        // Subscribed before the initialisation, so the readiness of the first load cannot be
        // missed.
        c.Controller.OnRewarededReady += ready.Add;
        c.Controller.InitRewardedAds();
        // Both networks must have loaded; without an AdMob load, its missing readiness signal
        // would prove nothing.
        c.StepUntil(() => c.Controller.PrimaryMediation.IsRewardedAdsAvailable && c.Controller.AdmobMediation.IsRewardedAdsAvailable, "both rewarded ads");
        c.Step(3);

        Assert.NotEmpty(c.Recorder.Events(AdMob, "OnRewardedLoaded"));
        var primaryLoads = c.Recorder.Events(LevelPlay, "OnRewardedLoaded").Count;
        Assert.True(primaryLoads > 0);
        // One true for each LevelPlay load: after one load the list must be [true], so an AdMob
        // load that also raised the event would make it too long.
        Assert.Equal(Enumerable.Repeat(true, primaryLoads), ready);
    }

    [Fact]
    public void A_rewarded_interstitial_closed_after_its_reward_reports_true_and_keeps_the_flag_up_until_then()
    {
        var options = ControllerHarness.Ads();
        options.AutoClose = false;
        using var c = new ControllerHarness(options);
        c.Controller.InitRewardedInterstitialAds();
        c.StepUntil(() => c.Controller.IsRewardedInterstitialAvailable, "a rewarded interstitial");
        var finished = new List<bool>();
        var failed = 0;
        var flagAtReport = false;

        c.Controller.ShowRewardedInterstitial("bonus", () => failed++, r =>
        {
            finished.Add(r);
            // Read inside the callback, since the flag must already be down when the game gets its
            // report.
            flagAtReport = AdsMediationController.IsFullscreenAdsShowing;
        });
        c.StepUntil(() => c.H.Ads.CurrentFullScreen is { IsOpen: true }, "the ad on screen");
        c.H.Ads.WatchFullScreen();
        c.StepUntil(() => c.Recorder.Events(AdMob, "OnRewardedInterstitialClosed").Count > 0, "the close");
        // Sampled once the close event is recorded. The flag must still be up here and down inside
        // the callback, so it has to fall between the two.
        var flagAfterClose = AdsMediationController.IsFullscreenAdsShowing;
        c.StepUntil(() => finished.Count > 0, "the report");
        c.Step(3);

        Assert.True(flagAfterClose);
        Assert.False(flagAtReport);
        Assert.Equal([true], finished);
        Assert.Equal(0, failed);
        // One load comes from the start and one follows the show; a further reload within the
        // three extra frames would fail here.
        Assert.Equal(2, c.Recorder.Calls(AdMob, "LoadRewardedInterstitial").Count);
    }
}
