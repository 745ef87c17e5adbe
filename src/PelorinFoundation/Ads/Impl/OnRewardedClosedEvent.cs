using Beeline.Platform.Core;

namespace PelorinFoundation.Ads.Impl;

/// <summary>A rewarded placement's closed event (scene data): its callbacks hear true when the reward was earned.</summary>
public sealed class OnRewardedClosedEvent : SceneEvent<bool>;
