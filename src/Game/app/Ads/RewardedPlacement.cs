using Beeline.Platform.Core;

namespace Beeline.Game.Ads;

/// <summary>
/// A rewarded placement while the game has no ads: there is never an ad to watch, so each
/// <see cref="Show"/> reports at once that no reward was earned (its handlers show "PanelFalse").
/// The scene builder binds <see cref="onRewardedAdsClosed"/>; the ads controller's placement
/// takes this component's place with the same bindings.
/// </summary>
public sealed class RewardedPlacement : Component, IRewardedPlacement
{
    public string placement { get; init; } = "";

    /// <summary>Raised when the request ends: true when the reward was earned.</summary>
    public SceneEvent<bool> onRewardedAdsClosed { get; } = new();

    public void Show() => onRewardedAdsClosed.Invoke(false, Engine.Log);
}
