namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>What a successful initialisation reports.</summary>
public sealed record LevelPlayConfiguration(bool IsAdQualityEnabled);
