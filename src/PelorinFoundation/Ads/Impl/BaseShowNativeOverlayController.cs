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
    private bool _showOnEnabled;
    private BannerPosition _position;
    private NativeOverlaySize _size;
    private Color _ctaBackgroundColor = new(0.29f, 0.76f, 0.17f, 1);
    private Color _ctaTextColor = new(1, 1, 1, 1);

    public bool ShowOnEnabled
    {
        get => _showOnEnabled;
        set => _showOnEnabled = value;
    }

    public BannerPosition Position
    {
        get => _position;
        set => _position = value;
    }

    public NativeOverlaySize Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>The call-to-action button's colour; green by default.</summary>
    public Color CtaBackgroundColor
    {
        get => _ctaBackgroundColor;
        set => _ctaBackgroundColor = value;
    }

    /// <summary>The call-to-action text colour; white by default.</summary>
    public Color CtaTextColor
    {
        get => _ctaTextColor;
        set => _ctaTextColor = value;
    }

    /// <summary>The game's permission; asked on enable, only when <see cref="ShowOnEnabled"/> is set.</summary>
    public abstract bool ShouldShowNativeOverlay { get; }

    protected override void OnEnabled()
    {
        if (!PelorinRuntime.IsBound) return;
        AdsMediationController.Instance.PushNativeOverlayAppearance(GameObject, _position, _size, _ctaBackgroundColor, _ctaTextColor,
            _showOnEnabled && ShouldShowNativeOverlay);
    }

    protected override void OnDisabled()
    {
        if (!PelorinRuntime.IsBound || PelorinSession.Current?.AdsController is not { IsDestroyed: false } controller) return;
        controller.PopNativeOverlayAppearance(GameObject);
    }
}
