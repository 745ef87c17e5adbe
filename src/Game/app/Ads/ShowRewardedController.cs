using PelorinFoundation.Ads.Impl;

namespace Beeline.Game.Ads;

/// <summary>The game's rewarded placement: the package's rules as they are; the screens bind its results.</summary>
public sealed class ShowRewardedController : BaseShowRewardedController, IRewardedPlacement
{
    protected override void OnPreAdsShowing()
    {
    }

    protected override void OnPostAdsShowing()
    {
    }

    protected override void OnNoInternetConnection()
    {
    }
}
