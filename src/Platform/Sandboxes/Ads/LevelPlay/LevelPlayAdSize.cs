namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>A banner size in density-independent units.</summary>
public sealed record LevelPlayAdSize(float Width, float Height, string Description, bool IsAdaptive = false)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static readonly LevelPlayAdSize Banner = new(320, 50, "BANNER");

    /// <summary>The medium rectangle (MREC), 300 × 250.</summary>
    public static readonly LevelPlayAdSize MediumRectangle = new(300, 250, "MEDIUM_RECTANGLE");
}
