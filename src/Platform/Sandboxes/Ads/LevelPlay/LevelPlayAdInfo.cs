namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>What LevelPlay tells about a loaded or shown ad.</summary>
/// <param name="AdUnitId">The ad unit the ad belongs to.</param>
/// <param name="AdFormat">"interstitial", "rewarded_video", "banner".</param>
/// <param name="AdNetwork">The network that filled it.</param>
/// <param name="InstanceName">The network instance that filled it.</param>
/// <param name="Revenue">The revenue of one impression in US dollars, when known.</param>
public sealed record LevelPlayAdInfo(string AdUnitId, string AdFormat, string AdNetwork, string InstanceName, double? Revenue);
