using Beeline.Platform.Core;

namespace Beeline.Game.Ads;

/// <summary>
/// An app-open placement while the game has no ads: nothing is ever ready, so a request raises
/// <see cref="onAdClosed"/> at once, as a placement does when it has no ad.
/// </summary>
public sealed class AoaPlacement : Component, IAoaPlacement
{
    public string placement { get; init; } = "";

    public SceneEvent onAdClosed { get; } = new();

    public void ShowIfAvailable() => onAdClosed.Invoke(Engine.Log);
}
