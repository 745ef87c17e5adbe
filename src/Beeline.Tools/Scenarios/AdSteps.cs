/*
 * Carries out one ad step of a scenario, either on the ad sandbox or on a network's adapter. A
 * text value ends the full-screen ad that is open; an object value has its field names, op and
 * network checked before a single adapter method is called. The checks happen as the step runs, so
 * earlier steps have already played when one fails. No frame is stepped here: what a call hands to
 * the main thread runs once a later step, such as a wait, runs frames.
 */
using System.Text.Json.Nodes;
using Beeline.Platform.Core;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;

namespace Beeline.Tools.Scenarios;

/// <summary>
/// The "ad" step: <c>"close"</c>, <c>"watch"</c> or <c>"fail"</c> ends the full-screen ad the
/// sandboxes show (close early: no reward; watch: the reward, then the close; fail: a display
/// failure); an object <c>{"network": ..., "op": ..., ...}</c> calls one operation of that
/// network's adapter. Main thread, between frames.
/// </summary>
internal static class AdSteps
{
    /// <summary>
    /// Names are matched exactly, case included, and must stay in step with the switch in Call: a
    /// name added only here passes the check and then does nothing, and a case added only there is
    /// never reached.
    /// </summary>
    public static readonly string[] Operations =
    [
        "Init", "InitInterstitial", "LoadInterstitial", "ShowInterstitial", "InitRewardedAds", "LoadRewardedAds", "ShowRewardedAds",
        "InitRewardedInterstitialAds", "LoadRewardedInterstitial", "ShowRewardedInterstitial", "InitAoa", "LoadAoa", "ShowAoa",
        "ShowBanner", "HideBanner", "DestroyBanner", "ShowMrec", "HideMrec", "PauseBannerAutoRefresh", "ResumeBannerAutoRefresh",
    ];

    /// <exception cref="ScenarioException">The step is malformed, or there is no ad to end.</exception>
    public static void Run(Engine engine, ScenarioStep step)
    {
        var what = step.Describe();
        var services = engine.Sessions.Find<PelorinSession>() ?? throw new ScenarioException($"{what}: the services are not bound");
        // A number, true or null fails this test and the object test below, so it ends in the
        // usage message.
        if (step.Value is JsonValue v && v.TryGetValue<string>(out var end))
        {
            var sandbox = services.Ads;
            var ended = end switch
            {
                "close" => sandbox.CloseFullScreen(),
                "watch" => sandbox.WatchFullScreen(),
                "fail" => sandbox.FailFullScreen(),
                _ => throw new ScenarioException($"{what}: \"{end}\" is not close, watch or fail"),
            };
            // False means there was nothing to end; stopping here keeps a mistimed script from
            // playing on as if the ad had closed.
            if (!ended) throw new ScenarioException($"{what}: no full-screen ad is open");
            return;
        }
        if (step.Value is not JsonObject call)
            throw new ScenarioException($"{what}: needs \"close\", \"watch\", \"fail\" or an object like {{\"network\": \"admob\", \"op\": \"LoadInterstitial\"}}");
        // A misspelt field such as "placment" is an error, but a known field the op does not use,
        // such as "placement" with "LoadInterstitial", is ignored.
        foreach (var (key, _) in call)
            if (key is not ("network" or "op" or "placement" or "position" or "needReload"))
                throw new ScenarioException($"{what}: unknown field \"{key}\" (known: network, op, placement, position, needReload)");
        var network = Text(call["network"], what, "network");
        var op = Text(call["op"], what, "op");
        // Checked before the adapters are fetched, because the first fetch starts Firebase and may
        // wait up to 30 seconds for it.
        if (Array.IndexOf(Operations, op) < 0) throw new ScenarioException($"{what}: unknown op \"{op}\" (known: {string.Join(", ", Operations)})");
        var adapter = ScenarioAdapters.For(engine).Find(network)
            ?? throw new ScenarioException($"{what}: unknown network \"{network}\" (known: {string.Join(", ", ScenarioAdapters.Networks)})");
        Call(adapter, op, call, what);
    }

    private static void Call(BaseAdsMediation a, string op, JsonObject call, string what)
    {
        // Read only by the show operations that take a placement; a missing or null one becomes an
        // empty text, any other non-text throws.
        string Placement() => call["placement"] is null ? "" : Text(call["placement"], what, "placement");
        switch (op)
        {
            case "Init": a.Init(); break;
            case "InitInterstitial": a.InitInterstitial(); break;
            case "LoadInterstitial": a.LoadInterstitial(); break;
            case "ShowInterstitial": a.ShowInterstitial(Placement()); break;
            case "InitRewardedAds": a.InitRewardedAds(); break;
            case "LoadRewardedAds": a.LoadRewardedAds(); break;
            case "ShowRewardedAds": a.ShowRewardedAds(Placement()); break;
            case "InitRewardedInterstitialAds": a.InitRewardedInterstitialAds(); break;
            case "LoadRewardedInterstitial": a.LoadRewardedInterstitial(); break;
            case "ShowRewardedInterstitial": a.ShowRewardedInterstitial(Placement()); break;
            case "InitAoa": a.InitAoa(); break;
            case "LoadAoa": a.LoadAoa(); break;
            case "ShowAoa": a.ShowAoa(Placement()); break;
            case "ShowBanner":
                // An explicit false still picks the two-argument overload; only a missing or null
                // "needReload" leaves the choice to the adapter.
                if (call["needReload"] is { } reload) a.ShowBanner(Position(call["position"], what), Bool(reload, what));
                else a.ShowBanner(Position(call["position"], what));
                break;
            case "HideBanner": a.HideBanner(); break;
            case "DestroyBanner": a.DestroyBanner(); break;
            case "ShowMrec":
                // A list is read as a pixel point, anything else as a position name, so a missing
                // position fails as not being a text.
                if (call["position"] is JsonArray) a.ShowMrec(Point(call["position"], what));
                else a.ShowMrec(Position(call["position"], what));
                break;
            case "HideMrec": a.HideMrec(); break;
            case "PauseBannerAutoRefresh": a.PauseBannerAutoRefresh(); break;
            case "ResumeBannerAutoRefresh": a.ResumeBannerAutoRefresh(); break;
        }
    }

    private static string Text(JsonNode? node, string what, string field) =>
        node is JsonValue v && v.TryGetValue<string>(out var s) ? s : throw new ScenarioException($"{what}: \"{field}\" must be a text");

    private static bool Bool(JsonNode node, string what) =>
        node is JsonValue v && v.TryGetValue<bool>(out var b) ? b : throw new ScenarioException($"{what}: \"needReload\" must be true or false");

    private static BannerPosition Position(JsonNode? node, string what)
    {
        var name = Text(node, what, "position");
        // TryParse also takes numeric text, even for a number no member has; IsDefined refuses
        // that.
        return Enum.TryParse<BannerPosition>(name, ignoreCase: false, out var p) && Enum.IsDefined(p)
            ? p
            : throw new ScenarioException($"{what}: \"{name}\" is not one of {string.Join(", ", Enum.GetNames<BannerPosition>())}");
    }

    private static Vector2Int Point(JsonNode? node, string what)
    {
        var p = ScenarioScript.Point(node, $"{what}: \"position\"");
        // The casts below would cut 10.5 to 10 silently, so a fraction is refused; 12.0 passes.
        if (p.X != MathF.Floor(p.X) || p.Y != MathF.Floor(p.Y)) throw new ScenarioException($"{what}: \"position\" must be whole pixels");
        return new Vector2Int((int)p.X, (int)p.Y);
    }
}
