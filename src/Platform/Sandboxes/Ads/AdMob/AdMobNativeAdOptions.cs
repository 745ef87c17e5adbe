namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>The options of a native-overlay load: where the AdChoices mark goes and the media's aspect ratio.</summary>
public sealed record AdMobNativeAdOptions(string AdChoicesPlacement = "topRight", string MediaAspectRatio = "landscape");
