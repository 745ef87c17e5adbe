using Beeline.Platform.Core;
using PelorinFoundation.Common;

namespace PelorinFoundation.Ads.Impl;

/// <summary>
/// A native-overlay placement that a screen carries: while the object is enabled its request
/// (position, template size, call-to-action colours) sits in the ads controller's native-overlay
/// stack. Without the services in this engine it does nothing. Main thread.
/// </summary>
public abstract class BaseShowNativeOverlayController : Component
{
    public bool ShowOnEnabled { get; set; }

    public BannerPosition Position { get; set; }

    public NativeOverlaySize Size { get; set; }

    /// <summary>The call-to-action button's colour; green by default.</summary>
    public Color CtaBackgroundColor { get; set; } = new(0.29f, 0.76f, 0.17f, 1);

    /// <summary>The call-to-action text colour; white by default.</summary>
    public Color CtaTextColor { get; set; } = new(1, 1, 1, 1);

    /// <summary>The game's permission; asked on enable, only when <see cref="ShowOnEnabled"/> is set.</summary>
    public abstract bool ShouldShowNativeOverlay { get; }

    protected override void OnEnabled()
    {
        if (!PelorinRuntime.IsBound) return;
        AdsMediationController.Instance.PushNativeOverlayAppearance(GameObject, Position, Size, CtaBackgroundColor, CtaTextColor,
            ShowOnEnabled && ShouldShowNativeOverlay);
    }

    protected override void OnDisabled()
    {
        if (!PelorinRuntime.IsBound || PelorinSession.Current?.AdsController is not { IsDestroyed: false } controller) return;
        controller.PopNativeOverlayAppearance(GameObject);
    }
}
