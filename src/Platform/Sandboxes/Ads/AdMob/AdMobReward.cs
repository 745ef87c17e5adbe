namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>The reward a rewarded ad grants when watched to the end.</summary>
public sealed record AdMobReward(string Type, double Amount);
