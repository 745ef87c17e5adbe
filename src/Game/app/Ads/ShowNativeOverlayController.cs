using PelorinFoundation.Ads.Impl;

namespace Beeline.Game.Ads;

/// <summary>The game's native-overlay placement: the game always allows it; the stack decides.</summary>
public sealed class ShowNativeOverlayController : BaseShowNativeOverlayController
{
    public override bool ShouldShowNativeOverlay => true;
}
