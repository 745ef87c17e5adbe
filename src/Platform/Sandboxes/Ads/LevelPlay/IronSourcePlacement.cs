namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>The placement a rewarded video was shown for, with its reward.</summary>
public sealed record IronSourcePlacement(string PlacementName, string RewardName, int RewardAmount);
