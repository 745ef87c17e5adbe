/*
 * Covers the controller from creation to pause: one instance, no loads before an Init call, a
 * watchdog for loads that never answer, pause and resume, and the threads its event handlers run
 * on. The tests drive engine frames through ControllerHarness and read the recorder, whose entries
 * carry a time and say whether they happened on the main thread. Creating the harness already
 * creates the controller and initialises the three networks.
 */
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Ads;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Controller;

public sealed class ControllerLifeCycleTests
{
    private const string LevelPlay = AdFormatNames.LevelPlay;
    private const string AdMob = AdFormatNames.AdMob;

    [Fact]
    public void Instance_returns_the_one_controller_and_a_copy_placed_later_removes_itself()
    {
        using var c = new ControllerHarness();
        Assert.Same(c.Controller, AdsMediationController.Instance);
        Assert.Equal("AdsMediationController", c.Controller.Name);

        var copy = c.Engine.CreateObject("copy").AddComponent(new AdsMediationController());
        // The copy needs a frame to notice the existing controller and destroy itself.
        c.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(c.Controller, AdsMediationController.Instance);
        // One Init per network shows that the copy went away before it initialised anything.
        Assert.Single(c.Recorder.Calls(LevelPlay, "Init"));
        Assert.Single(c.Recorder.Calls(AdMob, "Init"));
        Assert.Single(c.Recorder.Calls(AdFormatNames.Yandex, "Init"));
    }

    [Fact]
    public void Creation_loads_nothing()
    {
        using var c = new ControllerHarness();
        // 200 seconds take in the watchdog's ticks at 45, 90, 135 and 180 s, so it must not start
        // loads for formats that nobody initialised.
        c.StepSeconds(200);

        foreach (var network in AdFormatNames.Networks)
            foreach (var op in new[] { "LoadInterstitial", "LoadRewardedAds", "LoadAoa", "LoadRewardedInterstitial" })
                Assert.Empty(c.Recorder.Calls(network, op));
    }

    [Fact]
    public void The_watchdog_restarts_a_load_whose_result_never_comes_at_the_first_tick_a_minute_after_it_began()
    {
        // Offline, LevelPlay never finishes initialising, so its interstitial loads wait for good.
        var options = ControllerHarness.Ads();
        options.Offline = true;
        using var c = new ControllerHarness(options);
        var start = c.Now;
        c.Controller.InitInterstitial();

        c.StepUntil(() => c.Recorder.Calls(LevelPlay, "LoadInterstitial").Count == 3, "two restarts", 60 * 200);

        // The watchdog looks only every 45 s, so a stuck load is restarted somewhat later than a
        // minute. The first load, at about 1 s, is 44 s old at the first tick and 89 s old at the
        // second; the load begun at 90 s is 90 s old at 180.
        var loads = c.Recorder.Calls(LevelPlay, "LoadInterstitial").Select(e => e.Time - start).ToArray();
        Assert.InRange(loads[0], 1, 1.1);
        // No failure was reported, so the further loads cannot come from the retry after a
        // failure.
        Assert.Empty(c.Recorder.Events(LevelPlay, "OnInterstitialLoadFailed"));
        // Ticks at 45, 90, 135, 180 s: 45 is under a minute after the first load, 135 under a minute after the second.
        Assert.InRange(loads[1], 89.9, 90.1);
        Assert.InRange(loads[2], 179.9, 180.1);
    }

    [Fact]
    public void Pausing_informs_LevelPlay_and_AdMob_and_resuming_does_the_reverse_without_an_ad()
    {
        using var c = new ControllerHarness();
        c.Controller.InitAoa();
        // An ad must be ready, or the missing show after resuming would prove nothing.
        c.StepUntil(() => c.Controller.IsAoaAvailable, "an app-open ad");

        c.Engine.SetApplicationPaused(true);
        c.Engine.SetApplicationPaused(false);
        // Leaves a few frames for an unwanted app-open show to start.
        c.Step(5);

        var agent = c.H.Ads.LevelPlay.Calls;
        Assert.Equal(["OnApplicationPause(True)", "OnApplicationPause(False)"], agent.Where(x => x.StartsWith("OnApplicationPause", StringComparison.Ordinal)));
        Assert.Single(c.Recorder.Calls(AdMob, "PauseBannerAutoRefresh"));
        Assert.Single(c.Recorder.Calls(AdMob, "ResumeBannerAutoRefresh"));
        Assert.Null(c.H.Ads.CurrentFullScreen);
        Assert.Empty(c.Recorder.Calls(AdMob, "ShowAoa"));
    }

    [Fact]
    public void Handlers_of_events_from_network_threads_hand_their_work_to_the_main_thread()
    {
        var options = ControllerHarness.Ads().Set(LevelPlay, AdFormat.Interstitial, fill: 0);
        using var c = new ControllerHarness(options);
        c.Controller.InitInterstitial();

        // The second load is the retry, which the handler of the failure event has to bring about.
        c.StepUntil(() => c.Recorder.Calls(LevelPlay, "LoadInterstitial").Count == 2, "a retry");

        Assert.All(c.Recorder.Events(LevelPlay, "OnInterstitialLoadFailed"), e => Assert.False(e.OnMainThread));
        Assert.All(c.Recorder.Calls(LevelPlay, "LoadInterstitial"), e => Assert.True(e.OnMainThread));
        var snapshot = c.Controller.Inspect();
        // The handler itself ran off the main thread, while the load it led to was recorded on it,
        // so the work was handed over in between.
        Assert.Contains(snapshot.Events, e => e.What == "AdsMediation_OnInterstitialLoadFailed" && !e.OnMainThread);
    }
}
