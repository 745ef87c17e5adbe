namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>A banner-view size in density-independent units.</summary>
public sealed record AdMobAdSize(float Width, float Height, bool IsAdaptive = false)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static readonly AdMobAdSize Banner = new(320, 50);

    /// <summary>The medium rectangle (MREC), 300 × 250.</summary>
    public static readonly AdMobAdSize MediumRectangle = new(300, 250);

    /// <summary>
    /// The anchored adaptive banner for a width: the full width, and a height of about a sixth
    /// of it in portrait (a tenth in landscape), kept between 50 and 90 units as AdMob does.
    /// </summary>
    public static AdMobAdSize AnchoredAdaptive(float widthDp, bool portrait) =>
        new(widthDp, Math.Clamp(MathF.Round(widthDp / (portrait ? 6.4f : 10f)), 50, 90), IsAdaptive: true);
}
