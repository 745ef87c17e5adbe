namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>A LevelPlay banner-ad object (a banner or an MREC). Events arrive on the SDK's thread. Any thread.</summary>
public interface ILevelPlayBannerAd
{
    event Action<LevelPlayAdInfo>? OnAdLoaded;

    event Action<LevelPlayAdError>? OnAdLoadFailed;

    void LoadAd();

    void ShowAd();

    void HideAd();

    /// <summary>Removes it from the screen for good; nothing more is raised for it.</summary>
    void DestroyAd();
}
