namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>A LevelPlay interstitial-ad object: loaded, shown and loaded again. Events arrive on the SDK's thread. Any thread.</summary>
public interface ILevelPlayInterstitialAd
{
    event Action<LevelPlayAdInfo>? OnAdLoaded;

    event Action<LevelPlayAdError>? OnAdLoadFailed;

    event Action<LevelPlayAdError>? OnAdDisplayFailed;

    event Action<LevelPlayAdInfo>? OnAdClosed;

    void LoadAd();

    bool IsAdReady();

    void ShowAd(string placementName);
}
