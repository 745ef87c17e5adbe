using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Firebase;

namespace PelorinFoundation.Analytics;

/// <summary>
/// Logs the paid-impression event that each adapter builds from its network's revenue data.
/// Any thread (adapters call it from their SDK's threads).
/// </summary>
public static class FirebaseAdsRevenueLogger
{
    public const string ADS_PAID = "ad_impression";

    /// <summary>Logs "ad_impression" with the parameters exactly as given.</summary>
    public static void LogAdsRevenueEvent(AnalyticsParameter[] parameters) =>
        FirebaseManager.Instance.LogFirebaseEvent(ADS_PAID, parameters);
}
