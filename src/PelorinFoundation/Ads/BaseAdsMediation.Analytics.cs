/*
 * Turns an adapter's show success into an analytics event. Each protected method picks its
 * format's placement field, has GatherAdShowParameters pair it with the network name, and hands
 * the result to BuiltinAnalytics. The field is read at the moment of the call, so a show operation
 * must store its placement before the ad can report success.
 */
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Analytics;

namespace PelorinFoundation.Ads;

public abstract partial class BaseAdsMediation
{
    // Show-success reporting: "ad_platform" and the format's last placement, to analytics and
    // attribution. Any thread (adapters call these from their SDK's callbacks).

    protected void LogBannerShowSuccessEvent() => BuiltinAnalytics.LogBannerShowSuccess(GatherAdShowParameters(_currentBannerPlacement));

    /// <summary>
    /// Shares the plain banner's placement field, so only the event sent tells the two kinds apart.
    /// </summary>
    protected void LogCollapsibleBannerShowSuccessEvent() =>
        BuiltinAnalytics.LogCollapsibleBannerShowSuccess(GatherAdShowParameters(_currentBannerPlacement));

    protected void LogMrecShowSuccessEvent() => BuiltinAnalytics.LogMrecShowSuccess(GatherAdShowParameters(_currentMrecPlacement));

    protected void LogInterShowSuccessEvent() => BuiltinAnalytics.LogInterShowSuccess(GatherAdShowParameters(_currentInterPlacement));

    protected void LogRewardedShowSuccessEvent() => BuiltinAnalytics.LogRewardedShowSuccess(GatherAdShowParameters(_currentRewardedPlacement));

    protected void LogRewardedInterShowSuccessEvent() =>
        BuiltinAnalytics.LogRewardedInterShowSuccess(GatherAdShowParameters(_currentRewardedInterPlacement));

    protected void LogAoaShowSuccessEvent() => BuiltinAnalytics.LogAOAShowSuccess(GatherAdShowParameters(_currentAoaPlacement));

    protected void LogNativeOverlayShowSuccess() =>
        BuiltinAnalytics.LogNativeOverlayShowSuccess(GatherAdShowParameters(_currentNativeOverlayPlacement));

    /// <summary>
    /// An adapter named "dummy" whose banner placement was never set sends "dummy" and
    /// "default_banner".
    /// </summary>
    private AnalyticsParameter[] GatherAdShowParameters(string placement) =>
        [new AnalyticsParameter("ad_platform", AdPlatform), new AnalyticsParameter("placement", placement)];
}
