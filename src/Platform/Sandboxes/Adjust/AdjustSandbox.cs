using System.Text.Json.Nodes;
using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Adjust;

/// <summary>
/// The local stand-in for Adjust. <see cref="Start"/> checks the configuration; events and
/// ad-revenue records are kept in memory and appended to "adjust-events.jsonl" in the data
/// folder; the device id is assigned <see cref="AdjustSandboxOptions.AdidDelaySeconds"/> after
/// the start on the engine's clock, but never while <see cref="Offline"/> or
/// <see cref="NoAdid"/> is set; the Google advertising id is answered on a background thread.
/// The app token is a key: it is never written to the log. Any thread.
/// </summary>
public sealed class AdjustSandbox : IAdjustSdk
{
    private readonly object _gate = new();
    private readonly List<AdjustRecord> _records = [];
    private readonly List<AdjustConfig> _starts = [];
    private readonly AdjustSandboxOptions _options;
    private readonly Log _log;
    private readonly IClock _clock;
    private readonly SandboxJsonLines _file;
    private readonly string _advertisingId;
    private double _startedAt = double.NaN;
    private string _adid = "";
    private volatile bool _offline;
    private volatile bool _noAdid;

    public AdjustSandbox(AdjustSandboxOptions options, Log log, IClock clock)
    {
        _options = options ?? throw new ArgumentNullException(nameof(options));
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _offline = options.Offline;
        _noAdid = options.NoAdid;
        _advertisingId = options.AdvertisingId ?? Guid.NewGuid().ToString("D");
        _file = new SandboxJsonLines(options.DataFolder, AdjustSandboxOptions.EventLogFileName, log);
    }

    /// <summary>Simulates a device without network; the device id waits until this is cleared.</summary>
    public bool Offline
    {
        get => _offline;
        set => _offline = value;
    }

    /// <summary>Simulates an Adjust that never assigns a device id.</summary>
    public bool NoAdid
    {
        get => _noAdid;
        set => _noAdid = value;
    }

    /// <summary>Whether a start with a usable configuration happened.</summary>
    public bool IsStarted
    {
        get { lock (_gate) return !double.IsNaN(_startedAt); }
    }

    /// <summary>Every configuration handed to <see cref="Start"/>, in order (also refused ones).</summary>
    public IReadOnlyList<AdjustConfig> Starts
    {
        get { lock (_gate) return _starts.ToArray(); }
    }

    /// <summary>Raised for each event or revenue record Adjust accepts, on the caller's thread (traces and tools).</summary>
    public event Action<AdjustRecord>? Recorded;

    /// <summary>Tracked events and revenue records, in arrival order.</summary>
    public IReadOnlyList<AdjustRecord> Records
    {
        get { lock (_gate) return _records.ToArray(); }
    }

    public string Adid
    {
        get
        {
            lock (_gate)
            {
                if (_adid.Length > 0) return _adid;
                if (double.IsNaN(_startedAt) || _offline || _noAdid) return "";
                if (_clock.Now - _startedAt + 1e-9 < _options.AdidDelaySeconds) return "";
                _adid = _options.Adid ?? Guid.NewGuid().ToString("N");
                _log.Info("adjust sandbox: device id assigned");
                return _adid;
            }
        }
    }

    public void Start(AdjustConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        lock (_gate)
        {
            _starts.Add(config);
            if (string.IsNullOrEmpty(config.AppToken))
            {
                _log.Error("adjust sandbox: missing app token; Adjust is not started");
                return;
            }
            if (!double.IsNaN(_startedAt))
            {
                _log.Warning("adjust sandbox: Adjust is already started; the second start is ignored");
                return;
            }
            _startedAt = _clock.Now;
        }
        _log.Info($"adjust sandbox: started ({config.Environment}, log level {config.LogLevel})");
    }

    public void GetGoogleAdId(Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _ = Task.Run(() => callback(_advertisingId));
    }

    public void TrackEvent(AdjustEvent adjustEvent)
    {
        ArgumentNullException.ThrowIfNull(adjustEvent);
        if (!Accepting("event")) return;
        if (adjustEvent.EventToken.Length == 0)
        {
            _log.Warning("adjust sandbox: event without a token is dropped");
            return;
        }
        Add(new AdjustRecord(adjustEvent.EventToken, null, _clock.UtcNow));
    }

    public void TrackAdRevenue(AdjustAdRevenue adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        if (!Accepting("ad revenue")) return;
        Add(new AdjustRecord("", adRevenue, _clock.UtcNow));
    }

    private bool Accepting(string what)
    {
        if (IsStarted) return true;
        _log.Warning($"adjust sandbox: {what} dropped, Adjust is not started");
        return false;
    }

    private void Add(AdjustRecord record)
    {
        lock (_gate)
        {
            _records.Add(record);
            _file.Append(record.Revenue is { } r
                ? new JsonObject
                {
                    ["kind"] = "adRevenue", ["source"] = r.Source, ["revenue"] = r.Revenue, ["currency"] = r.Currency,
                    ["network"] = r.AdRevenueNetwork, ["unit"] = r.AdRevenueUnit, ["placement"] = r.AdRevenuePlacement, ["at"] = record.At,
                }
                : new JsonObject { ["kind"] = "event", ["token"] = record.EventToken, ["at"] = record.At });
        }
        Recorded?.Invoke(record);
    }
}
