using System.Text.Json.Nodes;
using Beeline.Platform.Core;

namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>
/// Firebase Analytics in the sandbox: every call is checked against <see cref="AnalyticsLimits"/>
/// (a warning names the offending event or property), kept in order in memory for tests and
/// tools, and appended to "firebase-analytics.jsonl" in the data folder. Calls that break a limit
/// are kept too, with their problems, so a test can see them. Any thread.
/// </summary>
public sealed class AnalyticsSandbox : IFirebaseAnalytics
{
    private readonly object _gate = new();
    private readonly List<AnalyticsRecord> _records = [];
    private readonly Dictionary<string, string> _userProperties = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly IClock _clock;
    private readonly SandboxJsonLines _file;
    private string? _userId;

    internal AnalyticsSandbox(Log log, IClock clock, string? dataFolder)
    {
        _log = log;
        _clock = clock;
        _file = new SandboxJsonLines(dataFolder, FirebaseSandboxOptions.AnalyticsLogFileName, log);
    }

    /// <summary>Raised for each call as it arrives, on the caller's thread (traces and tools).</summary>
    public event Action<AnalyticsRecord>? Recorded;

    /// <summary>Every call so far, in arrival order.</summary>
    public IReadOnlyList<AnalyticsRecord> Records
    {
        get { lock (_gate) return _records.ToArray(); }
    }

    /// <summary>The events so far, in arrival order.</summary>
    public IReadOnlyList<AnalyticsRecord> Events
    {
        get { lock (_gate) return _records.Where(r => r.Kind == AnalyticsRecordKind.Event).ToArray(); }
    }

    /// <summary>The user id in force, or null.</summary>
    public string? UserId
    {
        get { lock (_gate) return _userId; }
    }

    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (_gate) return new Dictionary<string, string>(_userProperties); }
    }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        name ??= "";
        var list = parameters?.ToArray() ?? [];
        var problems = AnalyticsLimits.CheckEvent(name, list);
        Warn($"event '{name}'", problems);
        Add(new AnalyticsRecord(AnalyticsRecordKind.Event, name, list, null, problems, _clock.UtcNow), r => new JsonObject
        {
            ["kind"] = "event",
            ["name"] = r.Name,
            ["params"] = Parameters(r.Parameters),
            ["problems"] = Problems(r.Problems),
            ["at"] = r.At,
        });
    }

    public void SetUserProperty(string name, string? value)
    {
        name ??= "";
        var problems = AnalyticsLimits.CheckUserProperty(name, value);
        Warn($"user property '{name}'", problems);
        Add(new AnalyticsRecord(AnalyticsRecordKind.UserProperty, name, [], value, problems, _clock.UtcNow), r => new JsonObject
        {
            ["kind"] = "userProperty",
            ["name"] = r.Name,
            ["value"] = r.Value,
            ["problems"] = Problems(r.Problems),
            ["at"] = r.At,
        });
    }

    public void SetUserId(string? userId)
    {
        var problems = AnalyticsLimits.CheckUserId(userId);
        Warn("user id", problems);
        Add(new AnalyticsRecord(AnalyticsRecordKind.UserId, "", [], userId, problems, _clock.UtcNow), r => new JsonObject
        {
            ["kind"] = "userId",
            ["value"] = r.Value,
            ["problems"] = Problems(r.Problems),
            ["at"] = r.At,
        });
    }

    private void Add(AnalyticsRecord record, Func<AnalyticsRecord, JsonObject> line)
    {
        // One lock for the list and the file, so both keep the arrival order.
        lock (_gate)
        {
            _records.Add(record);
            switch (record.Kind)
            {
                case AnalyticsRecordKind.UserProperty when record.Value is null:
                    _userProperties.Remove(record.Name);
                    break;
                case AnalyticsRecordKind.UserProperty:
                    _userProperties[record.Name] = record.Value;
                    break;
                case AnalyticsRecordKind.UserId:
                    _userId = record.Value;
                    break;
            }
            _file.Append(line(record));
        }
        Recorded?.Invoke(record);
    }

    // The parameters as one object, each value as its kind (a text, an integer or a double). A
    // name given twice keeps its first place and its last value, and a double that is not a finite
    // number, which JSON cannot hold, is written as its name ("NaN", "Infinity", "-Infinity"):
    // such calls are kept with their problems, so their lines must be written too.
    private static JsonObject Parameters(IReadOnlyList<AnalyticsParameter> parameters)
    {
        var o = new JsonObject();
        foreach (var p in parameters)
        {
            o[p.Name] = p.Kind switch
            {
                AnalyticsValueKind.Text => JsonValue.Create(p.Text),
                AnalyticsValueKind.Integer => JsonValue.Create(p.Integer),
                _ when double.IsFinite(p.Double) => JsonValue.Create(p.Double),
                _ => JsonValue.Create(p.Double.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            };
        }
        return o;
    }

    private static JsonArray Problems(IReadOnlyList<string> problems)
    {
        var a = new JsonArray();
        foreach (var p in problems) a.Add(p);
        return a;
    }

    private void Warn(string what, List<string> problems)
    {
        if (problems.Count == 0) return;
        _log.Warning($"firebase analytics: {what} breaks Firebase's limits: {string.Join("; ", problems)}");
    }
}
