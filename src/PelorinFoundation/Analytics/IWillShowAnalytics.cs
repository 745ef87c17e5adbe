using Beeline.Platform.Sandboxes.Firebase;

namespace PelorinFoundation.Analytics;

/// <summary>
/// The will-show events of the placement components: what a placement decided when it was asked
/// to show an ad, whether an ad was ready, from which network, and the placement's own extra
/// parameters (appended in their order). Bound in the services session
/// (<see cref="Common.PelorinSession.WillShowAnalytics"/>); while nothing is bound the placements
/// log nothing. Main thread.
/// </summary>
public interface IWillShowAnalytics
{
    void LogWillShowInterstitialAds(bool hasAds, string network, string placement, AnalyticsParameter[]? extras);

    void LogWillShowRewardedAds(bool hasAds, string network, string placement, AnalyticsParameter[]? extras);

    void LogWillShowAoa(bool hasAds, string network, string placement, AnalyticsParameter[]? extras);
}
