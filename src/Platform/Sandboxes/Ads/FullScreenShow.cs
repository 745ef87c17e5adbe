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

    /// <summary>
    /// The network's own work once the show is over (a closed or failed rewarded video makes the
    /// agent load the next), done at the proper time even when the chaos mode loses or delays the
    /// end callback; null for none.
    /// </summary>
    public Action? AfterEnd { get; init; }

    // Run by the sandbox on the main thread.
    internal FullScreenPhase Phase { get; set; }

    internal double OpenedAt { get; set; }

    internal bool RewardGranted { get; set; }

    internal long ClosedFrame { get; set; }

    internal float SavedTimeScale { get; set; }

    internal bool Failing { get; set; }

    // The chaos drawn when the show was asked for: how the end callback (close or failure) and
    // the reward callback misbehave, and whether the close comes before the reward.
    internal ChaosDraw EndChaos { get; set; }

    internal ChaosDraw RewardChaos { get; set; }

    internal bool OutOfOrder { get; set; }

    // The reward was granted, and its callback waits to come after the close.
    internal bool RewardHeld { get; set; }
}
