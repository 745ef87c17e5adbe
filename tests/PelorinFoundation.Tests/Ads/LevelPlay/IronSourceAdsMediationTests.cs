/*
 * Checks the LevelPlay mediation adapter on its own, without the controller, against a simulated
 * LevelPlay SDK. A test starts the adapter with Init, calls its show, hide or load methods and
 * steps the harness. It then compares the banners, interstitials and calls held by the sandbox
 * with the adapter's events and with the logged analytics and revenue. Initialized covers the
 * common start; tests that watch the initialisation, or must subscribe before it, call Init
 * themselves.
 */
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Ads.LevelPlay;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.LevelPlay;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.LevelPlay;

public sealed class IronSourceAdsMediationTests
{
    [Fact]
    public void A_banner_position_change_destroys_at_once_and_reloads_one_frame_after_the_dispatcher_runs_the_routine()
    {
        using var h = new ServicesHarness();
        var levelPlay = Initialized(h);
        var banners = h.Ads.LevelPlay;

        levelPlay.ShowBanner(BannerPosition.Top);
        h.StepUntil(() => banners.Banners.Single().IsDisplayed, "the first banner");
        // Asking for the position already shown must reuse the banner, so its load count stays at
        // 1.
        levelPlay.ShowBanner(BannerPosition.Top);
        Assert.Equal(1, banners.Banners.Single().LoadCount);

        levelPlay.ShowBanner(BannerPosition.Bottom);
        // No frame has been stepped since the request, so the old banner has to be destroyed
        // inside the call itself.
        Assert.True(banners.Banners[0].IsDestroyed);
        h.StepSettled(); // the dispatcher starts the routine, which waits a frame
        // The list keeps destroyed banners too, so a single entry means that the replacement has
        // not been created yet.
        Assert.Single(banners.Banners);
        h.StepSettled();
        Assert.Equal(2, banners.Banners.Count);
        Assert.Equal(LevelPlayBannerPosition.BottomCenter, banners.Banners[1].Position);
        Assert.Equal(BannerPosition.Bottom, levelPlay.CurrentBannerPosition);
    }

    [Fact]
    public void A_position_asked_for_again_before_the_delayed_load_cancels_that_load_and_schedules_its_own()
    {
        using var h = new ServicesHarness();
        var levelPlay = Initialized(h);
        var banners = h.Ads.LevelPlay;
        levelPlay.ShowBanner(BannerPosition.Top);
        h.StepUntil(() => banners.Banners.Single().IsDisplayed, "the first banner");

        levelPlay.ShowBanner(BannerPosition.Bottom);
        // Both requests come before a frame is stepped, so the load for the bottom is still
        // waiting when the top is asked for. Without the cancel the list would hold three banners:
        // the first, the bottom one and the new top one.
        levelPlay.ShowBanner(BannerPosition.Top);
        h.StepSettled(5);

        Assert.Equal(2, banners.Banners.Count);
        // The first banner was also at the top, but the change to the bottom destroyed it, so
        // going back needs a new one.
        Assert.Equal(LevelPlayBannerPosition.TopCenter, banners.Banners[1].Position);
        h.StepUntil(() => banners.Banners[1].IsDisplayed, "the new top banner");
    }

    [Fact]
    public void A_banner_that_loads_after_hide_banner_is_hidden_and_counts_no_show()
    {
        // The half second keeps the load in flight while HideBanner is called, which is the case
        // under test.
        var options = ServicesHarness.InstantAds().Set(AdFormatNames.LevelPlay, AdFormat.Banner, latency: (0.5, 0.5));
        // Cleared so that the latency set for the banner just above applies instead of the
        // override.
        options.LatencyOverride = null;
        using var h = new ServicesHarness(ads: options);
        h.StartAnalytics();
        var levelPlay = Initialized(h);
        var loaded = 0;
        levelPlay.OnBannerLoaded += () => loaded++;

        levelPlay.ShowBanner(BannerPosition.Bottom);
        levelPlay.HideBanner();
        // Hiding does not cancel the load: the loaded event must still come, and only the display
        // and its analytics event stay away.
        h.StepUntil(() => loaded == 1, "the banner load");
        h.StepSettled(5);

        Assert.False(h.Ads.LevelPlay.Banners.Single().IsDisplayed);
        Assert.Empty(h.Events("banner_show_success"));
    }

    [Fact]
    public void An_adaptive_banner_on_a_wide_screen_takes_the_sdk_height_in_pixels()
    {
        // 1200 pixels at scale 2 are 600 units wide: the tallest adaptive banner there is 94, clamped to 90.
        using var h = new ServicesHarness(dpi: 320);
        h.Engine.Screen.Resize(1200, 2400);
        var levelPlay = Initialized(h);
        var loaded = false;
        levelPlay.OnBannerLoaded += () => loaded = true;

        levelPlay.ShowBanner(BannerPosition.Top);
        h.StepUntil(() => loaded, "the banner");

        // The 320 dpi give a scale of 2 (320 / 160), so the clamped 90 units come back as 90 × 2 =
        // 180 pixels.
        Assert.Equal(180f, levelPlay.BannerHeightInPixels);
        Assert.True(h.Ads.LevelPlay.Banners.Single().Size.IsAdaptive);
    }

    /// <summary>
    /// For the unit "banner" the placement decides: menu_nrec and default_mrec count as an MREC,
    /// default_banner as a banner. The row with a capital B and an empty placement still counts as
    /// a banner, so the unit's case must not matter. Null means that neither show event may be
    /// logged.
    /// </summary>
    [Theory]
    [InlineData("banner", "menu_nrec", "mrec_show_success")]
    [InlineData("banner", "default_mrec", "mrec_show_success")]
    [InlineData("banner", "default_banner", "banner_show_success")]
    [InlineData("Banner", "", "banner_show_success")]
    [InlineData("interstitial", "level_end", null)]
    [InlineData("rewarded_video", "x2_coins", null)]
    public void An_impression_counts_as_a_banner_or_mrec_show_by_its_unit_and_placement_and_always_reports_its_revenue(
        string adUnit, string placement, string? showEvent)
    {
        using var h = new ServicesHarness();
        h.StartAnalytics();
        var levelPlay = Initialized(h);

        h.Ads.LevelPlay.SimulateImpression(new IronSourceImpressionData(adUnit, placement, "UnityAds", "bidding-7", 0.0042));
        h.StepUntil(() => h.Events("ad_impression").Count == 1, "the impression");

        string[] shows = ["banner_show_success", "mrec_show_success"];
        // Both show events are filtered together, so a row also fails when the wrong one is logged
        // beside the right one or the right one is logged twice.
        var logged = h.Firebase.Analytics.Events.Where(e => shows.Contains(e.Name)).ToArray();
        Assert.Equal(showEvent is null ? [] : [showEvent], logged.Select(e => e.Name));
        var revenue = h.Revenues.Single();
        Assert.Equal(("ironsource_sdk", 0.0042, "USD"), (revenue.Source, revenue.Revenue!.Value, revenue.Currency!));
        Assert.Equal(("UnityAds", adUnit, placement), (revenue.AdRevenueNetwork!, revenue.AdRevenueUnit!, revenue.AdRevenuePlacement!));
        var p = h.Events("ad_impression").Single().Parameters;
        // The names cross over here: ad_unit_name carries the impression's "bidding-7", while its
        // ad unit goes out as ad_format. The pairs are compared in the order they were logged.
        Assert.Equal([("ad_source", "UnityAds"), ("ad_unit_name", "bidding-7"), ("ad_format", adUnit), ("placement", placement)],
            p.Where(x => x.Name is "ad_source" or "ad_unit_name" or "ad_format" or "placement").Select(x => (x.Name, x.Text!)));
    }

    [Fact]
    public void Interstitial_loads_wait_for_initialisation_and_a_failed_one_is_started_again_by_the_next_load()
    {
        var options = ServicesHarness.InstantAds();
        // Being offline makes the first initialisation fail, which leaves the adapter started but
        // not ready.
        options.Offline = true;
        using var h = new ServicesHarness(ads: options);
        var levelPlay = new IronSourceAdsMediation();
        var loaded = new List<string>();
        levelPlay.OnInterstitialLoaded += loaded.Add;
        levelPlay.Init();
        h.StepSettled(3);
        Assert.False(h.Ads.LevelPlay.IsInitialized);

        h.Ads.Offline = false;
        levelPlay.LoadInterstitial();
        // The first load starts the initialisation again and this one must only join the queue,
        // which is why two Init calls are expected below and not three.
        levelPlay.LoadInterstitial();
        // No interstitial object may exist before the SDK is ready; the loads are only remembered.
        Assert.Empty(h.Ads.LevelPlay.Interstitials);
        h.StepUntil(() => loaded.Count >= 1, "the queued load");
        h.StepSettled(3);

        // The consent, network tracking and pause settings appear once, ahead of both Init calls,
        // so the second attempt repeats Init alone.
        Assert.Equal(["SetConsent(True)", "ShouldTrackNetworkState(True)", "SetPauseGame(True)", "Init(Rewarded)", "Init(Rewarded)"], h.Ads.LevelPlay.Calls);
        // Both queued loads go to the same interstitial object, so there is one object with a load
        // count of 2.
        Assert.Equal(2, h.Ads.LevelPlay.Interstitials.Single().LoadCount);
        Assert.Equal("ironSource", loaded[0]);
        Assert.Equal(0.012, levelPlay.LoadedInterstitialAdValue);
        Assert.True(levelPlay.IsInterstitialAvailable);
    }

    [Fact]
    public void A_rewarded_video_comes_by_itself_and_grants_its_reward_with_a_show_success_while_the_game_time_stands_still()
    {
        using var h = new ServicesHarness();
        h.StartAnalytics();
        var levelPlay = new IronSourceAdsMediation();
        var events = new List<string>();
        // The handlers are added before Init because the rewarded video arrives without a load
        // call. They share one list so that the order across the three events can be compared.
        levelPlay.OnRewardedLoaded += n => events.Add("loaded " + n);
        levelPlay.OnRewardedSuccess += () => events.Add("success");
        levelPlay.OnRewardedClosed += () => events.Add("closed");
        levelPlay.Init();
        h.StepUntil(() => levelPlay.IsRewardedAdsAvailable, "the rewarded video");
        h.StepSettled();
        Assert.Equal(0.02, levelPlay.LoadedRewardedAdValue);

        levelPlay.ShowRewardedAds("skip_level");
        h.StepSettled(2);
        // The game is paused while the ad is up, yet the close must still arrive, so nothing on
        // the way to it may wait for game time.
        Assert.Equal(0, h.Engine.Time.TimeScale);
        // Showing uses up the loaded ad, so its network name falls back to "none" until another
        // one arrives.
        Assert.Equal("none", levelPlay.LoadedRewardedNetworkName);
        h.StepUntil(() => events.Contains("closed"), "the close");

        Assert.Equal(["loaded ironSource", "success", "closed"], events);
        Assert.Equal(1, h.Engine.Time.TimeScale);
        // The placement is read by index, so it has to stay the second parameter of this event.
        Assert.Equal("skip_level", h.Events("rewarded_show_success").Single().Parameters[1].Text);
        h.StepUntil(() => levelPlay.IsRewardedAdsAvailable, "the next rewarded video");
    }

    [Fact]
    public void An_mrec_at_its_position_is_shown_again_without_a_new_load_and_a_new_position_replaces_it()
    {
        using var h = new ServicesHarness();
        var levelPlay = Initialized(h);
        var loaded = 0;
        levelPlay.OnMrecLoaded += () => loaded++;

        levelPlay.ShowMrec(BannerPosition.Bottom);
        h.StepUntil(() => loaded == 1, "the MREC");
        levelPlay.HideMrec();
        levelPlay.ShowMrec(BannerPosition.Bottom);
        h.StepSettled(2);
        // MRECs are kept in the same list as banners and told apart by their format. One entry
        // after hide and show means that the object was reused.
        Assert.Single(h.Ads.LevelPlay.Banners);
        Assert.True(h.Ads.LevelPlay.Banners[0].IsDisplayed);
        Assert.Equal(AdFormat.Mrec, h.Ads.LevelPlay.Banners[0].Format);

        levelPlay.ShowMrec(BannerPosition.Top);
        // The change of position destroys the old MREC within the call, before a frame is stepped.
        Assert.True(h.Ads.LevelPlay.Banners[0].IsDestroyed);
        h.StepUntil(() => loaded == 2, "the MREC at the top");
        Assert.Equal(LevelPlayBannerPosition.TopCenter, h.Ads.LevelPlay.Banners[1].Position);
    }

    [Fact]
    public void The_ads_observer_sees_each_call_once_by_its_operation_name_and_each_event_as_raised()
    {
        using var h = new ServicesHarness();
        var observer = new Observer();
        // The observer must be on the session before the adapter starts, or the expected Init call
        // would be missed.
        h.Engine.Sessions.Find<PelorinFoundation.Common.PelorinSession>()!.AdsObserver = observer;
        var levelPlay = Initialized(h);

        levelPlay.ShowBanner(BannerPosition.Top, needReload: true);
        levelPlay.ShowMrec(new Beeline.Platform.Core.Vector2Int(3, 4));
        // The events that follow are those of the rewarded video, but the call must be noted only
        // under the name used here, with no ShowRewardedAds entry beside it.
        levelPlay.ShowRewardedInterstitial("bonus");
        h.StepUntil(() => observer.Events.Contains("ironSource OnMrecLoaded"), "the MREC");
        h.StepUntil(() => observer.Events.Contains("ironSource OnRewardedClosed"), "the rewarded video");

        Assert.Equal(["ironSource Init", "ironSource ShowBanner", "ironSource ShowMrec", "ironSource ShowRewardedInterstitial"], observer.Calls);
        Assert.Contains("ironSource OnBannerLoaded", observer.Events);
        // Only the first three are compared, because the next rewarded video loads by itself and
        // can add another loaded event.
        Assert.Equal(["ironSource OnRewardedLoaded ironSource", "ironSource OnRewardedSuccess", "ironSource OnRewardedClosed"],
            observer.Events.Where(e => e.Contains("Rewarded", StringComparison.Ordinal)).Take(3));
    }

    /// <summary>
    /// Turns each notification into one line of text. Each list has its own lock and the getters
    /// return a copy, so a test can search the lines while another thread is adding to them.
    /// </summary>
    private sealed class Observer : IAdsObserver
    {
        private readonly List<string> _calls = [];
        private readonly List<string> _events = [];

        public IReadOnlyList<string> Calls
        {
            get { lock (_calls) return _calls.ToArray(); }
        }

        public IReadOnlyList<string> Events
        {
            get { lock (_events) return _events.ToArray(); }
        }

        public void AdCall(string network, string operation)
        {
            lock (_calls) _calls.Add($"{network} {operation}");
        }

        public void AdEvent(string network, string eventName, string? argument)
        {
            // A null argument adds no trailing space: "ironSource OnRewardedClosed", against
            // "ironSource OnRewardedLoaded ironSource" with one.
            lock (_events) _events.Add(argument is null ? $"{network} {eventName}" : $"{network} {eventName} {argument}");
        }
    }

    /// <summary>A LevelPlay adapter whose SDK has finished initialising.</summary>
    private static IronSourceAdsMediation Initialized(ServicesHarness h)
    {
        var levelPlay = new IronSourceAdsMediation();
        levelPlay.Init();
        h.StepUntil(() => h.Ads.LevelPlay.IsInitialized, "LevelPlay's initialisation");
        // One more settled step after the SDK reports ready, so that work following the
        // initialisation can run before the test's first call.
        h.StepSettled();
        return levelPlay;
    }
}
