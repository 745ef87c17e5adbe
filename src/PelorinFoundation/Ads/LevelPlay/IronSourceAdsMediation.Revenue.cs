using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads.LevelPlay;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Analytics;

namespace PelorinFoundation.Ads.LevelPlay;

public sealed partial class IronSourceAdsMediation
{
    // The SDK's thread: a show-success event for banners and MRECs, then the revenue to
    // attribution and to "ad_impression".
    private void ImpressionDataReadyEvent(IronSourceImpressionData impression)
    {
        var amount = impression.Revenue ?? 0;
        var kind = (impression.AdUnit ?? "").ToLowerInvariant();
        if (IsMrecPlacement(impression.Placement)) kind = "mrec";
        if (kind == "mrec") LogMrecShowSuccessEvent();
        else if (kind == "banner") LogBannerShowSuccessEvent();

        var revenue = new AdjustAdRevenue("ironsource_sdk")
        {
            AdRevenueNetwork = impression.AdNetwork,
            AdRevenueUnit = impression.AdUnit,
            AdRevenuePlacement = impression.Placement,
        };
        revenue.SetRevenue(amount, "USD");
        _adjust.TrackAdRevenue(revenue);

        FirebaseAdsRevenueLogger.LogAdsRevenueEvent(
        [
            new AnalyticsParameter("ad_platform", "ironSource"),
            new AnalyticsParameter("ad_source", impression.AdNetwork ?? ""),
            new AnalyticsParameter("ad_unit_name", impression.InstanceName ?? ""),
            new AnalyticsParameter("ad_format", impression.AdUnit ?? ""),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("value", amount),
            new AnalyticsParameter("placement", impression.Placement ?? ""),
        ]);
    }

    /// <summary>
    /// LevelPlay reports MREC impressions under the "banner" ad unit, so the placement tells them
    /// apart: one that contains "nrec" counts as an MREC, and so does one that contains "mrec",
    /// which is how MREC placements are named here (the default is "default_mrec"); without it
    /// every MREC impression would be counted as a banner show.
    /// </summary>
    private static bool IsMrecPlacement(string? placement) =>
        !string.IsNullOrEmpty(placement) &&
        (placement.Contains("nrec", StringComparison.OrdinalIgnoreCase) || placement.Contains("mrec", StringComparison.OrdinalIgnoreCase));
}
