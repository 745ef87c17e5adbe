namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>
/// An AdMob banner view: a banner strip or an MREC box at an anchor or at a custom point. It is
/// visible from its creation and draws once loaded; a request carrying the "collapsible" extra
/// opens it expanded until it is collapsed. Events arrive on a thread of the SDK's choosing.
/// </summary>
public interface IAdMobBannerView
{
    event Action? OnBannerAdLoaded;

    event Action<AdMobAdError>? OnBannerAdLoadFailed;

    event Action<AdMobAdValue>? OnAdPaid;

    event Action? OnAdImpressionRecorded;

    void LoadAd(AdMobAdRequest request);

    void Show();

    void Hide();

    void Destroy();

    /// <summary>The view's height in screen pixels at its collapsed size.</summary>
    float GetHeightInPixels();

    float GetWidthInPixels();
}
