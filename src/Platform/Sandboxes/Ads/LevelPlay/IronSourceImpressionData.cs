namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>One impression as LevelPlay reports it.</summary>
/// <param name="AdUnit">The format: "interstitial", "rewarded_video", "banner" (MRECs are banners here).</param>
/// <param name="Placement">The placement name the ad was shown with.</param>
/// <param name="AdNetwork">The network that served it.</param>
/// <param name="InstanceName">The network instance that served it.</param>
/// <param name="Revenue">The impression's revenue in US dollars, when known.</param>
public sealed record IronSourceImpressionData(string AdUnit, string Placement, string AdNetwork, string InstanceName, double? Revenue);
