using Beeline.Platform.Core;

namespace PelorinFoundation.Ads;

/// <summary>The native overlay, a network-drawn ad with a call-to-action button; only AdMob serves it.</summary>
public interface INativeOverlayMediation
{
    void HideNativeOverlay();

    void ShowNativeOverlay(BannerPosition position, NativeOverlaySize size, Color ctaBackgroundColor, Color ctaTextColor);
}
