using Beeline.Platform.Core;

namespace Beeline.Game.Ads;

/// <summary>
/// An interstitial placement while the game has no ads: it shows nothing and finishes at once,
/// so what its finished event is bound to (the lose screen, the play, replay and home paths)
/// follows straight away. The scene builder binds <see cref="onFinished"/>; the ads controller's
/// placement takes this component's place with the same bindings.
/// </summary>
public sealed class InterstitialPlacement : Component, IInterstitialPlacement
{
    /// <summary>The placement's name, as the ad analytics will report it.</summary>
    public string placement { get; init; } = "";

    /// <summary>Raised whenever a <see cref="Show"/> request ends, whether an ad was shown or not.</summary>
    public SceneEvent onFinished { get; } = new();

    public void Show() => onFinished.Invoke(Engine.Log);
}
