using System.Collections.Concurrent;
using Beeline.Platform.Core;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.AdMob;
using PelorinFoundation.Ads.LevelPlay;
using PelorinFoundation.Ads.Yandex;
using PelorinFoundation.Firebase;
using PelorinFoundation.MMP;

namespace Beeline.Desktop.AdsLab;

/// <summary>
/// The three network adapters the lab drives, made and started once per game (kept in the
/// engine's sessions, so reopening the scene does not start the networks twice), with a log of
/// every adapter event and the thread it arrived on. Made on the main thread; the log is fed
/// from any thread and read on the main thread.
/// </summary>
internal sealed class AdsLabAdapters
{
    private const int LogLines = 13;

    private readonly ConcurrentQueue<string> _log = new();
    private readonly EngineThread _mainThread;
    private readonly Engine _engine;

    private AdsLabAdapters(Engine engine)
    {
        _engine = engine;
        _mainThread = engine.OwnerThread;
        LevelPlay = new IronSourceAdsMediation();
        AdMob = new AdmobAdsMediation();
        Yandex = new YandexAdMediation();
        foreach (var adapter in new BaseAdsMediation[] { LevelPlay, AdMob, Yandex }) Watch(adapter);
        // The lab runs without the game's start-up, so it starts analytics and attribution
        // itself: show-success, "ad_impression" and revenue records then reach their sandboxes.
        FirebaseManager.Instance.Initialize(false);
        MMPManager.Instance.Initialize();
        LevelPlay.Init();
        AdMob.Init();
        Yandex.Init();
        Yandex.InitAoa();
    }

    public IronSourceAdsMediation LevelPlay { get; }

    public AdmobAdsMediation AdMob { get; }

    public YandexAdMediation Yandex { get; }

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
