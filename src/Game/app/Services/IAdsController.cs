namespace Beeline.Game.Services;

/// <summary>
/// What the screens ask of the ads controller beyond the placements: the consent sequence and
/// whether a full-screen ad is up. Absent until the ads controller is bound
/// (<see cref="ShellServices.Ads"/>); the screens then treat consent as given and no ad as showing.
/// </summary>
public interface IAdsController
{
    /// <summary>Collects the player's consent once; <paramref name="onFinished"/> runs on the main thread when the flow ends.</summary>
    void StartConsentProgress(Action onFinished);

    bool IsFullscreenAdsShowing { get; }
}
