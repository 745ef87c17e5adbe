using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using Beeline.Platform.Sandboxes.Ads.LevelPlay;
using Beeline.Platform.Sandboxes.Ads.Yandex;
using Beeline.Platform.Sandboxes.Consent;
using Beeline.Platform.Sandboxes.Firebase;
using Beeline.Platform.Sandboxes.Review;
using Beeline.Platform.Sandboxes.Update;
using Beeline.Platform.Video;
using PelorinFoundation.Ads;
using PelorinFoundation.Config;
using PelorinFoundation.CrossPromotion;
using PelorinFoundation.Firebase;
using PelorinFoundation.MMP;
using PelorinFoundation.Store;

namespace PelorinFoundation.Common;

/// <summary>
/// Everything the services keep for one game: the engine and the outside SDKs they are bound
/// to, and the slots of their singletons (<see cref="PLRMainThreadDispatcher"/>,
/// <see cref="FirebaseManager"/>, <see cref="MMPManager"/>, <see cref="CrossPromotionAdManager"/>, the
/// HTTP client, the video players, the settings, the first-open flag) and
/// the ad networks' sandboxes.
/// Owned by the engine, so every game in a process has services of its own. The singletons'
/// static names forward to the session of the engine whose code is running
/// (<see cref="Engine.Current"/>), which flows into the threads and tasks that code starts, so
/// an SDK calling back on a pool thread still reaches its own game.
/// </summary>
public sealed class PelorinSession
{
    // Guards the creation of the plain singletons, which may be first used on any thread.
    private readonly Lock _gate = new();
    private FirebaseManager? _firebaseManager;
    private MMPManager? _mmpManager;
    private CrossPromotionAdManager? _crossPromotionAdManager;
    private PelorinAppSettings? _appSettings;
    private AdsSandbox? _ads;
    private volatile IAdsObserver? _adsObserver;

    internal PelorinSession(Engine engine, IFirebaseSdk firebase, IAdjustSdk adjust, AdsSandbox? ads)
    {
        Engine = engine;
        Firebase = firebase;
        Adjust = adjust;
        _ads = ads;
    }

    public Engine Engine { get; }

    public IFirebaseSdk Firebase { get; }

    public IAdjustSdk Adjust { get; }

    /// <summary>
    /// The ad networks' sandboxes of this game: the ones bound, or, when none were, sandboxes
    /// with the default configuration, made on first use. First use belongs to the main thread
    /// (the sandboxes put their overlay in the scene); the adapters make it when they are created.
    /// </summary>
    /// <exception cref="InvalidOperationException">First used on another thread.</exception>
    public AdsSandbox Ads
    {
        get
        {
            if (Volatile.Read(ref _ads) is { } a) return a;
            if (!Engine.OwnerThread.IsCurrent)
                throw new InvalidOperationException("the ad-network sandboxes are made on the main thread: create the ad adapters there");
            lock (_gate) return _ads ??= new AdsSandbox(new AdsSandboxOptions(), Engine);
        }
    }

    /// <summary>Watches every call into this game's ad adapters and every event they raise; null for none. Any thread.</summary>
    public IAdsObserver? AdsObserver
    {
        get => _adsObserver;
        set => _adsObserver = value;
    }

    /// <summary>
    /// Simulates the device losing (true) or finding (false) its network: the engine's
    /// reachability, the ad networks and, when it is the sandbox, attribution. Main thread.
    /// </summary>
    public void SetOffline(bool offline)
    {
        Engine.App.InternetReachability = offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;
        Ads.Offline = offline;
        if (Adjust is AdjustSandbox adjust) adjust.Offline = offline;
    }

    /// <summary>Whether the network is simulated away (<see cref="SetOffline"/>, or the ad networks' "offline" option).</summary>
    public bool IsOffline => Ads.Offline;

    /// <summary>AdMob as the services reach it.</summary>
    public IAdMobSdk AdMob => Ads.AdMob;

    /// <summary>LevelPlay (with the ironSource agent) as the services reach it.</summary>
    public ILevelPlaySdk LevelPlay => Ads.LevelPlay;

    /// <summary>Yandex Mobile Ads as the services reach it.</summary>
    public IYandexAdsSdk Yandex => Ads.Yandex;

    /// <summary>The consent platform as the services reach it.</summary>
    public IUserMessagingPlatform Consent => Ads.Consent;

    private IReviewSdk? _review;
    private IAppUpdateSdk? _update;

    /// <summary>
    /// The store's in-app review (and its store app) as the services reach it: the one bound,
    /// else a sandbox with the default configuration, made on first use. Main thread.
    /// </summary>
    public IReviewSdk Review
    {
        get => _review ??= new ReviewSandbox(new ReviewSandboxOptions(), Engine);
        set => _review = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The store's in-app update as the services reach it: the one bound, else a default sandbox made on first use. Main thread.</summary>
    public IAppUpdateSdk Update
    {
        get => _update ??= new UpdateSandbox(new UpdateSandboxOptions(), Engine);
        set => _update = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The review service of this game, once it was first asked for (behind <c>InAppReviewService.s_instance</c>). Main thread.</summary>
    internal InAppReviewService? ReviewService { get; set; }

    /// <summary>The latest update controller created (behind <c>InAppUpdateController.s_instance</c>). Main thread.</summary>
    internal InAppUpdateController? UpdateController { get; set; }

    /// <summary>The dispatcher of this game; set when it is created. Main thread.</summary>
    internal PLRMainThreadDispatcher? Dispatcher { get; set; }

    /// <summary>The services' HTTP client component; set when it is created, cleared when it is destroyed. Main thread.</summary>
    internal RestClient? RestClient { get; set; }

    internal CrossPromotionAdManager CrossPromotionAdManager
    {
        get
        {
            if (Volatile.Read(ref _crossPromotionAdManager) is { } m) return m;
            lock (_gate) return _crossPromotionAdManager ??= new CrossPromotionAdManager();
        }
    }

    /// <summary>Makes the video players of the cross-promotion components; null for the default (ffmpeg, or title cards without it). Main thread.</summary>
    public Func<IVideoPlayer>? VideoPlayerFactory { get; set; }

    /// <summary>Finds the video decoder program; null when none is installed. Tests replace it.</summary>
    internal Func<string?> FindVideoDecoder { get; set; } = FfmpegVideoPlayer.FindFfmpeg;

    private bool _noDecoderLogged;

    /// <summary>A video player: the factory's, else ffmpeg's, else one that shows title cards (logged once per game). Main thread.</summary>
    internal IVideoPlayer CreateVideoPlayer()
    {
        if (VideoPlayerFactory is { } factory) return factory();
        if (FindVideoDecoder() is { } ffmpeg) return new FfmpegVideoPlayer(ffmpeg, Engine.Log);
        if (!_noDecoderLogged)
        {
            _noDecoderLogged = true;
            Engine.Log.Warning("video: no decoder is installed (ffmpeg was not found on the path); cross-promotion ads show their title card");
        }
        return new TitleCardVideoPlayer();
    }

    /// <summary>Whether this run is the first open of the application (set at start-up, not stored).</summary>
    internal bool IsFirstOpen { get; set; }

    /// <summary>The ads controller of this game; set when it is created. Main thread.</summary>
    internal AdsMediationController? AdsController { get; set; }

    /// <summary>The services bootstrap of this game; set when it is created. Main thread.</summary>
    internal PelorinSDK? Sdk { get; set; }

    /// <summary>Whether the start-up ad-unit identifiers are final (behind <see cref="PelorinSDK.IsRuntimeApiLoaded"/>). Main thread.</summary>
    internal bool IsRuntimeApiLoaded { get; set; }

    private volatile bool _fullScreenAdsShowing;
    private long _lastFullscreenAdsShown;

    /// <summary>A full-screen ad is asked to show or showing (behind <see cref="AdsMediationController.IsFullscreenAdsShowing"/>). Any thread.</summary>
    internal bool FullScreenAdsShowing
    {
        get => _fullScreenAdsShowing;
        set => _fullScreenAdsShowing = value;
    }

    /// <summary>Unix milliseconds of the last full-screen ad's end; 0 before any. Any thread.</summary>
    internal long LastFullscreenAdsShown
    {
        get => Interlocked.Read(ref _lastFullscreenAdsShown);
        set => Interlocked.Exchange(ref _lastFullscreenAdsShown, value);
    }

    private long? _interstitialLastShown;

    /// <summary>
    /// Unix seconds of the last interstitial that a placement saw shown to the end (behind
    /// <c>BaseShowInterstitialController.s_lastShown</c>); the current time when first read, so
    /// the first interstitial of a run also waits one interval. Main thread.
    /// </summary>
    internal long InterstitialLastShown
    {
        get => _interstitialLastShown ??= PelorinRuntime.UtcNow.ToUnixTimeSeconds();
        set => _interstitialLastShown = value;
    }

    /// <summary>The ad-break notice in the current scene, or null (behind <c>PLRAdBreakPanel.s_Instance</c>). Main thread.</summary>
    internal Ads.Impl.PLRAdBreakPanel? AdBreakPanel { get; set; }

    /// <summary>Where the placements log their will-show decisions; null logs nothing. Main thread.</summary>
    public Analytics.IWillShowAnalytics? WillShowAnalytics { get; set; }

    internal FirebaseManager FirebaseManager
    {
        get
        {
            if (Volatile.Read(ref _firebaseManager) is { } m) return m;
            lock (_gate) return _firebaseManager ??= new FirebaseManager(Firebase, Engine.App.Version);
        }
    }

    internal MMPManager MMPManager
    {
        get
        {
            if (Volatile.Read(ref _mmpManager) is { } m) return m;
            lock (_gate) return _mmpManager ??= new MMPManager(Adjust);
        }
    }

    /// <summary>The services' settings, loaded from the shipped resource on first use.</summary>
    internal PelorinAppSettings AppSettings
    {
        get
        {
            if (Volatile.Read(ref _appSettings) is { } s) return s;
            lock (_gate) return _appSettings ??= PelorinAppSettingsLoader.LoadShipped();
        }
        set
        {
            lock (_gate) _appSettings = value;
        }
    }

    /// <summary>The session of the game running here, if the services are bound in it.</summary>
    public static PelorinSession? Current => Engine.Current?.Sessions.Find<PelorinSession>();

    /// <summary>The session behind a services static; <paramref name="staticName"/> names it in the error.</summary>
    /// <exception cref="InvalidOperationException">The services are not bound in the game running here.</exception>
    internal static PelorinSession For(string staticName) => Current ?? throw new InvalidOperationException(
        $"{staticName} was reached on thread {Environment.CurrentManagedThreadId}, where no game has the services bound: " +
        "call PelorinRuntime.Bind for the engine first, and reach the services from code its engine runs (or inside engine.Enter()).");
}
