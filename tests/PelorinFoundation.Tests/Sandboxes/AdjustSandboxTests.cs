/*
 * Drives the Adjust sandbox with a hand-moved clock and reads back what it records, logs and
 * writes to disk. The constructor hooks a sink into the log that gathers entries in _lines, which
 * the tests search for expected and forbidden text. A temporary folder holds the settings and
 * event files, and xunit makes a new instance per test, so neither folder nor lines are shared.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;

namespace PelorinFoundation.Tests.Sandboxes;

public sealed class AdjustSandboxTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-adj-").FullName;
    private readonly Log _log = new();
    private readonly List<LogEntry> _lines = [];

    public AdjustSandboxTests() => _log.AddSink(e =>
    {
        lock (_lines) _lines.Add(e);
    });

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Without_an_app_token_adjust_does_not_start_and_drops_what_it_is_given()
    {
        // With a delay of zero, the empty Adid below comes from the refused start and not from a
        // wait still running.
        var sandbox = new AdjustSandbox(new AdjustSandboxOptions { AdidDelaySeconds = 0 }, _log, new ManualClock());
        sandbox.Start(new AdjustConfig("", AdjustEnvironment.Production, true));
        sandbox.TrackEvent(new AdjustEvent("abc123"));

        Assert.False(sandbox.IsStarted);
        Assert.Empty(sandbox.Records);
        Assert.Equal("", sandbox.Adid);
        Assert.Contains(_lines, e => e.Level == LogLevel.Error && e.Text.Contains("missing app token", StringComparison.Ordinal));
    }

    [Fact]
    public void The_device_id_comes_after_the_delay_on_the_clock_and_events_and_revenue_are_logged()
    {
        var clock = new ManualClock();
        var sandbox = new AdjustSandbox(new AdjustSandboxOptions { DataFolder = _folder, AdidDelaySeconds = 1.5 }, _log, clock);
        sandbox.Start(new AdjustConfig("app-token-secretish", AdjustEnvironment.Production, true));
        // 1.4 seconds is just short of the 1.5 second delay; the next 0.1 reaches it, and the id
        // is there at exactly that moment.
        clock.Advance(1.4);
        Assert.Equal("", sandbox.Adid);
        clock.Advance(0.1);
        var adid = sandbox.Adid;
        Assert.Matches("^[0-9a-f]{32}$", adid);
        Assert.Equal(adid, sandbox.Adid);

        sandbox.TrackEvent(new AdjustEvent("abc123"));
        var revenue = new AdjustAdRevenue("ironsource_sdk") { AdRevenueNetwork = "levelplay", AdRevenuePlacement = "win" };
        revenue.SetRevenue(0.0125, "USD");
        sandbox.TrackAdRevenue(revenue);

        // The ad revenue record has an empty event token, which tells it from the event before it.
        Assert.Equal(["abc123", ""], sandbox.Records.Select(r => r.EventToken));
        Assert.Equal(0.0125, sandbox.Records[1].Revenue!.Revenue);
        Assert.Equal(2, File.ReadAllLines(Path.Combine(_folder, AdjustSandboxOptions.EventLogFileName)).Length);
        Assert.DoesNotContain(_lines, e => e.Text.Contains("app-token-secretish", StringComparison.Ordinal));
    }

    [Fact]
    public void Options_come_from_the_data_folder_file_and_the_command_line()
    {
        File.WriteAllText(Path.Combine(_folder, AdjustSandboxOptions.FileName), """{ "adidDelaySeconds": 4, "adid": "fixed" }""");
        var o = AdjustSandboxOptions.Load(_folder, ["--adjust-offline", "--adjust-adid-delay", "0.5"]);
        // The file asks for 4 seconds and the command line for 0.5, so the command line wins,
        // while adid, given just in the file, is kept.
        Assert.Equal((0.5, true, false, "fixed"), (o.AdidDelaySeconds, o.Offline, o.NoAdid, o.Adid));
        Assert.True(AdjustSandboxOptions.Load(null, ["--adjust-no-adid"]).NoAdid);
        Assert.Throws<FormatException>(() => AdjustSandboxOptions.Load(null, ["--adjust-adid-delay", "-1"]));
    }
}
