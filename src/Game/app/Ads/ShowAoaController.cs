using PelorinFoundation.Ads.Impl;

namespace Beeline.Game.Ads;

/// <summary>The game's app-open placement: the game always allows it; the package's spacing and availability decide.</summary>
public sealed class ShowAoaController : BaseShowAoaController, IAoaPlacement
{
    public override bool ShouldShowAoa => true;
}
