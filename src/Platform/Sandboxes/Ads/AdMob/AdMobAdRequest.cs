namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>An ad request; the adapter always sends an empty one.</summary>
public sealed class AdMobAdRequest;
