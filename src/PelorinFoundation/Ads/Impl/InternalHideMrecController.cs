namespace PelorinFoundation.Ads.Impl;

/// <summary>
/// An MREC placement that always passes its permission: with <see cref="BaseShowHideMrecController.ShowOnEnabled"/>
/// cleared it pushes a hidden request, which keeps any MREC below it off screen while its object is enabled.
/// </summary>
public sealed class InternalHideMrecController : BaseShowHideMrecController
{
    public override bool ShouldShowMrec => true;
}
