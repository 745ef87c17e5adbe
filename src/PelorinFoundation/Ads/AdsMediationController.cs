using System.Runtime.CompilerServices;
using Beeline.Platform.Core;
using PelorinFoundation.Ads.AdMob;
using PelorinFoundation.Ads.LevelPlay;
using PelorinFoundation.Ads.Yandex;
using PelorinFoundation.Common;
using PelorinFoundation.Util;

namespace PelorinFoundation.Ads;

/// <summary>
/// The one object through which the game asks for ads. It owns three adapters: the primary
/// (LevelPlay: interstitials, rewarded ads, banners), AdMob (backup for those, rewarded
/// interstitials, a second app-open source) and Yandex (a third app-open source). It decides who
/// loads and shows each format, retries failed loads, keeps the shared full-screen flags, and
/// restarts stuck loads from a 45-second watchdog.
///
/// The class is split along its seams: life cycle, threads and the watchdog here; consent,
/// interstitials, rewarded formats, app-open ads, show bookkeeping, the banner, MREC and
/// native-overlay stacks and the inspector's snapshot in the other files.
///
/// Threads: the public operations run on the main thread. Adapter events arrive on any thread;
/// handlers set counters and flags where they are called and move routines, callbacks and
/// adapter calls that need the main thread through <see cref="PLRMainThreadDispatcher"/>.
/// </summary>
public sealed partial class AdsMediationController : Component
{
    /// <summary>Seconds of real time between two rounds of the availability watchdog.</summary>
    public const float WatchdogPeriodSeconds = 45f;

    /// <summary>The watchdog restarts a format whose last load began at least this many seconds ago.</summary>
    public const long WatchdogStaleSeconds = 60;

    private BaseAdsMediation adsMediation = null!;
    private AdmobAdsMediation _admobMediation = null!;
    private BaseAdsMediation _yandexMediation = null!;
    private PLRMainThreadDispatcher _dispatcher = null!;
    private PelorinSession _session = null!;

    // The thread the controller first ran on; -1 until then, so every hand-over goes through the dispatcher.
    private int _mainThread = -1;
    private Routine? _checkAdAvailable;

    // Screen pixels; what the adapters reported at creation until a load or render says otherwise.
    private float _bannerHeightInPixels;
    private float _mrecHeightInPixels;
    private float _mrecWidthInPixels;
    private float _nativeOverlayHeightInPixels;

    /// <summary>
    /// The controller of this game: an existing one in the loaded scenes, or a new one on an
    /// object named "AdsMediationController", created (with its three adapters) at once. Main thread.
    /// </summary>
    public static AdsMediationController Instance
    {
        get
        {
            var session = PelorinSession.For($"{nameof(AdsMediationController)}.{nameof(Instance)}");
            if (session.AdsController is { IsDestroyed: false } current) return current;
            if (session.Engine.FindAll<AdsMediationController>().FirstOrDefault(c => !c.IsDestroyed) is { } found)
                return session.AdsController = found;
            var go = session.Engine.CreateObject(nameof(AdsMediationController));
            return go.AddComponent(new AdsMediationController());
        }
    }

    /// <summary>A full-screen ad (interstitial, rewarded, rewarded interstitial) was asked to show with one available and has not ended. Any thread.</summary>
    public static bool IsFullscreenAdsShowing => Session(nameof(IsFullscreenAdsShowing)).FullScreenAdsShowing;

    /// <summary>Unix milliseconds when the last full-screen ad ended (closed or failed to display); 0 before any. Any thread.</summary>
    public static long LastFullscreenAdsShown => Session(nameof(LastFullscreenAdsShown)).LastFullscreenAdsShown;

    /// <summary>Milliseconds from the last full-screen ad's end to now (on the engine's clock). Any thread.</summary>
    public static long MilisecondsFromLastFullscreenAdsShown =>
        PelorinRuntime.UtcNow.ToUnixTimeMilliseconds() - Session(nameof(MilisecondsFromLastFullscreenAdsShown)).LastFullscreenAdsShown;

    /// <summary>The primary adapter (LevelPlay).</summary>
    public BaseAdsMediation PrimaryMediation => adsMediation;

    /// <summary>The AdMob adapter.</summary>
    public AdmobAdsMediation AdmobMediation => _admobMediation;

    /// <summary>The Yandex adapter.</summary>
    public BaseAdsMediation YandexMediation => _yandexMediation;

    private static PelorinSession Session(string member) => PelorinSession.For($"{nameof(AdsMediationController)}.{member}");

    private bool OnMainThread => Volatile.Read(ref _mainThread) == Environment.CurrentManagedThreadId;

    private static long NowSeconds => PelorinRuntime.UtcNow.ToUnixTimeSeconds();

    private static long NowMilliseconds => PelorinRuntime.UtcNow.ToUnixTimeMilliseconds();

    protected override void OnCreated()
    {
        _session = PelorinSession.For(nameof(AdsMediationController));
        if (_session.AdsController is { IsDestroyed: false } first && first != this)
        {
            // The first controller stays; a later copy placed in a scene goes.
            Engine.Destroy(GameObject);
            return;
        }
        _session.AdsController = this;
        Init();
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnStart()
    {
        if (_session.AdsController != this) return;
        Volatile.Write(ref _mainThread, Environment.CurrentManagedThreadId);
        _checkAdAvailable = StartRoutine(CheckAdAvailable());
    }

    protected override void OnDestroyed()
    {
        StopRoutine(_checkAdAvailable);
        _checkAdAvailable = null;
        if (_session?.AdsController == this) _session.AdsController = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (_session.AdsController != this) return;
        _session.LevelPlay.Agent.OnApplicationPause(paused);
        if (paused) _admobMediation.PauseBannerAutoRefresh();
        else _admobMediation.ResumeBannerAutoRefresh();
        NoteApplicationPause(paused);
    }

    protected override void OnUpdate() => EndShowsThatNeverEnded();

    // Creation: the adapters and the subscriptions, in the fixed order. Loads nothing.
    private void Init()
    {
        _dispatcher = PLRMainThreadDispatcher.Instance;
        _nativeOverlayHeightInPixels = 100 * PlatformUtil.GetDeviceScale();

        adsMediation = new IronSourceAdsMediation();
        adsMediation.Init();
        _bannerHeightInPixels = adsMediation.BannerHeightInPixels;
        _mrecHeightInPixels = adsMediation.MrecHeightInPixels;
        _mrecWidthInPixels = adsMediation.MrecWidthInPixels;

        adsMediation.OnInterstitialClosed += AdsMediation_OnInterstitialClosed;
        adsMediation.OnInterstitialDisplayFailed += AdsMediation_OnInterstitialDisplayFailed;
        adsMediation.OnInterstitialLoadFailed += AdsMediation_OnInterstitialLoadFailed;
        adsMediation.OnInterstitialLoaded += AdsMediation_OnInterstitialLoaded;
        adsMediation.OnRewardedClosed += AdsMediation_OnRewardedClosed;
        adsMediation.OnRewardedDisplayFailed += AdsMediation_OnRewardedDisplayFailed;
        adsMediation.OnRewardedLoaded += AdsMediation_OnRewardedLoaded;
        adsMediation.OnRewardedLoadFailed += AdsMediation_OnRewardedLoadFailed;
        adsMediation.OnRewardedSuccess += AdsMediation_OnRewardedSuccess;
        adsMediation.OnBannerLoaded += AdsMediation_OnBannerLoaded;
        adsMediation.OnBannerLoadFailed += AdsMediation_OnBannerLoadFailed;
        adsMediation.OnAoaClosed += AdsMediation_OnAoaClosed;
        adsMediation.OnAoaDisplayFailed += AdsMediation_OnAoaDisplayFailed;
        adsMediation.OnAoaLoaded += AdsMediation_OnAoaLoaded;
        adsMediation.OnAoaLoadFailed += AdsMediation_OnAoaLoadFailed;

        _admobMediation = new AdmobAdsMediation();
        _bannerHeightInPixels = _admobMediation.BannerHeightInPixels;
        _mrecHeightInPixels = _admobMediation.MrecHeightInPixels;
        _admobMediation.Init();

        _admobMediation.OnBannerLoaded += AdmobMediation_OnBannerLoaded;
        _admobMediation.OnBannerLoadFailed += AdmobMediation_OnBannerLoadFailed;
        _admobMediation.OnMrecLoaded += AdmobMediation_OnMrecLoaded;
        _admobMediation.OnRewardedInterstitialClosed += AdsMediation_OnRewardedInterstitialClosed;
        _admobMediation.OnRewardedInterstitialDisplayFailed += AdsMediation_OnRewardedInterstitialDisplayFailed;
        _admobMediation.OnRewardedInterstitialLoaded += AdsMediation_OnRewardedInterstitialLoaded;
        _admobMediation.OnRewardedInterstitialLoadFailed += AdsMediation_OnRewardedInterstitialLoadFailed;
        _admobMediation.OnRewardedInterstitialSuccess += AdsMediation_OnRewardedInterstitialSuccess;
        _admobMediation.OnAoaLoaded += AdmobMediation_OnAoaLoaded;
        _admobMediation.OnAoaLoadFailed += AdmobMediation_OnAoaLoadFailed;
        _admobMediation.OnAoaDisplayFailed += AdmobMediation_OnAoaDisplayFailed;
        _admobMediation.OnAoaClosed += AdmobMediation_OnAoaClosed;
        _admobMediation.OnNativeOverlayRendered += AdmobMediation_OnNativeOverlayRendered;
        _admobMediation.OnInterstitialLoadFailed += AdmobMediation_OnInterstitialLoadFailed;
        _admobMediation.OnInterstitialLoaded += AdmobMediation_OnInterstitialLoaded;
        _admobMediation.OnInterstitialClosed += AdmobMediation_OnInterstitialClosed;
        _admobMediation.OnInterstitialDisplayFailed += AdmobMediation_OnInterstitialDisplayFailed;
        _admobMediation.OnRewardedLoadFailed += AdmobMediation_OnRewardedLoadFailed;
        _admobMediation.OnRewardedLoaded += AdmobMediation_OnRewardedLoaded;
        _admobMediation.OnRewardedSuccess += AdmobMediation_OnRewardedSuccess;
        _admobMediation.OnRewardedClosed += AdmobMediation_OnRewardedClosed;
        _admobMediation.OnRewardedDisplayFailed += AdmobMediation_OnRewardedDisplayFailed;

        _yandexMediation = new YandexAdMediation();
        _yandexMediation.Init();
        _yandexMediation.OnAoaLoaded += YandexMediation_OnAoaLoaded;
        _yandexMediation.OnAoaLoadFailed += YandexMediation_OnAoaLoadFailed;
        _yandexMediation.OnAoaDisplayFailed += YandexMediation_OnAoaDisplayFailed;
        _yandexMediation.OnAoaClosed += YandexMediation_OnAoaClosed;
    }

    // Availability watchdog: restarts a primary chain that stopped once its last load is a
    // minute old (a load whose result never came, a chain that lost its retry); does nothing
    // before a format's first load. A load still marked in flight at that age counts as lost:
    // waiting for its result would keep the chain stopped for good.
    private IEnumerator<object?> CheckAdAvailable()
    {
        while (true)
        {
            yield return WaitObjects.WaitFor45Seconds;
            var now = NowSeconds;
            if (IsStale(_lastLoadInterstitialTimestamp, now) && !adsMediation.IsInterstitialAvailable && !_interstitialRetry.IsReserved)
            {
                Note("watchdog: interstitial restarted");
                LoadInterstitial();
            }
            if (IsStale(_lastLoadRewardedTimestamp, now) && !adsMediation.IsRewardedAdsAvailable && !_rewardedRetry.IsReserved)
            {
                Note("watchdog: rewarded restarted");
                LoadRewardedAds();
            }
        }
    }

    private static bool IsStale(long lastLoad, long now) => lastLoad != 0 && Math.Abs(now - lastLoad) >= WatchdogStaleSeconds;

    // Main-thread rule: act at once on the main thread, otherwise hand the work to the dispatcher.

    private void RunOnMainThread(Action action)
    {
        if (OnMainThread) action();
        else _dispatcher.Enqueue(action);
    }

    private void StartOnMainThread(IEnumerator<object?> routine)
    {
        if (OnMainThread) StartRoutine(routine);
        else _dispatcher.Enqueue(routine);
    }

    private void MarkLastFullscreenAdsShown() => _session.LastFullscreenAdsShown = NowMilliseconds;

    private void MarkFullscreenAdEnded()
    {
        MarkLastFullscreenAdsShown();
        _session.FullScreenAdsShowing = false;
    }

    /// <summary>Records a handler's run (its name and thread) for the inspector. Any thread.</summary>
    private void Note([CallerMemberName] string what = "") => _events.Add(what, OnMainThread, Engine.Time.FrameCount, Engine.Time.UnscaledTime);
}
