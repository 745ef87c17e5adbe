namespace PelorinFoundation.Ads;

/// <summary>
/// What the ads controller asks of every ad network. The outcome of each request arrives only
/// through the events of <see cref="BaseAdsMediation"/>, never through a return value.
/// </summary>
public interface IAdsMediation
{
    void Init();

    void InitInterstitial();

    bool IsInterstitialAvailable { get; }

    void LoadInterstitial();

    void ShowInterstitial(string placement);

    void InitRewardedAds();

    bool IsRewardedAdsAvailable { get; }

    void LoadRewardedAds();

    void ShowRewardedAds(string placement);

    void ShowBanner(BannerPosition position);

    void HideBanner();

    void InitAoa();

    void LoadAoa();

    bool IsAoaAvailable { get; }

    void ShowAoa(string placement);
}
