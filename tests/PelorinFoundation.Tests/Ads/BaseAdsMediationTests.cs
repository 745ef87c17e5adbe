/*
 * Tests what the ads mediation base class does for its adapters: raising events, logging
 * show-success events with placements, and giving default ad sizes in pixels. A nested probe
 * adapter with empty ad operations exposes the inherited protected members, so the results come
 * from the base class and not from a network. The harness records logs, analytics events and
 * attribution tokens, which the tests read back after driving the probe. The last test covers the
 * dummy adapter, which is called like a real one but has no ads to offer.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Ads;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads;

public sealed class BaseAdsMediationTests
{
    [Fact]
    public void Raising_any_event_without_subscribers_does_nothing_and_logs_nothing()
    {
        using var h = new ServicesHarness();
        var probe = new ProbeAdapter();

        // No handler is attached to the probe, so each raise meets a null event; an exception
        // would fail the test here, and a swallowed one would show up in the logs below.
        probe.RaiseAll();

        Assert.Empty(h.LogTexts(LogLevel.Error));
        Assert.Empty(h.LogTexts(LogLevel.Warning));
    }

    [Fact]
    public void Subscribers_run_in_order_on_the_raising_thread_and_one_that_throws_does_not_silence_the_rest()
    {
        using var h = new ServicesHarness();
        var probe = new ProbeAdapter();
        var calls = new List<string>();
        var threads = new List<int>();
        probe.OnInterstitialLoaded += n => calls.Add("first " + n);
        // The throwing handler sits between two recording ones. If the event were invoked as one
        // plain multicast call, its exception would stop the third from running.
        probe.OnInterstitialLoaded += _ => throw new InvalidOperationException("handler fault");
        probe.OnInterstitialLoaded += n =>
        {
            calls.Add("third " + n);
            threads.Add(Environment.CurrentManagedThreadId);
        };

        // Raising from a separate thread tells a direct call apart from one queued to another
        // thread, which would record a different thread id.
        var worker = new Thread(() => probe.RaiseInterstitialLoaded("admob"));
        worker.Start();
        // Join waits for all handlers to end, so the lists can be read here without a lock.
        worker.Join();

        Assert.Equal(["first admob", "third admob"], calls);
        Assert.Equal(worker.ManagedThreadId, threads.Single());
        // The handler's exception does not reach the raiser, but it must not vanish either: its
        // message has to appear in the error log.
        Assert.Contains(h.LogTexts(LogLevel.Error), t => t.Contains("handler fault", StringComparison.Ordinal));
    }

    [Fact]
    public void Show_success_events_name_the_platform_and_the_default_placements_until_a_show_stores_another()
    {
        using var h = new ServicesHarness();
        h.StartAnalytics();
        var probe = new ProbeAdapter();

        // This first round runs before any placement is stored and yields the default names; the
        // second, after storing, yields the new ones.
        probe.LogAllShowSuccess();
        probe.StorePlacements("shop_banner", "menu_mrec", "home_overlay");
        probe.LogAllShowSuccess();

        string[] names = ["banner_show_success", "collap_banner_show_success", "mrec_show_success", "native_overlay_show_success"];
        // Events with other names are left out, so the comparison covers just the two rounds of
        // four, in the order they were logged.
        var events = h.Firebase.Analytics.Events.Where(e => names.Contains(e.Name)).ToArray();
        Assert.Equal(
            [
                ("banner_show_success", "default_banner"), ("collap_banner_show_success", "default_banner"),
                ("mrec_show_success", "default_mrec"), ("native_overlay_show_success", "default_native_overlay"),
                ("banner_show_success", "shop_banner"), ("collap_banner_show_success", "shop_banner"),
                ("mrec_show_success", "menu_mrec"), ("native_overlay_show_success", "home_overlay"),
            ],
            events.Select(e => (e.Name, e.Parameters[1].Text)));
        // Compares the whole parameter list, so order and count matter: the platform comes first,
        // the placement second, and nothing follows.
        Assert.All(events, e => Assert.Equal(
            [new AnalyticsParameter("ad_platform", "probe"), new AnalyticsParameter("placement", e.Parameters[1].Text!)],
            e.Parameters));
    }

    [Fact]
    public void Full_screen_show_success_events_carry_their_placement_and_go_to_attribution_with_their_tokens()
    {
        using var h = new ServicesHarness();
        h.StartAnalytics();
        var probe = new ProbeAdapter();
        probe.StoreFullScreenPlacements(inter: "level_end", rewarded: "x2_coins", rewardedInter: "bonus", aoa: "launch");

        probe.LogFullScreenShowSuccess();

        // Unlike the banner test, this one does not filter by name, so any extra analytics event
        // would break the match.
        Assert.Equal(
            [("inter_show_success", "level_end"), ("rewarded_show_success", "x2_coins"), ("rewarded_inter_show_success", "bonus"), ("aoa_show_success", "launch")],
            h.Firebase.Analytics.Events.Select(e => (e.Name, e.Parameters[1].Text)));
        // The rewarded interstitial has no token of its own; the empty one tracks nothing.
        Assert.Equal(["sandbox-adjust-inter-show-success", "sandbox-adjust-rewarded-show-success", "sandbox-adjust-aoa-show-success"], h.AttributionTokens);
    }

    [Fact]
    public void A_fresh_adapter_on_a_scale_two_device_sizes_its_banner_and_mrec_in_pixels()
    {
        using var h = new ServicesHarness(dpi: 320);
        var probe = new ProbeAdapter();

        // A dpi of 320 is twice Android's 160 baseline, so each dp takes 2 pixels: a banner 50 dp
        // high gives 100, and a 300 by 250 dp MREC gives 600 by 500.
        Assert.Equal(100f, probe.BannerHeightInPixels);
        Assert.Equal(500f, probe.MrecHeightInPixels);
        Assert.Equal(600f, probe.MrecWidthInPixels);
    }

    [Fact]
    public void The_dummy_adapter_never_has_an_ad_and_raises_nothing()
    {
        using var h = new ServicesHarness();
        var dummy = new DummyAdsMediation();
        // One counter serves all the load-failed events, as the check only needs to know that none
        // of them was raised.
        var raised = 0;
        dummy.OnInterstitialLoadFailed += () => raised++;
        dummy.OnRewardedLoadFailed += () => raised++;
        dummy.OnAoaLoadFailed += () => raised++;
        dummy.OnBannerLoadFailed += () => raised++;
        dummy.OnMrecLoadFailed += () => raised++;
        dummy.OnRewardedInterstitialLoadFailed += () => raised++;

        dummy.Init();
        dummy.InitInterstitial();
        dummy.LoadInterstitial();
        dummy.InitRewardedAds();
        dummy.LoadRewardedAds();
        dummy.InitRewardedInterstitialAds();
        dummy.LoadRewardedInterstitial();
        dummy.InitAoa();
        dummy.LoadAoa();
        dummy.ShowBanner(BannerPosition.Top);
        dummy.ShowMrec(new Vector2Int(10, 20));
        dummy.ShowInterstitial("x");
        dummy.ShowRewardedAds("x");
        // A few frames let anything deferred by the calls above run before the counter is read.
        h.Engine.StepFrames(3);

        Assert.Equal("dummy", dummy.AdPlatform);
        Assert.False(dummy.IsInterstitialAvailable);
        Assert.False(dummy.IsRewardedAdsAvailable);
        Assert.False(dummy.IsRewardedInterstitialAvailable);
        Assert.False(dummy.IsAoaAvailable);
        Assert.Equal("none", dummy.LoadedInterstitialNetworkName);
        Assert.Equal("none", dummy.LoadedRewardedNetworkName);
        Assert.Equal(0, raised);
        // Showing an app-open ad is the one call here that throws, which is why it is kept out of
        // the sequence above.
        Assert.Throws<NotImplementedException>(() => dummy.ShowAoa("launch"));
    }

    /// <summary>An adapter with no network, to drive the contract's own operations.</summary>
    private sealed class ProbeAdapter : BaseAdsMediation
    {
        public override bool IsInterstitialAvailable => false;

        public override bool IsRewardedAdsAvailable => false;

        public override bool IsRewardedInterstitialAvailable => false;

        /// <summary>
        /// This value ends up as the ad_platform parameter of the show-success events.
        /// </summary>
        public override string AdPlatform => "probe";

        public override bool IsAoaAvailable => false;

        public void RaiseInterstitialLoaded(string network) => InvokeOnInterstitialLoaded(network);

        /// <summary>
        /// Calls the inherited raise methods one after another; an exception from any of them would
        /// end the run and reach the test.
        /// </summary>
        public void RaiseAll()
        {
            InvokeOnInterstitialClosed();
            InvokeOnInterstitialLoadFailed();
            InvokeOnInterstitialDisplayFailed();
            InvokeOnInterstitialLoaded("probe");
            InvokeOnRewardedClosed();
            InvokeOnRewardedDisplayFailed();
            InvokeOnRewardedLoaded("probe");
            InvokeOnRewardedLoadFailed();
            InvokeOnRewardedSuccess();
            InvokeOnBannerLoaded();
            InvokeOnBannerLoadFailed();
            InvokeOnMrecLoaded();
            InvokeOnMrecLoadFailed();
            InvokeOnRewardedInterstitialLoaded();
            InvokeOnRewardedInterstitialLoadFailed();
            InvokeOnRewardedInterstitialDisplayFailed();
            InvokeOnRewardedInterstitialClosed();
            InvokeOnRewardedInterstitialSuccess();
            InvokeOnAoaLoaded();
            InvokeOnAoaLoadFailed();
            InvokeOnAoaClosed();
            InvokeOnAoaDisplayFailed();
            // The casts give each null a delegate type, which selects the overload to call: no
            // argument, one argument, then four.
            InvokeEvent((Action?)null);
            InvokeEvent((Action<int>?)null, 1);
            InvokeEvent((Action<int, int, int, int>?)null, 1, 2, 3, 4);
        }

        /// <summary>
        /// Writes the inherited fields directly, because the probe's own show methods are empty and
        /// store nothing. The banner placement serves both the plain and the collapsible banner
        /// event.
        /// </summary>
        public void StorePlacements(string banner, string mrec, string overlay)
        {
            _currentBannerPlacement = banner;
            _currentMrecPlacement = mrec;
            _currentNativeOverlayPlacement = overlay;
        }

        public void StoreFullScreenPlacements(string inter, string rewarded, string rewardedInter, string aoa)
        {
            _currentInterPlacement = inter;
            _currentRewardedPlacement = rewarded;
            _currentRewardedInterPlacement = rewardedInter;
            _currentAoaPlacement = aoa;
        }

        /// <summary>
        /// The order of these calls is the order of the expected events in the test, so a change
        /// here must be made there too.
        /// </summary>
        public void LogAllShowSuccess()
        {
            LogBannerShowSuccessEvent();
            LogCollapsibleBannerShowSuccessEvent();
            LogMrecShowSuccessEvent();
            LogNativeOverlayShowSuccess();
        }

        /// <summary>
        /// Each call reads the placement stored for its own format, so store the placements first.
        /// The test relies on this order for both the events and the attribution tokens.
        /// </summary>
        public void LogFullScreenShowSuccess()
        {
            LogInterShowSuccessEvent();
            LogRewardedShowSuccessEvent();
            LogRewardedInterShowSuccessEvent();
            LogAoaShowSuccessEvent();
        }

        /// <summary>
        /// From here on the overrides have empty bodies: they satisfy the abstract members without
        /// loading, showing or raising anything.
        /// </summary>
        public override void Init() { }

        public override void InitInterstitial() { }

        public override void LoadInterstitial() { }

        public override void ShowInterstitial(string placement) { }

        public override void InitRewardedAds() { }

        public override void LoadRewardedAds() { }

        public override void ShowRewardedAds(string placement) { }

        public override void ShowBanner(BannerPosition position) { }

        public override void ShowBanner(BannerPosition position, bool needReload) { }

        public override void HideBanner() { }

        public override void InitAoa() { }

        public override void LoadAoa() { }

        public override void ShowAoa(string placement) { }

        public override void DestroyBanner() { }

        public override void InitRewardedInterstitialAds() { }

        public override void LoadRewardedInterstitial() { }

        public override void ShowRewardedInterstitial(string placement) { }

        public override void ShowMrec(BannerPosition position) { }

        public override void ShowMrec(Vector2Int position) { }

        public override void HideMrec() { }
    }
}
