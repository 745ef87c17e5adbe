namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>The formats LevelPlay's initialisation can be told the global agent loads by itself.</summary>
public enum LevelPlayAdFormat
{
    Rewarded,
    Interstitial,
    Banner,
}
