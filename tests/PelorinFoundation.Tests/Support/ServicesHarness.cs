using System.Diagnostics;
using Beeline.Platform.Core;
using Beeline.Platform.Preferences;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;

namespace PelorinFoundation.Tests.Support;

/// <summary>
/// A fresh "process" for one test: an engine on a manual clock, the Firebase and Adjust
/// sandboxes without latency, the services bound to them, and the engine log collected. The
/// services' singletons live in this engine's session, so harnesses in parallel tests never meet.
/// </summary>
internal sealed class ServicesHarness : IDisposable
{
    public static readonly TimeSpan RealTimeCap = TimeSpan.FromSeconds(15);

    private readonly List<LogEntry> _log = [];

    public ServicesHarness(
        IPreferenceStore? preferences = null,
        DateTimeOffset? start = null,
        FirebaseSandboxOptions? firebase = null,
        AdjustSandboxOptions? adjust = null,
        float dpi = 480,
        AdsSandboxOptions? ads = null)
    {
        Clock = new ManualClock(start ?? new DateTimeOffset(2026, 12, 20, 3, 18, 0, TimeSpan.Zero));
        Preferences = preferences ?? new MemoryPreferenceStore();
        Engine = new Engine(new EngineOptions { Clock = Clock, Preferences = Preferences, ScreenDpi = dpi, Version = "2.3.4" });
        Engine.Log.AddSink(e =>
        {
            lock (_log)
            {
                _log.Add(e);
                Monitor.PulseAll(_log);
            }
        });
        Firebase = new FirebaseSandbox(firebase ?? new FirebaseSandboxOptions { DependencyLatencySeconds = 0, FetchLatencySeconds = 0 }, Engine.Log, Clock);
        Adjust = new AdjustSandbox(adjust ?? new AdjustSandboxOptions(), Engine.Log, Clock);
        Ads = new AdsSandbox(ads ?? InstantAds(), Engine);
        PelorinRuntime.Bind(Engine, Firebase, Adjust, Ads);
    }

    /// <summary>Ad networks that initialise and fill every load at once (by the next frame).</summary>
    public static AdsSandboxOptions InstantAds() => new AdsSandboxOptions { FillOverride = 1 }.WithLatency(0);

    /// <summary>The ad-network sandboxes: AdMob, LevelPlay, Yandex.</summary>
    public AdsSandbox Ads { get; }

    /// <summary>
    /// Steps frames of 1/60 s until <paramref name="done"/> holds. After each frame it waits
    /// (without sleeping) until the ad networks' callbacks released in that frame have run on
    /// their thread, so what they handed to the dispatcher runs in the next frame. Fails after
    /// <paramref name="maxFrames"/>.
    /// </summary>
    public void StepUntil(Func<bool> done, string what, int maxFrames = 3600)
    {
        for (var i = 0; i < maxFrames && !done(); i++) StepSettled();
        if (!done()) throw new TimeoutException($"gave up waiting for {what} after {maxFrames} frames");
    }

    /// <summary>Steps <paramref name="frames"/> frames, each followed by the ad callbacks it released.</summary>
    public void StepSettled(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.StepFrames(1);
            if (!Ads.WaitIdle(RealTimeCap)) throw new TimeoutException("the ad callbacks did not finish");
        }
    }

    public Engine Engine { get; }

    public ManualClock Clock { get; }

    public IPreferenceStore Preferences { get; }

    public FirebaseSandbox Firebase { get; }

    public AdjustSandbox Adjust { get; }

    public IReadOnlyList<LogEntry> Log
    {
        get { lock (_log) return _log.ToArray(); }
    }

    public IEnumerable<string> LogTexts(LogLevel level) => Log.Where(e => e.Level == level).Select(e => e.Text);

    /// <summary>
    /// Makes analytics and attribution live: Firebase answers its dependency check and Adjust is
    /// started, so events and revenue records reach the sandboxes as they are sent.
    /// </summary>
    public void StartAnalytics()
    {
        var firebase = PelorinFoundation.Firebase.FirebaseManager.Instance;
        firebase.Initialize(false);
        PumpUntil(() => firebase.IsInitialized, "the Firebase dependency check");
        PelorinFoundation.MMP.MMPManager.Instance.Initialize();
    }

    /// <summary>The analytics events of that name, in arrival order.</summary>
    public IReadOnlyList<AnalyticsRecord> Events(string name) => Firebase.Analytics.Events.Where(e => e.Name == name).ToArray();

    /// <summary>The attribution event tokens tracked so far, in order.</summary>
    public IReadOnlyList<string> AttributionTokens => Adjust.Records.Where(r => r.Revenue is null).Select(r => r.EventToken).ToArray();

    /// <summary>The ad-revenue records tracked so far, in order.</summary>
    public IReadOnlyList<AdjustAdRevenue> Revenues => Adjust.Records.Where(r => r.Revenue is not null).Select(r => r.Revenue!).ToArray();

    /// <summary>A component on a fresh object, to own routines.</summary>
    public Host NewHost(string name = "host") => Engine.CreateObject(name).AddComponent<Host>();

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds. Between frames it waits (without
    /// sleeping) for another thread to hand work to the dispatcher, so Firebase's answers
    /// arrive in their own order, whatever the machine's speed. Fails after the real-time cap.
    /// </summary>
    public void PumpUntil(Func<bool> done, string what)
    {
        var dispatcher = PLRMainThreadDispatcher.Instance;
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            var before = dispatcher.EnqueuedTotal;
            Engine.StepFrames(1);
            if (done()) return;
            var left = RealTimeCap - watch.Elapsed;
            if (left <= TimeSpan.Zero || !dispatcher.WaitForEnqueued(before + 1, left))
                throw new TimeoutException($"gave up waiting for {what}");
        }
    }

    /// <summary>
    /// Steps zero-length frames until <paramref name="done"/> holds: frame time stands still
    /// while a real request completes in real time. Fails after the real-time cap.
    /// </summary>
    public void StepUntilRealCompletion(Func<bool> done, string what)
    {
        var watch = Stopwatch.StartNew();
        var spin = new SpinWait();
        while (!done())
        {
            if (watch.Elapsed > RealTimeCap) throw new TimeoutException($"gave up waiting for {what}");
            Engine.StepFrames(1, 0.0);
            spin.SpinOnce();
        }
    }

    /// <summary>Blocks until a log line matches (lines may come from other threads); fails after the real-time cap.</summary>
    public LogEntry WaitForLog(Func<LogEntry, bool> match, string what)
    {
        var watch = Stopwatch.StartNew();
        lock (_log)
        {
            while (true)
            {
                foreach (var e in _log)
                    if (match(e)) return e;
                var left = RealTimeCap - watch.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_log, left)) throw new TimeoutException($"gave up waiting for {what}");
            }
        }
    }

    public void Dispose()
    {
        // Nothing to forget: the services' state belongs to this harness's engine.
    }

    internal sealed class Host : Component;
}
