using Beeline.Platform.Core;

namespace PelorinFoundation.Ads;

/// <summary>
/// One screen object's request in a banner, MREC or native-overlay stack: where the ad goes and
/// whether the requester wants it visible. Pops find a request by its owner.
/// </summary>
public sealed class BannerAppearance
{
    public readonly GameObject ownerObject;
    public readonly BannerPosition position;

    /// <summary>Native overlays only.</summary>
    public readonly NativeOverlaySize size;

    /// <summary>Native overlays only: the call-to-action button's text and background colours.</summary>
    public readonly Color ctaTextColor;
    public readonly Color ctaBackgroundColor;

    /// <summary>False hides the format while this request is on top.</summary>
    public readonly bool isShown;

    /// <summary>Banners only.</summary>
    public readonly bool showCollapsibleBanner;

    private readonly Vector2Int _customPosition;

    /// <summary>A native-overlay request.</summary>
    public BannerAppearance(GameObject ownerObject, BannerPosition position, NativeOverlaySize size, Color ctaBackgroundColor, Color ctaTextColor, bool show)
    {
        this.ownerObject = ownerObject;
        this.position = position;
        this.size = size;
        this.ctaBackgroundColor = ctaBackgroundColor;
        this.ctaTextColor = ctaTextColor;
        isShown = show;
    }

    /// <summary>A banner or MREC request at an anchor.</summary>
    public BannerAppearance(GameObject ownerObject, BannerPosition position, bool show, bool showCollapsibleBanner)
    {
        this.ownerObject = ownerObject;
        this.position = position;
        isShown = show;
        this.showCollapsibleBanner = showCollapsibleBanner;
    }

    /// <summary>A banner or MREC request at a point; its position is <see cref="BannerPosition.Custom"/>.</summary>
    public BannerAppearance(GameObject ownerObject, Vector2Int customPosition, bool show, bool showCollapsibleBanner)
    {
        this.ownerObject = ownerObject;
        position = BannerPosition.Custom;
        _customPosition = customPosition;
        isShown = show;
        this.showCollapsibleBanner = showCollapsibleBanner;
    }

    /// <summary>The point of a custom request (zero for an anchored one), in the units the AdMob SDK takes.</summary>
    public Vector2Int CustomPosition => _customPosition;
}
