using PelorinFoundation.Ads;
using PelorinFoundation.Ads.Impl;
using PelorinFoundation.Common;

namespace Beeline.Game.Ads;

/// <summary>The game's MREC placement: the game always allows the MREC; <see cref="StopMrec"/> (a button) clears every MREC request.</summary>
public sealed class ShowHideMrecController : BaseShowHideMrecController
{
    public override bool ShouldShowMrec => true;

    public void StopMrec()
    {
        if (PelorinRuntime.IsBound) AdsMediationController.Instance.ClearMrecAppearance();
    }
}
