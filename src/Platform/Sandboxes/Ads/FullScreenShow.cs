namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>
/// One full-screen ad being shown, from the show request to the close callback. The network
/// builds it with its callbacks; the sandbox runs it on the main thread (opening, the reward at
/// the end, closing) and hands each callback to the SDK's callback thread.
/// </summary>
internal sealed class FullScreenShow
{
    public required string Network { get; init; }

    public required string Title { get; init; }

    public required AdFormat Format { get; init; }

    /// <summary>The placement the ad was shown with; for networks whose show takes none (AdMob, Yandex), the ad unit.</summary>
    public required string Placement { get; init; }

    /// <summary><see cref="Placement"/> holds the ad unit: the network's show takes no placement.</summary>
    public bool PlacementIsAdUnit { get; init; }

    /// <summary>Grants a reward when watched to the end.</summary>
    public bool Rewarded { get; init; }

    /// <summary>LevelPlay's pause-game option: game time stands still while the ad shows.</summary>
    public bool HoldsTimeScale { get; init; }

    /// <summary>The ad is on screen (impression, paid event).</summary>
    public required Action Opened { get; init; }

    /// <summary>The user watched to the end; null for formats without a reward.</summary>
    public Action? RewardEarned { get; init; }

    public required Action Closed { get; init; }

    /// <summary>The ad could not be displayed; the text says why.</summary>
    public required Action<string> Failed { get; init; }

    // Run by the sandbox on the main thread.
    internal FullScreenPhase Phase { get; set; }

    internal double OpenedAt { get; set; }

    internal bool RewardGranted { get; set; }

    internal long ClosedFrame { get; set; }

    internal float SavedTimeScale { get; set; }

    internal bool Failing { get; set; }
}
