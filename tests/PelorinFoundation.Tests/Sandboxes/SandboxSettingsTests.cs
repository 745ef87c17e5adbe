/*
 * Feeds broken and sound settings to the option loaders and to the command line check, and looks
 * at how trouble is reported. A bad file has to cost one warning in the log and leave the defaults
 * in force, with the command line laid over them. A bad option is returned by
 * SandboxCommandLine.Problem as a message, and null means there is none. The constructor's sink
 * gathers the warnings in _warnings, which the file tests count.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Firebase;

namespace PelorinFoundation.Tests.Sandboxes;

/// <summary>Damaged settings files and malformed options of the Firebase and Adjust sandboxes.</summary>
public sealed class SandboxSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-sbx-").FullName;
    private readonly Log _log = new();
    private readonly List<string> _warnings = [];

    public SandboxSettingsTests() => _log.AddSink(e =>
    {
        if (e.Level == LogLevel.Warning) lock (_warnings) _warnings.Add(e.Text);
    });

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Rows name the file to damage, its text and a part of the expected warning. Several are valid
    /// JSON that has to be refused all the same: an unknown key, 1e300 seconds, the number 1 for an
    /// enum, and "Succeed, Fail", which .NET's own enum parsing would accept as a comma list of
    /// names.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFiles => new()
    {
        { FirebaseSandboxOptions.FileName, "", "JSON tokens" },
        { FirebaseSandboxOptions.FileName, """{ "fetch": "fail" """, "open JSON object" },
        { FirebaseSandboxOptions.FileName, """{ "fetchMode": "fail" }""", "'fetchMode'" },
        { FirebaseSandboxOptions.FileName, """{ "fetchLatencySeconds": "soon" }""", "fetchLatencySeconds" },
        { FirebaseSandboxOptions.FileName, """{ "fetchLatencySeconds": 1e300 }""", "fetchLatencySeconds" },
        { FirebaseSandboxOptions.FileName, """{ "fetch": 1 }""", "$.fetch" },
        { FirebaseSandboxOptions.FileName, """{ "fetch": "Succeed, Fail" }""", "fetch 'Succeed, Fail' is not one of Succeed, Fail, Never" },
        { FirebaseSandboxOptions.FileName, """{ "dependencyStatus": "Broken", "fetch": "never" }""", "dependencyStatus 'Broken'" },
        { FirebaseSandboxOptions.FileName, "[1, 2]", "could not be converted" },
        { FirebaseSandboxOptions.FileName, "null", "null" },
        { AdjustSandboxOptions.FileName, "", "JSON tokens" },
        { AdjustSandboxOptions.FileName, """{ "adidDelay": 2 }""", "'adidDelay'" },
        { AdjustSandboxOptions.FileName, """{ "offline": "yes" }""", "$.offline" },
        { AdjustSandboxOptions.FileName, """{ "adidDelaySeconds": -1, "adid": "fixed" }""", "adidDelaySeconds -1" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_settings_file_is_ignored_with_one_warning_naming_it_and_the_defaults(string fileName, string text, string problem)
    {
        var file = Path.Combine(_folder, fileName);
        File.WriteAllText(file, text);

        // The command line still applies over the defaults.
        var firebase = FirebaseSandboxOptions.Load(_folder, ["--firebase-fetch-latency", "0"], _log);
        // Both loaders read the same folder, which holds one of the two files. The single warning
        // below therefore also shows that a missing file is passed over in silence.
        var adjust = AdjustSandboxOptions.Load(_folder, ["--adjust-offline"], _log);

        var warning = Assert.Single(_warnings);
        Assert.Contains($"'{file}'", warning, StringComparison.Ordinal);
        Assert.Contains(problem, warning, StringComparison.Ordinal);
        Assert.Contains("sandbox's defaults (", warning, StringComparison.Ordinal);
        // Parser messages could bring line breaks along; the warning has to stay on one line.
        Assert.DoesNotContain('\n', warning);
        var fresh = new FirebaseSandboxOptions();
        // Fetch latency is 0 from the command line, the rest are defaults. In the row with a
        // broken dependencyStatus the file also has a good fetch value, never, and that must not
        // be applied either: a file counts as a whole or not at all.
        Assert.Equal(
            (fresh.DependencyStatus, fresh.DependencyLatencySeconds, fresh.Fetch, 0.0, Path.Combine(_folder, FirebaseSandboxOptions.RemoteConfigFileName), fresh.MessagingToken),
            (firebase.DependencyStatus, firebase.DependencyLatencySeconds, firebase.Fetch, firebase.FetchLatencySeconds, firebase.EffectiveRemoteConfigFile, firebase.MessagingToken));
        // The null Adid checks the same for Adjust, where the row with delay -1 also sets adid to
        // fixed.
        Assert.Equal((new AdjustSandboxOptions().AdidDelaySeconds, true, false, (string?)null), (adjust.AdidDelaySeconds, adjust.Offline, adjust.NoAdid, adjust.Adid));
        Assert.Equal(text, File.ReadAllText(file)); // the developer's file is left as it was
    }

    [Fact]
    public void A_sound_file_with_names_in_any_case_applies_without_a_warning()
    {
        // Values match whatever their case: unavailablemissing is read as UnavailableMissing.
        File.WriteAllText(Path.Combine(_folder, FirebaseSandboxOptions.FileName), """{ "fetch": "fail", "dependencyStatus": "unavailablemissing", "fetchLatencySeconds": 0 }""");
        var o = FirebaseSandboxOptions.Load(_folder, [], _log);
        Assert.Equal((FetchMode.Fail, DependencyStatus.UnavailableMissing, 0.0), (o.Fetch, o.DependencyStatus, o.FetchLatencySeconds));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Covers both spellings, name and value as two arguments or joined by an equals sign. A value
    /// such as -1 is taken as the option's value although it starts with a dash, and numbers or
    /// comma lists are refused for options that want a name.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--firebase-fetch", "bogus" }, "--firebase-fetch wants one of Succeed, Fail, Never, not 'bogus'")]
    [InlineData(new[] { "--firebase-fetch", "1" }, "--firebase-fetch wants one of Succeed, Fail, Never, not '1'")]
    [InlineData(new[] { "--firebase-dependency=Available,UnavailableOther" }, "--firebase-dependency wants one of Available, ")]
    [InlineData(new[] { "--firebase-dependency-latency", "-1" }, "--firebase-dependency-latency wants a number of seconds from 0 to 3600, not '-1'")]
    [InlineData(new[] { "--firebase-fetch-latency", "NaN" }, "--firebase-fetch-latency wants a number of seconds from 0 to 3600, not 'NaN'")]
    [InlineData(new[] { "--firebase-fetch-latency", "Infinity" }, "--firebase-fetch-latency wants a number of seconds from 0 to 3600, not 'Infinity'")]
    [InlineData(new[] { "--adjust-adid-delay", "abc" }, "--adjust-adid-delay wants a number of seconds from 0 to 3600, not 'abc'")]
    [InlineData(new[] { "--adjust-adid-delay=1e9" }, "--adjust-adid-delay wants a number of seconds from 0 to 3600, not '1e9'")]
    [InlineData(new[] { "--review-request", "maybe" }, "--review-request wants one of Succeed, Fail, not 'maybe'")]
    [InlineData(new[] { "--review-launch=2" }, "--review-launch wants one of Show, Quiet, Fail, not '2'")]
    [InlineData(new[] { "--review-latency", "-0.5" }, "--review-latency wants a number of seconds from 0 to 3600, not '-0.5'")]
    [InlineData(new[] { "--update-info", "yes" }, "--update-info wants one of Available, NotAvailable, Fail, not 'yes'")]
    [InlineData(new[] { "--update-answer", "later" }, "--update-answer wants one of Cancel, Update, not 'later'")]
    public void A_malformed_option_is_one_line_naming_it_and_what_it_accepts(string[] args, string message)
    {
        var problem = SandboxCommandLine.Problem(args);
        Assert.NotNull(problem);
        // Just the start is compared, since the row for --firebase-dependency does not give the
        // full list of accepted names.
        Assert.StartsWith(message, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void Well_formed_options_are_no_problem()
    {
        // Covers the edges of what is accepted: 0 and 3600 are both within range, names match in
        // any case, and --adjust-offline takes no value. --level is in the list to show that it
        // does not count as a malformed option.
        Assert.Null(SandboxCommandLine.Problem(["--firebase-fetch", "NEVER", "--firebase-dependency-latency", "3600", "--firebase-fetch-latency=0.25",
            "--adjust-adid-delay", "0", "--adjust-offline", "--level", "3", "--review-launch", "quiet", "--update-info=NotAvailable", "--update-latency", "0"]));
    }
}
