namespace PelorinFoundation.Ads;

/// <summary>Where a banner, MREC or native overlay is anchored on the screen.</summary>
public enum BannerPosition
{
    Top = 0,
    Bottom = 1,
    Center = 2,
    TopLeft = 3,
    TopRight = 4,
    BottomLeft = 5,
    BottomRight = 6,
    CenterLeft = 7,
    CenterRight = 8,

    /// <summary>An explicit integer point instead of an anchor; MRECs only.</summary>
    Custom = 9,
}
