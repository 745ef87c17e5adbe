namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>The global ironSource event hubs. Events arrive on the SDK's thread.</summary>
public interface IIronSourceEvents
{
    event Action<LevelPlayAdInfo>? OnRewardedVideoAdClosed;

    event Action<LevelPlayAdError, LevelPlayAdInfo>? OnRewardedVideoAdShowFailed;

    /// <summary>A rewarded video became available; the ad info carries its revenue and network.</summary>
    event Action<LevelPlayAdInfo>? OnRewardedVideoAdAvailable;

    event Action? OnRewardedVideoAdUnavailable;

    event Action<IronSourcePlacement, LevelPlayAdInfo>? OnRewardedVideoAdRewarded;

    /// <summary>An impression of any format, with its revenue.</summary>
    event Action<IronSourceImpressionData>? OnImpressionDataReady;

    event Action? OnSdkInitializationCompleted;
}
