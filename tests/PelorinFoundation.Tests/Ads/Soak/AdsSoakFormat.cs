namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>The full-screen formats a soak loads and shows.</summary>
internal enum AdsSoakFormat
{
    Interstitial,
    Rewarded,
    AppOpen,
}
