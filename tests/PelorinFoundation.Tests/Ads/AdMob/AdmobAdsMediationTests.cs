/*
 * Drives AdmobAdsMediation against a sandbox that keeps a list of load requests and of loaded ads,
 * and whose fill, delays and display failures are set through options. A test creates the harness,
 * usually gets a ready adapter from Initialized, subscribes to events, asks for loads or shows,
 * and steps the harness until the result arrives. Handlers have to be attached before the call
 * whose events are counted. Checks made without a step in between show what a call does at once.
 */
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Ads.AdMob;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.AdMob;

public sealed class AdmobAdsMediationTests
{
    [Fact]
    public void Loads_asked_for_before_initialisation_run_once_each_in_order_on_the_main_thread_when_it_completes()
    {
        // Initialisation takes a second; loads complete by the next frame.
        var options = ServicesHarness.InstantAds().SetInit(AdFormatNames.AdMob, 1, 1);
        using var h = new ServicesHarness(ads: options);
        var admob = new AdmobAdsMediation();
        var loadedOn = new List<int>();
        admob.OnInterstitialLoaded += _ => loadedOn.Add(Environment.CurrentManagedThreadId);
        admob.Init();

        admob.LoadInterstitial();
        admob.LoadAoa();
        admob.LoadRewardedAds();
        admob.LoadInterstitial();
        admob.LoadRewardedInterstitial();

        // Only the rewarded interstitial goes out without waiting.
        Assert.Equal([AdFormat.RewardedInterstitial], h.Ads.AdMob.Requests.Select(r => r.Format));
        // Thirty steps are too few for the initialisation to finish, so the request count must
        // stay at one.
        h.StepSettled(30);
        Assert.Single(h.Ads.AdMob.Requests);

        h.StepUntil(() => h.Ads.AdMob.Requests.Count == 5, "the queued loads");
        // The rewarded interstitial was asked for last but stands first, because it did not wait.
        // The other four follow in the order they were asked for, and the two interstitial loads
        // are not merged: 1 + 4 = 5.
        Assert.Equal(
            [AdFormat.RewardedInterstitial, AdFormat.Interstitial, AdFormat.AppOpen, AdFormat.Rewarded, AdFormat.Interstitial],
            h.Ads.AdMob.Requests.Select(r => r.Format));
        Assert.Equal("sandbox-admob-interstitial", h.Ads.AdMob.Requests[1].AdUnitId);
        h.StepUntil(() => loadedOn.Count == 2, "both interstitials");
        // More steps after everything has loaded would show a queue that ran a second time.
        h.StepSettled(10);
        Assert.Equal(5, h.Ads.AdMob.Requests.Count);
        // The completions come on the SDK's thread, never the main thread.
        Assert.DoesNotContain(h.Engine.OwnerThread.ManagedThreadId, loadedOn);
    }

    [Fact]
    public void A_second_rewarded_load_drops_the_loaded_ad_at_once_while_a_second_interstitial_load_keeps_it_until_replaced()
    {
        using var h = new ServicesHarness();
        var admob = Initialized(h);
        admob.LoadRewardedAds();
        admob.LoadInterstitial();
        h.StepUntil(() => admob.IsRewardedAdsAvailable && admob.IsInterstitialAvailable, "both loads");
        // The first ads are held here so that their destruction can still be checked after the
        // adapter has moved on to new ones.
        var firstRewarded = h.Ads.AdMob.Ads.Single(a => a.Format == AdFormat.Rewarded);
        var firstInterstitial = h.Ads.AdMob.Ads.Single(a => a.Format == AdFormat.Interstitial);

        admob.LoadRewardedAds();
        admob.LoadInterstitial();

        // Nothing has been stepped since the second loads, so the calls themselves must have
        // emptied the rewarded slot and left the interstitial in place.
        Assert.False(admob.IsRewardedAdsAvailable);
        Assert.True(firstRewarded.IsDestroyed);
        Assert.True(admob.IsInterstitialAvailable);
        Assert.False(firstInterstitial.IsDestroyed);
        // Two first ads and two replacements make four.
        h.StepUntil(() => h.Ads.AdMob.Ads.Count == 4, "the second loads");
        Assert.True(admob.IsRewardedAdsAvailable);
    }

    /// <summary>
    /// The remote figure is the price of a thousand impressions, so 250 makes one ad worth 250 /
    /// 1000 = 0.25, and zero gives a value of zero rather than a failure.
    /// </summary>
    [Theory]
    [InlineData(100, 0.1)]
    [InlineData(250, 0.25)]
    [InlineData(0, 0.0)]
    public void A_loaded_interstitial_is_worth_the_remote_ecpm_per_thousand_and_names_admob(long ecpm, double value)
    {
        using var h = new ServicesHarness();
        FirebaseManager.Instance.InitializeFirebaseRemoteConfig(new Dictionary<string, object>
        {
            [PelorinConstants.RC_PLR_ADMOB_INTERSTITIAL_ECPM] = ecpm,
            [PelorinConstants.RC_PLR_ADMOB_REWARDED_ECPM] = ecpm,
        });
        var admob = Initialized(h);
        var named = new List<string>();
        admob.OnInterstitialLoaded += named.Add;
        admob.OnRewardedLoaded += named.Add;

        admob.LoadInterstitial();
        admob.LoadRewardedAds();
        h.StepUntil(() => named.Count == 2, "both loads");

        // Twelve decimals suit a value worked out in double. The rewarded value would miss that
        // for 100, as 0.1 in single precision is about 0.1000000015, so its check repeats the
        // float division.
        Assert.Equal(value, admob.LoadedInterstitialAdValue, 12);
        // The rewarded value is worked out in single precision.
        Assert.Equal((double)(ecpm / 1000f), admob.LoadedRewardedAdValue);
        Assert.Equal(["admob", "admob"], named);
        Assert.Equal("admob", admob.LoadedInterstitialNetworkName);
        Assert.Equal("admob", admob.LoadedRewardedNetworkName);
    }

    [Fact]
    public void App_open_events_reach_their_subscribers_on_the_main_thread()
    {
        using var h = new ServicesHarness();
        var admob = Initialized(h);
        var events = new List<(string Event, int Thread)>();
        admob.OnAoaLoaded += () => events.Add(("loaded", Environment.CurrentManagedThreadId));
        admob.OnAoaLoadFailed += () => events.Add(("load failed", Environment.CurrentManagedThreadId));
        admob.OnAoaClosed += () => events.Add(("closed", Environment.CurrentManagedThreadId));
        admob.OnAoaDisplayFailed += () => events.Add(("display failed", Environment.CurrentManagedThreadId));

        admob.LoadAoa();
        h.StepUntil(() => events.Count == 1, "the app-open load");
        admob.ShowAoa("launch");
        h.StepUntil(() => events.Count == 2, "the app-open close");
        // A shown ad is used up: after the close there is nothing to show until another load.
        Assert.False(admob.IsAoaAvailable);

        h.Ads.Options.Set(AdFormatNames.AdMob, AdFormat.AppOpen, fill: 0);
        // With no override in force, the zero fill just set for app-open decides, and the next
        // load fails.
        h.Ads.Options.FillOverride = null;
        admob.LoadAoa();
        h.StepUntil(() => events.Count == 3, "the failed load");
        // Fill goes back to 1 so that the load succeeds and the failure comes from the show.
        h.Ads.Options.Set(AdFormatNames.AdMob, AdFormat.AppOpen, fill: 1, displayFails: true);
        admob.LoadAoa();
        h.StepUntil(() => admob.IsAoaAvailable, "the third load");
        admob.ShowAoa("resume");
        // The count goes from three to five because the third load raises "loaded" before the show
        // raises "display failed".
        h.StepUntil(() => events.Count == 5, "the display failure");

        Assert.Equal(["loaded", "closed", "load failed", "loaded", "display failed"], events.Select(e => e.Event));
        // Unlike the interstitial completions in the first test, which come on the SDK's thread,
        // these events must all arrive on the main thread.
        Assert.All(events, e => Assert.Equal(h.Engine.OwnerThread.ManagedThreadId, e.Thread));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_ad_grants_its_reward_only_when_watched_to_the_end_and_is_dropped_when_closed(bool watched)
    {
        var options = ServicesHarness.InstantAds();
        // Without automatic closing the ad stays up until the test ends it, so each row can choose
        // between watching to the end and closing early.
        options.AutoClose = false;
        using var h = new ServicesHarness(ads: options);
        var admob = Initialized(h);
        var events = new List<string>();
        admob.OnRewardedSuccess += () => events.Add("success");
        admob.OnRewardedClosed += () => events.Add("closed");
        admob.OnRewardedInterstitialSuccess += () => events.Add("ri success");
        admob.OnRewardedInterstitialClosed += () => events.Add("ri closed");
        admob.LoadRewardedAds();
        admob.LoadRewardedInterstitial();
        h.StepUntil(() => admob.IsRewardedAdsAvailable && admob.IsRewardedInterstitialAvailable, "the loads");

        admob.ShowRewardedAds("x2_coins");
        // These steps let the ad come up before the test tries to end it.
        h.StepSettled(60);
        Assert.True(watched ? h.Ads.WatchFullScreen() : h.Ads.CloseFullScreen());
        h.StepUntil(() => events.Contains("closed"), "the close");
        admob.ShowRewardedInterstitial("bonus");
        h.StepSettled(60);
        Assert.True(watched ? h.Ads.WatchFullScreen() : h.Ads.CloseFullScreen());
        h.StepUntil(() => events.Contains("ri closed"), "the second close");

        // When watched, success comes before closed, for both formats. When closed early, only the
        // closed events may appear.
        Assert.Equal(watched ? ["success", "closed", "ri success", "ri closed"] : ["closed", "ri closed"], events);
        Assert.False(admob.IsRewardedAdsAvailable);
        Assert.False(admob.IsRewardedInterstitialAvailable);
        Assert.All(h.Ads.AdMob.Ads, a => Assert.True(a.IsDestroyed));
    }

    [Fact]
    public void An_empty_interstitial_or_rewarded_unit_fails_at_once_and_asks_nothing()
    {
        using var h = new ServicesHarness();
        TestSettings.Use(("AndroidAdmobInterstitialId", ""), ("AndroidAdmobRewardedId", ""));
        // Initialisation is completed first, so the loads below are not merely waiting in the
        // queue when the request list is found empty.
        var admob = Initialized(h);
        var failures = new List<string>();
        admob.OnInterstitialLoadFailed += () => failures.Add("interstitial");
        admob.OnRewardedLoadFailed += () => failures.Add("rewarded");

        admob.LoadInterstitial();
        admob.LoadRewardedAds();

        // No step follows the loads, so both failures must be raised inside the calls themselves.
        Assert.Equal(["interstitial", "rewarded"], failures);
        Assert.Empty(h.Ads.AdMob.Requests);
    }

    [Fact]
    public void A_failed_rewarded_interstitial_load_raises_only_its_own_event_and_leaves_the_network_names()
    {
        var options = ServicesHarness.InstantAds();
        using var h = new ServicesHarness(ads: options);
        var admob = Initialized(h);
        admob.LoadInterstitial();
        h.StepUntil(() => admob.IsInterstitialAvailable, "the interstitial");
        var raised = new List<string>();
        admob.OnRewardedInterstitialLoadFailed += () => raised.Add("ri load failed");
        admob.OnInterstitialLoadFailed += () => raised.Add("interstitial load failed");
        admob.OnRewardedLoadFailed += () => raised.Add("rewarded load failed");
        // The harness was given this same options object, so the change applies to the next load,
        // while the interstitial loaded earlier stays as it is.
        options.FillOverride = 0;

        admob.LoadRewardedInterstitial();
        h.StepUntil(() => raised.Count > 0, "the failure");
        // The extra steps give a wrongly raised second event time to arrive before the list is
        // compared.
        h.StepSettled(5);

        Assert.Equal(["ri load failed"], raised);
        Assert.Equal("admob", admob.LoadedInterstitialNetworkName);
        // No rewarded ad has been loaded in this test, so its name is still "none", while the
        // interstitial keeps the name from its own load.
        Assert.Equal("none", admob.LoadedRewardedNetworkName);
    }

    /// <summary>An AdMob adapter whose SDK has finished initialising.</summary>
    private static AdmobAdsMediation Initialized(ServicesHarness h)
    {
        // Called after a test has put its settings and remote values in place, since Init runs
        // here. Loads asked for before initialisation completes are queued, so the helper waits
        // for the sandbox's flag and then steps a little more before handing the adapter over.
        var admob = new AdmobAdsMediation();
        admob.Init();
        h.StepUntil(() => h.Ads.AdMob.IsInitialized, "AdMob's initialisation");
        h.StepSettled();
        return admob;
    }
}
