/*
 * Plays scripted ad scenarios through the fixture and checks the JSON trace they leave. One test
 * reduces the ad-related events to short strings with Describe and compares their exact order and
 * threads. The other compares whole traces as text, to show that the sandbox seed alone decides
 * whether a run repeats.
 */
using System.Text.Json.Nodes;

namespace Beeline.Tools.Tests.Scenarios;

public sealed class AdScenarioTests
{
    /// <summary>
    /// Each wait outlasts what it waits for: 0.3 against an init of 0.1, and 0.5 against a load
    /// latency of at most 0.4. Shorter waits could let the show call come before the ad is loaded.
    /// With autoClose off, the ad stays open until the "watch" step.
    /// </summary>
    private const string RewardedWatched = """
        { "level": 5,
          "sandbox": { "seed": 3, "autoClose": false,
                       "networks": { "admob": { "init": 0.1, "rewarded": { "fill": 1, "latency": [0.2, 0.4], "value": 0.02 } } } },
          "steps": [
            { "ad": { "network": "admob", "op": "Init" } },
            { "waitRealtime": 0.3 },
            { "ad": { "network": "admob", "op": "LoadRewardedAds" } },
            { "waitRealtime": 0.5 },
            { "ad": { "network": "admob", "op": "ShowRewardedAds", "placement": "x2_coins" } },
            { "waitRealtime": 6 },
            { "ad": "watch" },
            { "waitRealtime": 0.2 } ] }
        """;

    [Fact]
    public void A_scripted_rewarded_ad_leaves_its_calls_events_show_analytics_and_revenue_in_the_trace_with_their_threads()
    {
        var events = Fixture.Run(RewardedWatched)["events"]!.AsArray().Select(e => e!.AsObject()).ToArray();
        // Other kinds of event are filtered out, so unrelated additions to the trace do not
        // disturb the list. A kind added here also needs its own case in Describe.
        string[] kinds = ["adCall", "adEvent", "adShow", "analytics", "attribution", "revenue"];

        var story = events.Where(e => kinds.Contains((string)e["kind"]!)).Select(Describe).ToArray();

        // The last word of each entry is the thread: calls and show phases are on main, while
        // callbacks, analytics, attribution and revenue are on sdk. In "OnRewardedLoaded admob
        // sdk" the second admob is the event's argument.
        Assert.Equal(
            [
                "adCall admob Init main",
                "adCall admob LoadRewardedAds main",
                "adEvent admob OnRewardedLoaded admob sdk",
                "adCall admob ShowRewardedAds main",
                "adShow admob rewarded open main",
                "analytics rewarded_show_success [ad_platform admob string, placement x2_coins string] sdk",
                "attribution sandbox-adjust-rewarded-show-success sdk",
                "revenue admob_sdk 0.02 USD sdk",
                "analytics ad_impression [ad_platform Admob string, ad_format rewarded string, value 0.02 double, currency USD string, placement x2_coins string] sdk",
                // Played to its end the ad grants the reward; the "watch" step then closes it.
                "adShow admob rewarded reward main",
                "adEvent admob OnRewardedSuccess sdk",
                "adShow admob rewarded close main",
                "adEvent admob OnRewardedClosed sdk",
            ],
            story);
        // Describe leaves the frame out, so only its presence is checked and the expected list
        // does not depend on exact timing.
        Assert.All(events.Where(e => kinds.Contains((string)e["kind"]!)), e => Assert.NotNull(e["frame"]));
    }

    [Fact]
    public void A_run_with_ads_replays_exactly_and_another_ads_seed_fills_differently()
    {
        // Five loads give two seeds several chances to differ in fill or latency. Each wait of 1
        // exceeds the longest latency of 0.9, so one load settles before the next begins.
        static string Play(int seed) => Fixture.Run($$"""
            { "level": 5, "sandbox": { "seed": {{seed}}, "networks": { "ironSource": { "interstitial": { "fill": 0.5, "latency": [0.1, 0.9] } } } },
              "steps": [
                { "ad": { "network": "ironSource", "op": "Init" } }, { "waitRealtime": 1 },
                { "ad": { "network": "ironSource", "op": "LoadInterstitial" } }, { "waitRealtime": 1 },
                { "ad": { "network": "ironSource", "op": "LoadInterstitial" } }, { "waitRealtime": 1 },
                { "ad": { "network": "ironSource", "op": "LoadInterstitial" } }, { "waitRealtime": 1 },
                { "ad": { "network": "ironSource", "op": "LoadInterstitial" } }, { "waitRealtime": 1 },
                { "ad": { "network": "ironSource", "op": "LoadInterstitial" } }, { "waitRealtime": 1 },
                { "ad": { "network": "ironSource", "op": "ShowInterstitial", "placement": "level_end" } }, { "waitRealtime": 6 } ] }
            """).ToJsonString();

        var first = Play(1);

        // Comparing the full text means that event order, frames and values must all repeat, not
        // just the ad outcomes.
        Assert.Equal(first, Play(1));
        Assert.NotEqual(first, Play(2));
    }

    /// <summary>
    /// Turns one event into a line ending in its thread, so each event passed in must carry
    /// mainThread. An argument is added only when present. Analytics parameters are arrays joined
    /// by spaces, so ["placement", "x2_coins", "string"] becomes "placement x2_coins string". The
    /// default case formats revenue, so an unlisted kind would be printed as revenue too.
    /// </summary>
    private static string Describe(JsonObject e)
    {
        var thread = (bool)e["mainThread"]! ? "main" : "sdk";
        return (string)e["kind"]! switch
        {
            "adCall" => $"adCall {e["network"]} {e["op"]} {thread}",
            "adEvent" => $"adEvent {e["network"]} {e["event"]}{(e["arg"] is { } a ? " " + a : "")} {thread}",
            "adShow" => $"adShow {e["network"]} {e["format"]} {e["phase"]} {thread}",
            "analytics" => $"analytics {e["name"]} [{string.Join(", ", e["params"]!.AsArray().Select(p => string.Join(" ", p!.AsArray().Select(x => x!.ToString()))))}] {thread}",
            "attribution" => $"attribution {e["token"]} {thread}",
            _ => $"revenue {e["source"]} {e["amount"]} {e["currency"]} {thread}",
        };
    }
}
