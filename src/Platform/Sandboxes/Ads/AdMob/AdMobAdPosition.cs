namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>The anchors a banner view can be created at.</summary>
public enum AdMobAdPosition
{
    Top,
    Bottom,
    Center,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}
