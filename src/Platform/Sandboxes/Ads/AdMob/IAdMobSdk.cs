namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>
/// The Google Mobile Ads (AdMob) operations the AdMob adapter uses: initialisation with a
/// completion, the loads of the four full-screen formats, and banner views. Every request is a fresh
/// <see cref="AdMobAdRequest"/>. Completions and ad events arrive on a thread of the SDK's
/// choosing. The shipped implementation is <see cref="AdMobSandbox"/>. Any thread.
/// </summary>
public interface IAdMobSdk
{
    /// <summary>Starts the SDK; <paramref name="completion"/> is called once it is ready.</summary>
    void Initialize(Action<AdMobInitializationStatus> completion);

    /// <summary>Loads an interstitial; the completion gets the ad or an error.</summary>
    void LoadInterstitialAd(string adUnitId, AdMobAdRequest request, Action<IAdMobInterstitialAd?, AdMobAdError?> completion);

    void LoadRewardedAd(string adUnitId, AdMobAdRequest request, Action<IAdMobRewardedAd?, AdMobAdError?> completion);

    void LoadRewardedInterstitialAd(string adUnitId, AdMobAdRequest request, Action<IAdMobRewardedInterstitialAd?, AdMobAdError?> completion);

    void LoadAppOpenAd(string adUnitId, AdMobAdRequest request, Action<IAdMobAppOpenAd?, AdMobAdError?> completion);

    /// <summary>Creates a banner view of a size at an anchor; it draws once loaded.</summary>
    IAdMobBannerView CreateBannerView(string adUnitId, AdMobAdSize size, AdMobAdPosition position);

    /// <summary>Loads a native overlay; the completion gets the ad or an error.</summary>
    void LoadNativeOverlayAd(string adUnitId, AdMobAdRequest request, AdMobNativeAdOptions options, Action<IAdMobNativeOverlayAd?, AdMobAdError?> completion);

    /// <summary>Creates a banner view of a size with its top-left corner at (x, y) screen pixels.</summary>
    IAdMobBannerView CreateBannerView(string adUnitId, AdMobAdSize size, int x, int y);
}
