/*
 * Builds a read-only picture of the ad state for an inspector: readiness and retry countdowns per
 * format, shows still waiting for their end event, and the banner, MREC and native overlay stacks.
 * Inspect reads the fields that the other flows keep up to date and starts no load or show itself.
 * It walks the live request lists, which change on the main thread, so calling it from another
 * thread could break the enumeration.
 */
namespace PelorinFoundation.Ads;

public sealed partial class AdsMediationController
{
    /// <summary>
    /// Events hands out this live log, while Inspect passes on the result of its Snapshot().
    /// </summary>
    private readonly AdEventLog _events = new();

    /// <summary>The latest events the controller handled, with their threads.</summary>
    public AdEventLog Events => _events;

    /// <summary>What the controller and its adapters hold now, for the mediation inspector. Main thread.</summary>
    public MediationSnapshot Inspect()
    {
        // Read once so that all countdowns share one instant, and unscaled because the retry slots
        // store unscaled times.
        var now = Engine.Time.UnscaledTime;
        // Seconds until a retry fires, or null when none has a time set. A slot due at 108 gives 8
        // at time 100, and 0 at 110 if its routine has not resumed yet.
        double? In(RetrySlot slot) => slot.At is { } at ? Math.Max(0, at - now) : null;
        var lp = adsMediation;
        var am = _admobMediation;
        var ya = _yandexMediation;
        // A null last argument means no loading flag is kept for that row. Both app-open rows show
        // the same attempt count, which primary app-open failures raise too, but each has its own
        // countdown.
        MediationFormatState[] formats =
        [
            new(lp.AdPlatform, "interstitial", lp.IsInterstitialAvailable, lp.LoadedInterstitialNetworkName, lp.LoadedInterstitialAdValue,
                interstitialRetryAttempt, In(_interstitialRetry), _interstitialLoading),
            new(lp.AdPlatform, "rewarded", lp.IsRewardedAdsAvailable, lp.LoadedRewardedNetworkName, lp.LoadedRewardedAdValue,
                rewardedRetryAttempt, In(_rewardedRetry), _rewardedLoading),
            new(am.AdPlatform, "interstitial", am.IsInterstitialAvailable, am.LoadedInterstitialNetworkName, am.LoadedInterstitialAdValue,
                _admobInterstitialRetryAttempt, In(_admobInterstitialRetry), null),
            new(am.AdPlatform, "rewarded", am.IsRewardedAdsAvailable, am.LoadedRewardedNetworkName, am.LoadedRewardedAdValue,
                _admobRewardedRetryAttempt, In(_admobRewardedRetry), null),
            new(am.AdPlatform, "rewarded interstitial", am.IsRewardedInterstitialAvailable, am.IsRewardedInterstitialAvailable ? "admob" : "none", 0,
                rewardedInterstitialRetryAttempt, In(_rewardedInterstitialRetry), null),
            new(am.AdPlatform, "app open", am.IsAoaAvailable, am.IsAoaAvailable ? "admob" : "none", 0,
                _aoaRetryAttempt, In(_admobAoaRetry), null),
            new(ya.AdPlatform, "app open", ya.IsAoaAvailable, ya.IsAoaAvailable ? "yandex" : "none", 0,
                _aoaRetryAttempt, In(_yandexAoaRetry), null),
        ];
        // Each pattern below copies its field into a local, so the test and the text use the same
        // show even if an ad event changes the field meanwhile.
        var outstanding = new List<string>();
        if (_interstitialShow is { } i) outstanding.Add($"interstitial on {i.Adapter.AdPlatform}");
        if (_rewardedShow is { } r) outstanding.Add($"rewarded on {r.Adapter.AdPlatform}");
        if (_rewardedInterstitialShow is { } ri) outstanding.Add($"rewarded interstitial on {ri.Adapter.AdPlatform}");
        if (_aoaShow is { } a) outstanding.Add($"app open on {a.Adapter.AdPlatform}");
        // The holder reads "none" before the first banner show and after a hand-back.
        return new MediationSnapshot(formats, _session.FullScreenAdsShowing, _session.LastFullscreenAdsShown, outstanding,
            IsLevelBeingPlayed, _events.Snapshot())
        {
            ScreenAds = new ScreenAdsSnapshot(_bannerMediation?.AdPlatform ?? "none", _isBannerShowing, _bannerHeightInPixels, _shouldShowBanner,
                Lines(_bannerAppearances, a => a.showCollapsibleBanner ? " collapsible" : ""), _shouldShowMrec, _mrecWidthInPixels, _mrecHeightInPixels,
                Lines(_mrecAppearances, _ => ""), _nativeOverlayHeightInPixels, Lines(_nativeOverlayAppearances, a => $" {a.size.ToString().ToLowerInvariant()}")),
        };
    }

    // Top (deciding) request first: its owner, where, and whether it wants the ad visible.
    private static string[] Lines(List<BannerAppearance> stack, Func<BannerAppearance, string> extra) =>
        [.. Enumerable.Reverse(stack).Select(a =>
            $"{(a.ownerObject.IsDestroyed ? "(gone)" : a.ownerObject.Name)} {(a.position == BannerPosition.Custom ? a.CustomPosition.ToString() : a.position.ToString())} {(a.isShown ? "shown" : "hidden")}{extra(a)}")];
}
