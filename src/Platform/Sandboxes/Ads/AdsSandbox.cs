using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using Beeline.Platform.Sandboxes.Ads.LevelPlay;
using Beeline.Platform.Sandboxes.Ads.Yandex;

namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>
/// The local stand-ins for the ad networks of one game: AdMob, LevelPlay and Yandex, sharing
/// one configuration (<see cref="AdsSandboxOptions"/>), one clock and one screen. Like the real
/// SDKs they load after a latency, fill or fail by a rate, value each ad, and call back on a
/// background thread: callbacks fall due on the engine's clock and are handed, in order, to one
/// pool thread at a time (never the main thread). Their ads appear in the window above
/// everything (see <see cref="AdsSandboxOverlay"/>), drawn on the main thread.
///
/// Create it on the engine's thread: it puts its overlay object in the persistent scene. The
/// network operations may be called from any thread.
/// </summary>
public sealed partial class AdsSandbox
{
    // Also the monitor that WaitIdle waits on.
    private readonly object _gate = new();
    private readonly List<Pending> _pending = [];
    private readonly Dictionary<string, GameRandom> _streams = new(StringComparer.Ordinal);
    private readonly Lock _chainGate = new();
    private Task _chain = Task.CompletedTask;
    private long _sequence;
    private int _inFlight;
    private volatile bool _offline;

    public AdsSandbox(AdsSandboxOptions options, Engine engine)
    {
        Options = options ?? throw new ArgumentNullException(nameof(options));
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        if (EngineThread.ChecksEnabled) engine.OwnerThread.Ensure("AdsSandbox");
        _offline = options.Offline;
        AdMob = new AdMobSandbox(this);
        LevelPlay = new LevelPlaySandbox(this);
        Yandex = new YandexSandbox(this);
        var o = engine.CreateObject("AdsSandbox");
        engine.DontDestroyOnLoad(o);
        o.AddComponent(new AdsSandboxOverlay(this));
    }

    public AdsSandboxOptions Options { get; }

    public Engine Engine { get; }

    public AdMobSandbox AdMob { get; }

    public LevelPlaySandbox LevelPlay { get; }

    public YandexSandbox Yandex { get; }

    /// <summary>Simulates a device without network: initialisations and loads fail while set. Any thread.</summary>
    public bool Offline
    {
        get => _offline;
        set => _offline = value;
    }

    /// <summary>
    /// Raised for each moment of a full-screen ad (open, reward, close, fail), on the thread
    /// where it happens: the main thread, except a display failure, which is reported where the
    /// show was asked for.
    /// </summary>
    public event Action<AdShowRecord>? Shown;

    /// <summary>Callbacks that have fallen due but not yet finished running on the callback thread.</summary>
    public int CallbacksInFlight
    {
        get { lock (_gate) return _inFlight; }
    }

    /// <summary>Callbacks scheduled and not yet due.</summary>
    public int CallbacksScheduled
    {
        get { lock (_gate) return _pending.Count; }
    }

    internal Log Log => Engine.Log;

    internal double Now => Engine.Clock.Now;

    /// <summary>
    /// Blocks until every callback that has fallen due so far has run on the callback thread,
    /// or the real-time limit passes. For tests and the scenario runner, between frames; never
    /// from a callback.
    /// </summary>
    public bool WaitIdle(TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        lock (_gate)
        {
            while (_inFlight > 0)
            {
                var left = limit - watch.Elapsed;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_gate, left)) return _inFlight == 0;
            }
            return true;
        }
    }

    /// <summary>Schedules a callback <paramref name="delaySeconds"/> of the engine's clock from now. Any thread.</summary>
    internal void Post(double delaySeconds, Action callback)
    {
        lock (_gate) _pending.Add(new Pending(Now + Math.Max(0, delaySeconds), _sequence++, callback));
    }

    /// <summary>
    /// Hands every callback that has fallen due to the callback thread, earliest first. Batches
    /// run one after another, so callbacks arrive in the order they fell due. Main thread, once a
    /// frame (the overlay's frame handler).
    /// </summary>
    internal void Pump()
    {
        Pending[] due;
        lock (_gate)
        {
            if (_pending.Count == 0) return;
            var now = Now;
            due = _pending.Where(p => p.At <= now + 1e-9).OrderBy(p => p.At).ThenBy(p => p.Sequence).ToArray();
            if (due.Length == 0) return;
            _pending.RemoveAll(p => p.At <= now + 1e-9);
            _inFlight++;
        }
        lock (_chainGate)
        {
            _chain = _chain.ContinueWith(_ => RunBatch(due), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>The draw of one load: how long it takes, whether it fills, and its value. Any thread.</summary>
    internal LoadDraw DrawLoad(string network, AdFormat format)
    {
        var o = Options.Format(network, format);
        lock (_gate)
        {
            var r = Stream($"{network}/{AdFormatNames.Of(format)}");
            var latency = o.LatencyMin + r.Value * (o.LatencyMax - o.LatencyMin);
            var roll = r.Value;
            var filled = o.Fill >= 1 || roll < o.Fill;
            return new LoadDraw(latency, filled && !_offline, o.Value, _offline);
        }
    }

    /// <summary>Seconds an initialisation of <paramref name="network"/> takes this time. Any thread.</summary>
    internal double DrawInitLatency(string network)
    {
        var (min, max) = Options.InitLatency(network);
        lock (_gate) return min + Stream(network + "/init").Value * (max - min);
    }

    internal void Report(AdShowRecord record)
    {
        try
        {
            Shown?.Invoke(record);
        }
        catch (Exception e)
        {
            Log.Error($"ads sandbox: a show observer threw: {e.Message}");
        }
    }

    // One stream per network and format, seeded from the configured seed, so one format's
    // draws do not depend on how many loads another format made.
    private GameRandom Stream(string key)
    {
        if (_streams.TryGetValue(key, out var r)) return r;
        var hash = 2166136261u;
        foreach (var c in $"{Options.Seed}/{key}") hash = (hash ^ c) * 16777619u;
        return _streams[key] = new GameRandom((int)hash);
    }

    private void RunBatch(Pending[] batch)
    {
        try
        {
            foreach (var p in batch)
            {
                try
                {
                    p.Callback();
                }
                catch (Exception e)
                {
                    Log.Error($"ads sandbox: a callback threw on the SDK thread: {e}");
                }
            }
        }
        finally
        {
            lock (_gate)
            {
                _inFlight--;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private sealed record Pending(double At, long Sequence, Action Callback);
}
