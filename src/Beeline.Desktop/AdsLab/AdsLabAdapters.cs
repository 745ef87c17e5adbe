using System.Collections.Concurrent;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Consent;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.AdMob;
using PelorinFoundation.Ads.LevelPlay;
using PelorinFoundation.Ads.Yandex;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;
using PelorinFoundation.MMP;

namespace Beeline.Desktop.AdsLab;

/// <summary>
/// The ads controller the lab drives and its three network adapters, brought up once per game
/// by the services bootstrap (kept in the engine's sessions, so reopening the scene does not
/// start anything twice), with the formats started as the game's start-up starts them (app
/// open, rewarded, interstitial, a frame apart) and a log of every adapter event and the thread
/// it arrived on. Made on the main thread; the log is fed from any thread and read on the main
/// thread.
/// </summary>
internal sealed class AdsLabAdapters
{
    private const int LogLines = 9;

    private readonly ConcurrentQueue<string> _log = new();
    private readonly EngineThread _mainThread;
    private readonly Engine _engine;
    private readonly PelorinSDK _sdk;
    private bool _started;

    private AdsLabAdapters(Engine engine)
    {
        _engine = engine;
        _mainThread = engine.OwnerThread;
        // Made during the scene's build, where new components are created only once the build is
        // over; the controller and its adapters are there from the lab's first frame on.
        _sdk = engine.FindAll<PelorinSDK>().FirstOrDefault() ?? engine.CreateObject(nameof(PelorinSDK)).AddComponent(new PelorinSDK());
    }

    /// <summary>
    /// Subscribes the log to the controller's adapters and starts the formats, once per game.
    /// Main thread, after the scene's build (the lab panel calls it when it is created).
    /// </summary>
    public void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        foreach (var adapter in new BaseAdsMediation[] { LevelPlay, AdMob, Yandex }) Watch(adapter);
        AdMob.OnNativeOverlayRendered += () => Note($"admob native overlay rendered ({AdMob.NativeOverlayHeightInPixels:0} px)");
        // The lab runs without the game's start-up, so it starts analytics and attribution
        // itself: show-success, "ad_impression" and revenue records then reach their sandboxes.
        // Remote values are fetched too, so the sandbox's remote-config file (a short collapsible
        // interval, say) applies in the lab as in the game.
        FirebaseManager.Instance.InitializeFirebaseRemoteConfig(new Dictionary<string, object>());
        FirebaseManager.Instance.Initialize(false);
        MMPManager.Instance.Initialize();
        _sdk.StartRoutine(StartFormats());
    }

    public AdsMediationController Controller => AdsMediationController.Instance;

    public IronSourceAdsMediation LevelPlay => (IronSourceAdsMediation)Controller.PrimaryMediation;

    public AdmobAdsMediation AdMob => Controller.AdmobMediation;

    public YandexAdMediation Yandex => (YandexAdMediation)Controller.YandexMediation;

    /// <summary>The consent platform's sandbox of this game.</summary>
    public ConsentSandbox Consent => _engine.Sessions.Find<PelorinSession>()!.Ads.Consent;

    /// <summary>The latest events, oldest first.</summary>
    public IReadOnlyList<string> Log => _log.ToArray();

    /// <summary>The lab's adapters of this game, made and started at the first call. Main thread.</summary>
    public static AdsLabAdapters For(Engine engine)
    {
        if (engine.Sessions.Find<AdsLabAdapters>() is { } existing) return existing;
        var made = new AdsLabAdapters(engine);
        engine.Sessions.Add(made);
        return made;
    }

    /// <summary>Writes a line of what the lab did (main thread) or what an adapter raised (any thread).</summary>
    public void Note(string line)
    {
        var thread = _mainThread.IsCurrent ? "main" : "sdk";
        _log.Enqueue($"{_engine.Time.FrameCount} {line} [{thread}]");
        while (_log.Count > LogLines) _log.TryDequeue(out _);
    }

    private IEnumerator<object?> StartFormats()
    {
        Controller.InitAoa();
        yield return null;
        Controller.InitRewardedAds();
        yield return null;
        Controller.InitInterstitial();
    }

    private void Watch(BaseAdsMediation a)
    {
        var n = a.AdPlatform;
        a.OnInterstitialLoaded += net => Note($"{n} OnInterstitialLoaded({net}) {a.LoadedInterstitialAdValue:0.####}");
        a.OnInterstitialLoadFailed += () => Note($"{n} OnInterstitialLoadFailed");
        a.OnInterstitialClosed += () => Note($"{n} OnInterstitialClosed");
        a.OnInterstitialDisplayFailed += () => Note($"{n} OnInterstitialDisplayFailed");
        a.OnRewardedLoaded += net => Note($"{n} OnRewardedLoaded({net}) {a.LoadedRewardedAdValue:0.####}");
        a.OnRewardedLoadFailed += () => Note($"{n} OnRewardedLoadFailed");
        a.OnRewardedSuccess += () => Note($"{n} OnRewardedSuccess");
        a.OnRewardedClosed += () => Note($"{n} OnRewardedClosed");
        a.OnRewardedDisplayFailed += () => Note($"{n} OnRewardedDisplayFailed");
        a.OnAoaLoaded += () => Note($"{n} OnAoaLoaded");
        a.OnAoaLoadFailed += () => Note($"{n} OnAoaLoadFailed");
        a.OnAoaClosed += () => Note($"{n} OnAoaClosed");
        a.OnAoaDisplayFailed += () => Note($"{n} OnAoaDisplayFailed");
        a.OnBannerLoaded += () => Note($"{n} OnBannerLoaded ({a.BannerHeightInPixels:0} px)");
        a.OnBannerLoadFailed += () => Note($"{n} OnBannerLoadFailed");
        a.OnMrecLoaded += () => Note($"{n} OnMrecLoaded");
        a.OnMrecLoadFailed += () => Note($"{n} OnMrecLoadFailed");
    }
}
