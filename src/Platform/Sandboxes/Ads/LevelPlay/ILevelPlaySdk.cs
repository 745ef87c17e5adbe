namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>
/// The ironSource LevelPlay operations the LevelPlay adapter uses: the LevelPlay initialisation
/// and ad objects (interstitial, banner and MREC), and beside them the older global agent and
/// event hubs (rewarded video, impression data, the initialisation-completed event, consent and
/// the pause-game option). Events arrive on a thread of the SDK's choosing. The shipped
/// implementation is <see cref="LevelPlaySandbox"/>. Any thread.
/// </summary>
public interface ILevelPlaySdk
{
    event Action<LevelPlayConfiguration>? OnInitSuccess;

    event Action<LevelPlayAdError>? OnInitFailed;

    /// <summary>Starts LevelPlay with the app key; <paramref name="adFormats"/> names the formats the global agent loads by itself.</summary>
    void Init(string appKey, string? userId, IReadOnlyList<LevelPlayAdFormat> adFormats);

    ILevelPlayInterstitialAd CreateInterstitialAd(string adUnitId);

    /// <summary>A banner or MREC; with <paramref name="displayOnLoad"/> it appears as soon as it loads.</summary>
    ILevelPlayBannerAd CreateBannerAd(string adUnitId, LevelPlayAdSize size, LevelPlayBannerPosition position, string placementName,
        bool displayOnLoad, bool respectSafeArea);

    /// <summary>The adaptive banner size at the default (full screen) width.</summary>
    LevelPlayAdSize CreateAdaptiveAdSize();

    IIronSourceAgent Agent { get; }

    IIronSourceEvents Events { get; }
}
