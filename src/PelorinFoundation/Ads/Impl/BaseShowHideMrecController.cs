using Beeline.Platform.Core;
using PelorinFoundation.Common;
using PelorinFoundation.Data;
using PelorinFoundation.Util;

namespace PelorinFoundation.Ads.Impl;

/// <summary>
/// An MREC placement that a screen carries: while the object is enabled its request sits in the
/// ads controller's MREC stack. When the same object carries a banner placement at the same
/// position that shows on enable, the MREC is stacked next to the banner, centred across the
/// screen with <see cref="NeighboringPadding"/> units between them. Without the services in this
/// engine it does nothing. Main thread.
/// </summary>
public abstract class BaseShowHideMrecController : Component
{
    /// <summary>Show the MREC while this object is enabled (scene data).</summary>
    public bool ShowOnEnabled { get; set; }

    public BannerPosition Position { get; set; }

    /// <summary>Density-independent units between a banner and an MREC stacked next to it.</summary>
    public int NeighboringPadding { get; set; } = 10;

    /// <summary>The game's permission to show an MREC; asked on enable and on disable.</summary>
    public abstract bool ShouldShowMrec { get; }

    public bool ActualShowOnEnabled => PLRData.MrecEnabled && ShowOnEnabled;

    /// <summary>Clears the whole MREC stack, whoever pushed.</summary>
    public void ForceHideMrec()
    {
        if (PelorinRuntime.IsBound) AdsMediationController.Instance.ClearMrecAppearance();
    }

    protected override void OnEnabled()
    {
        if (!PelorinRuntime.IsBound) return;
        var controller = AdsMediationController.Instance;
        var banner = GetComponent<BaseShowHideBannerController>();
        if (banner is { ShowOnEnabled: true } && banner.Position == Position && PLRData.MrecEnabled && ShowOnEnabled)
            controller.PushMrecAppearance(GameObject, NextToBanner(controller), ActualShowOnEnabled, ShouldShowMrec);
        else controller.PushMrecAppearance(GameObject, Position, ActualShowOnEnabled, ShouldShowMrec);
    }

    protected override void OnDisabled()
    {
        if (!PelorinRuntime.IsBound || PelorinSession.Current?.AdsController is not { IsDestroyed: false } controller) return;
        controller.PopMrecAppearance(GameObject, ShouldShowMrec);
    }

    // Centred across the screen, just below a top banner or just above a bottom one, in
    // density-independent units (pixels over the device scale, each truncated).
    private Vector2Int NextToBanner(AdsMediationController controller)
    {
        var scale = PlatformUtil.GetDeviceScale();
        var screen = Engine.Screen;
        var x = (int)((screen.Width - controller.MrecWidthInPixels) * 0.5f / scale);
        var y = Position == BannerPosition.Top
            ? (int)(controller.BannerHeightInPixels / scale) + NeighboringPadding
            : (int)((screen.Height - controller.BannerHeightInPixels - controller.MrecHeightInPixels) / scale) - NeighboringPadding;
        return new Vector2Int(x, y);
    }
}
