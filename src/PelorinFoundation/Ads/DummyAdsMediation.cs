using Beeline.Platform.Core;

namespace PelorinFoundation.Ads;

/// <summary>
/// An adapter that never has an ad: every format is unavailable, and every operation does
/// nothing and raises no event. A placeholder; the controller does not create it.
/// </summary>
public sealed class DummyAdsMediation : BaseAdsMediation
{
    public override bool IsInterstitialAvailable => false;

    public override bool IsRewardedAdsAvailable => false;

    public override bool IsRewardedInterstitialAvailable => false;

    public override string AdPlatform => "dummy";

    public override bool IsAoaAvailable => false;

    public override void Init()
    {
    }

    public override void InitInterstitial()
    {
    }

    public override void LoadInterstitial()
    {
    }

    public override void ShowInterstitial(string placement)
    {
    }

    public override void InitRewardedAds()
    {
    }

    public override void LoadRewardedAds()
    {
    }

    public override void ShowRewardedAds(string placement)
    {
    }

    public override void ShowBanner(BannerPosition position)
    {
    }

    public override void ShowBanner(BannerPosition position, bool needReload)
    {
    }

    public override void HideBanner()
    {
    }

    public override void InitAoa()
    {
    }

    public override void LoadAoa()
    {
    }

    /// <summary>Never reached: the controller shows only ads that report themselves available.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public override void ShowAoa(string placement) => throw new NotImplementedException("the dummy adapter has no app-open ads");

    public override void DestroyBanner()
    {
    }

    public override void InitRewardedInterstitialAds()
    {
    }

    public override void LoadRewardedInterstitial()
    {
    }

    public override void ShowRewardedInterstitial(string placement)
    {
    }

    public override void ShowMrec(BannerPosition position)
    {
    }

    public override void ShowMrec(Vector2Int position)
    {
    }

    public override void HideMrec()
    {
    }
}
