/*
 * Reports what a paid impression earned to two places: Adjust for attribution and the Firebase
 * revenue logger for analytics. Each handler here does both, adding its own ad format and the
 * placement its Show method stored last, which is read when the paid event arrives.
 */
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Analytics;

namespace PelorinFoundation.Ads.AdMob;

public sealed partial class AdmobAdsMediation
{
    // Revenue ------------------------------------------------------------------------------

    private void Ad_OnInterPaidEvent(AdMobAdValue adValue)
    {
        Ad_OnPaidEvent(adValue);
        LogAdImpressionWithPlacement(adValue, "interstitial", _currentInterPlacement);
    }

    private void Ad_OnRewardedPaidEvent(AdMobAdValue adValue)
    {
        Ad_OnPaidEvent(adValue);
        LogAdImpressionWithPlacement(adValue, "rewarded", _currentRewardedPlacement);
    }

    private void Ad_OnRewardedInterPaidEvent(AdMobAdValue adValue)
    {
        Ad_OnPaidEvent(adValue);
        LogAdImpressionWithPlacement(adValue, "rewarded_interstitial", _currentRewardedInterPlacement);
    }

    private void Ad_OnAoaPaidEvent(AdMobAdValue adValue)
    {
        Ad_OnPaidEvent(adValue);
        LogAdImpressionWithPlacement(adValue, "app_open", _currentAoaPlacement);
    }

    /// <summary>The paid impression as ad revenue for attribution: micros turned into currency units.</summary>
    private void Ad_OnPaidEvent(AdMobAdValue adValue)
    {
        // The native overlay attaches this method directly, so its revenue goes to attribution
        // without the analytics event. A Value of 2,500 micros is sent as 0.0025.
        var revenue = new AdjustAdRevenue("admob_sdk");
        revenue.SetRevenue(adValue.Value / 1_000_000.0, adValue.CurrencyCode);
        _adjust.TrackAdRevenue(revenue);
    }

    /// <summary>
    /// Divides the micros just as Ad_OnPaidEvent does; change both together, or the two reports
    /// will disagree.
    /// </summary>
    private static void LogAdImpressionWithPlacement(AdMobAdValue adValue, string adFormat, string placement) =>
        FirebaseAdsRevenueLogger.LogAdsRevenueEvent(
        [
            new AnalyticsParameter("ad_platform", "Admob"),
            new AnalyticsParameter("ad_format", adFormat),
            new AnalyticsParameter("value", adValue.Value / 1_000_000.0),
            new AnalyticsParameter("currency", adValue.CurrencyCode),
            new AnalyticsParameter("placement", placement),
        ]);
}
