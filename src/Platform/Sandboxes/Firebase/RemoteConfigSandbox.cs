using System.Text.Json;
using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>
/// Firebase Remote Config in the sandbox. Defaults are kept as text; a fetch waits its latency
/// (real time), then reads the remote-config file (a JSON object of key → value; an absent file
/// serves no values; one that cannot be read or is malformed fails the fetch, with a warning
/// that says why); activation makes the fetched values the
/// active ones. <see cref="Fetch"/> can be switched at run time to make fetches fail or never end.
/// Any thread; tasks complete on background threads.
/// </summary>
public sealed class RemoteConfigSandbox : IFirebaseRemoteConfig
{
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private Dictionary<string, string>? _fetched;
    private readonly Log _log;
    private readonly IClock _clock;
    private readonly FirebaseSandboxOptions _options;
    private ConfigInfo _info = new(LastFetchStatus.NoFetchYet, DateTimeOffset.UnixEpoch);
    private volatile FetchMode _fetch;
    private int _fetchCount;

    internal RemoteConfigSandbox(Log log, IClock clock, FirebaseSandboxOptions options)
    {
        _log = log;
        _clock = clock;
        _options = options;
        _fetch = options.Fetch;
    }

    /// <summary>How the next fetches end; starts from the options.</summary>
    public FetchMode Fetch
    {
        get => _fetch;
        set => _fetch = value;
    }

    /// <summary>Fetches started so far.</summary>
    public int FetchCount => Volatile.Read(ref _fetchCount);

    /// <summary>The cache expiration the last fetch asked for.</summary>
    public TimeSpan? LastCacheExpiration { get; private set; }

    /// <summary>The registered defaults, as text.</summary>
    public IReadOnlyDictionary<string, string> Defaults
    {
        get { lock (_gate) return new Dictionary<string, string>(_defaults); }
    }

    public ConfigInfo Info
    {
        get { lock (_gate) return _info; }
    }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        // Converted at once so a bad value fails the caller, not a background thread.
        var texts = defaults.ToDictionary(kv => kv.Key, kv => ConfigValue.TextOf(kv.Value), StringComparer.Ordinal);
        return Task.Run(() =>
        {
            lock (_gate)
            {
                _defaults.Clear();
                foreach (var kv in texts) _defaults[kv.Key] = kv.Value;
            }
        });
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Interlocked.Increment(ref _fetchCount);
        var mode = _fetch;
        lock (_gate)
        {
            LastCacheExpiration = cacheExpiration;
            _info = _info with { LastFetchStatus = LastFetchStatus.Pending };
        }
        if (mode == FetchMode.Never) return new TaskCompletionSource().Task;
        var latency = TimeSpan.FromSeconds(_options.FetchLatencySeconds);
        return Task.Run(async () =>
        {
            if (latency > TimeSpan.Zero) await Task.Delay(latency).ConfigureAwait(false);
            if (mode == FetchMode.Fail) throw Failure("fetch failed (simulated: no connection to the Remote Config server)");
            Dictionary<string, string> values;
            try
            {
                values = ReadValues(_options.EffectiveRemoteConfigFile);
            }
            catch (Exception e)
            {
                // Whatever the file's trouble (a folder, no permission, a lone surrogate in a
                // value), the fetch fails as a real one would, with its status and a reason.
                var why = $"cannot read the remote values '{_options.EffectiveRemoteConfigFile}': {e.Message.ReplaceLineEndings(" ")}";
                _log.Warning($"firebase remote config: {why}");
                throw Failure(why);
            }
            lock (_gate)
            {
                _fetched = values;
                _info = new ConfigInfo(LastFetchStatus.Success, _clock.UtcNow);
            }
        });
    }

    public Task<bool> ActivateAsync() => Task.Run(() =>
    {
        lock (_gate)
        {
            if (_fetched is null) return false;
            var changed = _fetched.Count != _active.Count || _fetched.Any(kv => !_active.TryGetValue(kv.Key, out var v) || v != kv.Value);
            _active = _fetched;
            _fetched = null;
            return changed;
        }
    });

    public ConfigValue GetValue(string key)
    {
        lock (_gate)
        {
            if (_active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
            if (_defaults.TryGetValue(key, out var def)) return new ConfigValue(def, ValueSource.DefaultValue);
            return new ConfigValue(null, ValueSource.StaticValue);
        }
    }

    private FirebaseSandboxException Failure(string message)
    {
        lock (_gate) _info = _info with { LastFetchStatus = LastFetchStatus.Failure };
        return new FirebaseSandboxException(message);
    }

    private static Dictionary<string, string> ReadValues(string? file)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (file is null) return values;
        if (Directory.Exists(file)) throw new IOException("it is a folder, not a file");
        if (!File.Exists(file)) return values;
        using var doc = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("it must hold a JSON object of key → value");
        foreach (var p in doc.RootElement.EnumerateObject())
            values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        return values;
    }
}
