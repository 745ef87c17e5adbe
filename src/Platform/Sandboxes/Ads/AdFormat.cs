namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>The ad formats the sandbox networks serve; the configuration names them in camel case ("rewardedInterstitial").</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
    Banner,
    Mrec,
    NativeOverlay,
}
