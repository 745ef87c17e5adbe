using PelorinFoundation.Ads.Impl;

namespace Beeline.Game.Ads;

/// <summary>The game's banner placement: the game always allows the banner; the stack and the remote switches decide.</summary>
public sealed class ShowHideBannerController : BaseShowHideBannerController
{
    public override bool ShouldShowBanner => true;
}
