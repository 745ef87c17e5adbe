/*
 * Makes the Firebase, Adjust and Yandex sandboxes write their JSON and compares the result,
 * character by character, with literals. The first two write lines to files in a temporary folder
 * that the tests read back, while the Yandex text is returned directly by a static method. A
 * manual clock stands still at Start, so the time stamp in the lines is known beforehand. Property
 * order, null fields and escapes are part of the comparison, so a change to any of them fails
 * here.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads.Yandex;
using Beeline.Platform.Sandboxes.Firebase;

namespace PelorinFoundation.Tests.Sandboxes;

/// <summary>
/// The exact text of each kind of line the sandboxes write to their logs in the data folder, so
/// a developer's tools that read the files keep working, and so a line is never lost because its
/// kind cannot be written in one of the builds.
/// </summary>
public sealed class SandboxLogLinesTests : IDisposable
{
    /// <summary>
    /// The milliseconds show that the stamp keeps fractions of a second: 589 comes out as .589 in
    /// the expected lines.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 3, 14, 9, 26, 53, 589, TimeSpan.Zero);
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-lines-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string, string> AnalyticsCases => new()
    {
        { "event", """{"kind":"event","name":"level_start","params":{"pLevel":12,"restart":"True","ratio":0.125,"quote":"a \u0022b\u0022 \u003Cc\u003E \u00E9"},"problems":[],"at":"2026-03-14T09:26:53.589+00:00"}""" },
        { "event with problems", """{"kind":"event","name":"","params":{},"problems":["event name is empty"],"at":"2026-03-14T09:26:53.589+00:00"}""" },
        { "event with a value JSON cannot hold", """{"kind":"event","name":"level_end","params":{"ratio":"NaN","time":"-Infinity"},"problems":["parameter \u0027ratio\u0027 value is not a finite number","parameter \u0027time\u0027 value is not a finite number"],"at":"2026-03-14T09:26:53.589+00:00"}""" },
        { "user property", """{"kind":"userProperty","name":"level_max","value":"61","problems":[],"at":"2026-03-14T09:26:53.589+00:00"}""" },
        { "user property cleared", """{"kind":"userProperty","name":"level_max","value":null,"problems":[],"at":"2026-03-14T09:26:53.589+00:00"}""" },
        { "user id", """{"kind":"userId","value":"adid-1","problems":[],"at":"2026-03-14T09:26:53.589+00:00"}""" },
    };

    [Theory]
    [MemberData(nameof(AnalyticsCases))]
    public void Each_analytics_call_is_written_as_its_exact_line(string call, string line)
    {
        var analytics = new FirebaseSandbox(new FirebaseSandboxOptions { DataFolder = _folder }, new Log(), new ManualClock(Start)).Analytics;
        // A label without a case here would log nothing, and the test would fail for want of a
        // line.
        switch (call)
        {
            case "event":
                analytics.LogEvent("level_start", [new AnalyticsParameter("pLevel", 12), AnalyticsParameter.FromBool("restart", true),
                    new AnalyticsParameter("ratio", 0.125), new AnalyticsParameter("quote", "a \"b\" <c> é")]);
                break;
            case "event with problems": analytics.LogEvent("", []); break;
            case "event with a value JSON cannot hold":
                analytics.LogEvent("level_end", [new AnalyticsParameter("ratio", double.NaN), new AnalyticsParameter("time", double.NegativeInfinity)]);
                break;
            case "user property": analytics.SetUserProperty("level_max", "61"); break;
            case "user property cleared": analytics.SetUserProperty("level_max", null); break;
            case "user id": analytics.SetUserId("adid-1"); break;
        }

        // Single also rules out a second line for the same call.
        Assert.Equal(line, Assert.Single(File.ReadAllLines(Path.Combine(_folder, FirebaseSandboxOptions.AnalyticsLogFileName))));
    }

    [Fact]
    public void Adjust_events_and_ad_revenue_are_written_as_their_exact_lines()
    {
        var clock = new ManualClock(Start);
        var adjust = new AdjustSandbox(new AdjustSandboxOptions { DataFolder = _folder, AdidDelaySeconds = 0 }, new Log(), clock);
        adjust.Start(new AdjustConfig("app-token", AdjustEnvironment.Production, true));
        adjust.TrackEvent(new AdjustEvent("abc123"));
        var paid = new AdjustAdRevenue("ironsource_sdk") { AdRevenueNetwork = "levelplay", AdRevenueUnit = "unit-1", AdRevenuePlacement = "win" };
        paid.SetRevenue(0.0125, "USD");
        adjust.TrackAdRevenue(paid);
        // SetRevenue is not called, so revenue and currency are written as null; the fields stay
        // in the line and are not left out.
        adjust.TrackAdRevenue(new AdjustAdRevenue("applovin_max_sdk"));

        Assert.Equal(
        [
            """{"kind":"event","token":"abc123","at":"2026-03-14T09:26:53.589+00:00"}""",
            """{"kind":"adRevenue","source":"ironsource_sdk","revenue":0.0125,"currency":"USD","network":"levelplay","unit":"unit-1","placement":"win","at":"2026-03-14T09:26:53.589+00:00"}""",
            """{"kind":"adRevenue","source":"applovin_max_sdk","revenue":null,"currency":null,"network":null,"unit":null,"placement":null,"at":"2026-03-14T09:26:53.589+00:00"}""",
        ], File.ReadAllLines(Path.Combine(_folder, AdjustSandboxOptions.EventLogFileName)));
    }

    [Fact]
    public void The_yandex_impression_json_is_written_as_yandex_writes_it()
    {
        // The revenue is text, not a number: 0.00123456 is rounded at the sixth decimal to
        // 0.001235. The quotes in the unit id must come out escaped.
        Assert.Equal(
            """{"currency":"USD","revenue_USD":"0.001235","precision":"estimated","adUnitId":"R-M-\u0022x\u0022","network":{"name":"Yandex","adapter":"Yandex"}}""",
            YandexSandboxAppOpenAd.ImpressionJson("R-M-\"x\"", 0.00123456));
    }
}
