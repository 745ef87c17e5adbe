/*
 * Exercises the Firebase sandbox in its three areas, analytics, remote config and the dependency
 * check, and the loading of its options. Analytics calls are checked through the records, the
 * warnings and the log file they leave. Remote values pass through three steps in order, defaults,
 * fetch and activation, and the tests read them between the steps. A manual clock and zero
 * latencies keep the tests from waiting in real time.
 */
using System.Text.Json;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Firebase;

namespace PelorinFoundation.Tests.Sandboxes;

public sealed class FirebaseSandboxTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-fb-").FullName;
    private readonly Log _log = new();
    private readonly List<string> _warnings = [];

    public FirebaseSandboxTests() => _log.AddSink(e =>
    {
        if (e.Level == LogLevel.Warning) lock (_warnings) _warnings.Add(e.Text);
    });

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Rows hold an event name, its parameters and a part of the expected problem text. The sizes
    /// are past their limits: 45 characters against 40, p0 to p25 makes 26 parameters against 25,
    /// and 101 characters against 100.
    /// </summary>
    public static TheoryData<string, AnalyticsParameter[], string> BadEvents => new()
    {
        { "", [], "event name is empty" },
        { "level_start_with_a_name_far_longer_than_forty", [], "is 45 characters (limit 40)" },
        { "1st_level", [], "does not start with a letter" },
        { "level-start", [], "characters other than letters" },
        { "firebase_level", [], "reserved prefix 'firebase_'" },
        { "ga_level", [], "reserved prefix 'ga_'" },
        { "session_start", [], "is reserved" },
        { "many_params", Enumerable.Range(0, 26).Select(i => new AnalyticsParameter($"p{i}", i)).ToArray(), "26 parameters (limit 25)" },
        { "long_value", [new AnalyticsParameter("placement", new string('x', 101))], "'placement' value is 101 characters (limit 100)" },
        { "bad_param", [new AnalyticsParameter("google_thing", 1)], "parameter name 'google_thing' uses the reserved prefix" },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public void An_event_that_breaks_a_limit_is_kept_with_its_problem_and_a_warning_names_it(string name, AnalyticsParameter[] parameters, string problem)
    {
        var sandbox = new FirebaseSandbox(new FirebaseSandboxOptions(), _log, new ManualClock());
        sandbox.Analytics.LogEvent(name, parameters);

        // A bad event is still recorded; it is not dropped, and Problems says what is wrong with
        // it.
        var record = sandbox.Analytics.Events.Single();
        Assert.Contains(record.Problems, p => p.Contains(problem, StringComparison.Ordinal));
        Assert.Contains(_warnings, w => w.Contains($"event '{name}'", StringComparison.Ordinal) && w.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Calls_within_the_limits_raise_no_warning_and_reach_the_json_lines_log()
    {
        var sandbox = new FirebaseSandbox(new FirebaseSandboxOptions { DataFolder = _folder }, _log, new ManualClock());
        sandbox.Analytics.LogEvent("level_start", [new AnalyticsParameter("pLevel", 12), AnalyticsParameter.FromBool("restart", true)]);
        sandbox.Analytics.SetUserProperty("level_max", "12");
        sandbox.Analytics.SetUserProperty("a_property_name_too_long_x", "v");
        sandbox.Analytics.SetUserId("adid-1");

        Assert.Single(_warnings); // the 26-character property name
        Assert.Equal("adid-1", sandbox.Analytics.UserId);
        Assert.Equal("12", sandbox.Analytics.UserProperties["level_max"]);
        var lines = File.ReadAllLines(Path.Combine(_folder, FirebaseSandboxOptions.AnalyticsLogFileName));
        // One event, two user properties and one user id make four lines, so the property with the
        // overlong name is written too.
        Assert.Equal(4, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("level_start", first.RootElement.GetProperty("name").GetString());
        Assert.Equal(12, first.RootElement.GetProperty("params").GetProperty("pLevel").GetInt64());
        // FromBool stores the flag as the text True, so it is read back as a string and not as a
        // JSON boolean.
        Assert.Equal("True", first.RootElement.GetProperty("params").GetProperty("restart").GetString());
    }

    [Fact]
    public async Task Remote_values_come_from_the_file_only_after_fetch_and_activation()
    {
        var file = Path.Combine(_folder, "values.json");
        File.WriteAllText(file, """{ "interval": "45", "enabled": true, "name": "remote" }""");
        var clock = new ManualClock();
        var rc = new FirebaseSandbox(new FirebaseSandboxOptions { RemoteConfigFile = file, FetchLatencySeconds = 0 }, _log, clock).RemoteConfig;

        // only_default is missing from the file and name is missing here, so the later reads show
        // that remote values are laid over the defaults and do not replace the whole set.
        await rc.SetDefaultsAsync(new Dictionary<string, object> { ["interval"] = 15, ["enabled"] = false, ["only_default"] = 2.5 });
        Assert.Equal(15, rc.GetValue("interval").LongValue);
        Assert.Equal(ValueSource.DefaultValue, rc.GetValue("interval").Source);

        // Moves the clock off its starting time, so that the time in Info below can only be that
        // of the fetch.
        clock.Advance(10);
        await rc.FetchAsync(TimeSpan.FromMinutes(10));
        Assert.Equal(15, rc.GetValue("interval").LongValue); // fetched, not yet active
        Assert.Equal(new ConfigInfo(LastFetchStatus.Success, clock.UtcNow), rc.Info);

        Assert.True(await rc.ActivateAsync());
        Assert.Equal(45, rc.GetValue("interval").LongValue);
        Assert.True(rc.GetValue("enabled").BooleanValue);
        Assert.Equal("remote", rc.GetValue("name").StringValue);
        Assert.Equal(2.5, rc.GetValue("only_default").DoubleValue);
        // A key found in neither the file nor the defaults gives a static value that reads as 0,
        // and no exception.
        Assert.Equal(ValueSource.StaticValue, rc.GetValue("nothing").Source);
        Assert.Equal(0, rc.GetValue("nothing").LongValue);
    }

    [Theory]
    [InlineData(FetchMode.Fail, null)]
    [InlineData(FetchMode.Succeed, "[1, 2]")]
    [InlineData(FetchMode.Succeed, "{ broken")]
    public async Task A_failing_fetch_faults_its_task_and_reports_failure(FetchMode mode, string? fileText)
    {
        var file = Path.Combine(_folder, "values.json");
        // The row without text leaves the file absent and sets the fail mode. The other two run in
        // succeed mode, so their failure has to come from the file's text: an array instead of an
        // object, and broken JSON.
        if (fileText is not null) File.WriteAllText(file, fileText);
        var rc = new FirebaseSandbox(new FirebaseSandboxOptions { RemoteConfigFile = file, FetchLatencySeconds = 0, Fetch = mode }, _log, new ManualClock()).RemoteConfig;

        await Assert.ThrowsAsync<FirebaseSandboxException>(() => rc.FetchAsync(TimeSpan.Zero));
        Assert.Equal(LastFetchStatus.Failure, rc.Info.LastFetchStatus);
        // Nothing was fetched, so there is nothing to activate.
        Assert.False(await rc.ActivateAsync());
    }

    /// <summary>
    /// Text that does not fit the type asked for reads as false or zero and does not throw. For
    /// example 4.5 is no whole number, so the long is 0 while the double is 4.5, and 45 gives false
    /// although it is not zero.
    /// </summary>
    [Theory]
    [InlineData("true", true, 0, 0.0)]
    [InlineData("1", true, 1, 1.0)]
    [InlineData("off", false, 0, 0.0)]
    [InlineData("45", false, 45, 45.0)]
    [InlineData("4.5", false, 0, 4.5)]
    [InlineData("abc", false, 0, 0.0)]
    public void Typed_reads_of_a_text_follow_the_android_sdk(string text, bool asBool, long asLong, double asDouble)
    {
        var v = new ConfigValue(text, ValueSource.RemoteValue);
        Assert.Equal((asBool, asLong, asDouble, text), (v.BooleanValue, v.LongValue, v.DoubleValue, v.StringValue));
    }

    [Fact]
    public async Task The_dependency_check_answers_the_configured_status_and_the_app_exists_only_after_success()
    {
        var sandbox = new FirebaseSandbox(new FirebaseSandboxOptions { DependencyLatencySeconds = 0, DependencyStatus = DependencyStatus.UnavailableUpdateRequired }, _log, new ManualClock());
        Assert.Equal(DependencyStatus.UnavailableUpdateRequired, await sandbox.CheckAndFixDependenciesAsync());
        // A check that ends in this status leaves no app to hand out, so the property throws.
        Assert.Throws<InvalidOperationException>(() => sandbox.DefaultInstance);

        sandbox.DependencyStatus = DependencyStatus.Available;
        Assert.Equal(DependencyStatus.Available, await sandbox.CheckAndFixDependenciesAsync());
        Assert.Equal(FirebaseApp.DefaultName, sandbox.DefaultInstance.Name);
        // The check that failed counts as well.
        Assert.Equal(2, sandbox.DependencyCheckCount);
    }

    [Fact]
    public void Options_come_from_the_data_folder_file_and_the_command_line_wins()
    {
        File.WriteAllText(Path.Combine(_folder, FirebaseSandboxOptions.FileName),
            """{ "dependencyStatus": "UnavailableMissing", "fetch": "fail", "fetchLatencySeconds": 2, "remoteConfigFile": "mine.json" }""");

        var fromFile = FirebaseSandboxOptions.Load(_folder, []);
        Assert.Equal((DependencyStatus.UnavailableMissing, FetchMode.Fail, 2.0), (fromFile.DependencyStatus, fromFile.Fetch, fromFile.FetchLatencySeconds));
        // A relative name in the file is resolved against the data folder; the full path given as
        // an option further down is used as it stands.
        Assert.Equal(Path.Combine(_folder, "mine.json"), fromFile.EffectiveRemoteConfigFile);

        var given = Path.Combine(_folder, "given.json");
        var withArgs = FirebaseSandboxOptions.Load(_folder, ["--firebase-fetch", "never", "--remote-config=" + given, "--firebase-dependency-latency", "0"]);
        Assert.Equal((FetchMode.Never, given, 0.0), (withArgs.Fetch, withArgs.EffectiveRemoteConfigFile, withArgs.DependencyLatencySeconds));
        // Without a setting the path falls back to the standard name in the data folder, even when
        // that folder does not exist.
        Assert.Equal(Path.Combine(_folder, "empty", "remote-config.json"), FirebaseSandboxOptions.Load(Path.Combine(_folder, "empty"), []).EffectiveRemoteConfigFile);

        var bad = Assert.Throws<FormatException>(() => FirebaseSandboxOptions.Load(null, ["--firebase-fetch", "sometimes"]));
        Assert.Contains("--firebase-fetch", bad.Message, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(_folder, FirebaseSandboxOptions.FileName), """{ "fetchMode": "fail" }""");
        // The key is fetch, not fetchMode, so the file is ignored and Fetch has its default. Only
        // this load was given the log, so the one warning must be its own.
        var ignored = FirebaseSandboxOptions.Load(_folder, [], _log);
        Assert.Equal(FetchMode.Succeed, ignored.Fetch);
        Assert.Contains(FirebaseSandboxOptions.FileName, Assert.Single(_warnings), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first row is a marker and not file content: the test makes a folder in the file's place.
    /// In the second the raw string keeps the backslash, so the JSON parser meets an escape for a
    /// high surrogate with no low one after it.
    /// </summary>
    public static TheoryData<string, string> UnreadableRemoteValues => new()
    {
        { "a folder", "it is a folder, not a file" },
        { """{ "name": "\ud800" }""", "missing low surrogate" },
        { "[1, 2]", "must hold a JSON object" },
        { "{ broken", "'b' is an invalid start of a property name" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRemoteValues))]
    public async Task A_remote_config_file_that_cannot_be_read_fails_the_fetch_with_a_warning_saying_why(string content, string why)
    {
        var file = Path.Combine(_folder, FirebaseSandboxOptions.RemoteConfigFileName);
        if (content == "a folder") Directory.CreateDirectory(file);
        else File.WriteAllText(file, content);
        var rc = new FirebaseSandbox(new FirebaseSandboxOptions { DataFolder = _folder, FetchLatencySeconds = 0 }, _log, new ManualClock()).RemoteConfig;

        var failure = await Assert.ThrowsAsync<FirebaseSandboxException>(() => rc.FetchAsync(TimeSpan.Zero));

        Assert.Equal(LastFetchStatus.Failure, rc.Info.LastFetchStatus);
        Assert.False(await rc.ActivateAsync());
        var warning = Assert.Single(_warnings);
        Assert.Contains(file, warning, StringComparison.Ordinal);
        Assert.Contains(why, warning, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(why, failure.Message, StringComparison.OrdinalIgnoreCase);
    }
}
