namespace PelorinFoundation.Ads;

/// <summary>One adapter's format as the mediation inspector shows it.</summary>
/// <param name="Network">The adapter's network ("ironSource", "admob", "yandex").</param>
/// <param name="Format">"interstitial", "rewarded", "rewarded interstitial" or "app open".</param>
/// <param name="Loaded">An ad of the format is ready.</param>
/// <param name="LoadedNetwork">The network that filled it ("none" when nothing is loaded or the adapter does not say).</param>
/// <param name="Value">The value the adapter gives its loaded ad (revenue per impression).</param>
/// <param name="RetryAttempt">Consecutive failed loads of the chain.</param>
/// <param name="NextRetryIn">Real seconds until the chain's next try, or null when none waits.</param>
/// <param name="Loading">A load of the chain is in flight (known for the primary chains only; null elsewhere).</param>
public sealed record MediationFormatState(string Network, string Format, bool Loaded, string LoadedNetwork, double Value,
    int RetryAttempt, double? NextRetryIn, bool? Loading);

/// <summary>What the ads controller holds at one moment, for the mediation inspector. Read on the main thread.</summary>
/// <param name="Formats">Per adapter and format.</param>
/// <param name="FullScreenShowing">The shared full-screen flag.</param>
/// <param name="LastFullscreenEnd">Unix milliseconds of the last full-screen ad's end; 0 before any.</param>
/// <param name="OutstandingShows">The formats whose show waits for its end event.</param>
/// <param name="LevelBeingPlayed">The game says a level is being played (full-screen ads are refused).</param>
/// <param name="Events">The latest events the controller handled, oldest first.</param>
public sealed record MediationSnapshot(IReadOnlyList<MediationFormatState> Formats, bool FullScreenShowing, long LastFullscreenEnd,
    IReadOnlyList<string> OutstandingShows, bool LevelBeingPlayed, IReadOnlyList<AdEventRecord> Events)
{
    /// <summary>The banner, MREC and native-overlay stacks; null when the snapshot's maker has none.</summary>
    public ScreenAdsSnapshot? ScreenAds { get; init; }
}

/// <summary>The banner, MREC and native-overlay stacks as the mediation inspector shows them. Sizes in screen pixels.</summary>
/// <param name="BannerHolder">The network that holds the banner ("none" before the first show and after a hand-back).</param>
/// <param name="BannerShowing">The controller's last banner decision was a show.</param>
/// <param name="BannerStack">One line per request, the top (deciding) one first.</param>
/// <param name="BannerAllowed">The banner stack's permission flag.</param>
public sealed record ScreenAdsSnapshot(string BannerHolder, bool BannerShowing, float BannerHeight, bool BannerAllowed, IReadOnlyList<string> BannerStack,
    bool MrecAllowed, float MrecWidth, float MrecHeight, IReadOnlyList<string> MrecStack, float NativeOverlayHeight, IReadOnlyList<string> NativeOverlayStack);
