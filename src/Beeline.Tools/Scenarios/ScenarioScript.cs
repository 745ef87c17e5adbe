using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Beeline.Platform.Sandboxes.Ads;

namespace Beeline.Tools.Scenarios;

/// <summary>One step of a scenario; <see cref="Index"/> and <see cref="Kind"/> name it in errors.</summary>
public sealed record ScenarioStep(int Index, string Kind, JsonNode? Value)
{
    public string Describe() => $"step {Index + 1} (\"{Kind}\")";
}

/// <summary>A scenario: the set-up of a headless run and its steps. The format is in docs/scenarios.md.</summary>
public sealed class ScenarioScript
{
    public static readonly string[] StepKinds =
        ["wait", "waitRealtime", "draw", "press", "move", "release", "click", "key", "offline", "trigger", "timeScale", "pause", "dump", "ad"];

    /// <summary>Where a run may start: in a level (the default), at boot, or on the home menu.</summary>
    public static readonly string[] Starts = ["level", "boot", "menu"];

    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public float ScreenDpi { get; init; } = 480;

    /// <summary>Preference values set before the game starts (ints, floats or strings).</summary>
    public Dictionary<string, JsonNode?> Prefs { get; init; } = [];

    /// <summary>"level" (the play scene), "boot" (the game as launched) or "menu" (the home menu).</summary>
    public string Start { get; init; } = "level";

    /// <summary>The level to open the play scene on; none keeps the stored level index.</summary>
    public int? Level { get; init; }

    public List<ScenarioStep> Steps { get; init; } = [];

    /// <summary>The ad networks' configuration for this run (the shape of ads-sandbox.json), or null.</summary>
    public JsonObject? Sandbox { get; init; }

    /// <summary>Lays the script's "sandbox" object over the ad sandboxes' options (over the file, under the command line).</summary>
    public void ApplySandbox(AdsSandboxOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (Sandbox is not null) options.ApplyJson(Sandbox.ToJsonString());
    }

    /// <exception cref="ScenarioException">The text is not a valid script.</exception>
    public static ScenarioScript Parse(string text)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ScenarioException($"the script is not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        if (root is not JsonObject o) throw new ScenarioException("the script must be a JSON object");
        foreach (var (key, _) in o)
            if (key is not ("seed" or "screen" or "prefs" or "start" or "level" or "steps" or "sandbox"))
                throw new ScenarioException($"unknown field \"{key}\" in the script (known: seed, screen, prefs, start, level, steps, sandbox)");
        var start = "level";
        if (o["start"] is { } startNode)
        {
            start = startNode is JsonValue sv && sv.TryGetValue<string>(out var named) && Array.IndexOf(Starts, named) >= 0 ? named
                : throw new ScenarioException($"\"start\" must be one of {string.Join(", ", Starts)}");
            if (start != "level" && o["level"] is not null)
                throw new ScenarioException($"\"level\" needs \"start\": \"level\"; a run that starts at \"{start}\" plays the levels the player picks");
        }

        var screen = o["screen"] as JsonObject;
        var steps = new List<ScenarioStep>();
        if (o["steps"] is { } stepsNode)
        {
            if (stepsNode is not JsonArray array) throw new ScenarioException("\"steps\" must be a list");
            for (var i = 0; i < array.Count; i++)
            {
                if (array[i] is not JsonObject step || step.Count != 1)
                    throw new ScenarioException($"step {i + 1}: a step is an object with exactly one field, like {{\"wait\": 1}}");
                var (kind, value) = step.First();
                if (Array.IndexOf(StepKinds, kind) < 0)
                    throw new ScenarioException($"step {i + 1}: unknown step \"{kind}\" (known: {string.Join(", ", StepKinds)})");
                steps.Add(new ScenarioStep(i, kind, value?.DeepClone()));
            }
        }
        var prefs = new Dictionary<string, JsonNode?>();
        if (o["prefs"] is { } prefsNode)
        {
            if (prefsNode is not JsonObject p) throw new ScenarioException("\"prefs\" must be an object of key: value");
            foreach (var (k, v) in p) prefs[k] = v?.DeepClone();
        }
        JsonObject? sandbox = null;
        if (o["sandbox"] is { } sandboxNode)
        {
            sandbox = sandboxNode as JsonObject ?? throw new ScenarioException("\"sandbox\" must be an object (the shape of ads-sandbox.json)");
            try
            {
                new AdsSandboxOptions().ApplyJson(sandbox.ToJsonString());
            }
            catch (FormatException e)
            {
                throw new ScenarioException($"sandbox: {e.Message}");
            }
            sandbox = (JsonObject)sandbox.DeepClone();
        }
        return new ScenarioScript
        {
            Seed = Int(o["seed"], "seed", 1),
            ScreenWidth = (int)Positive(Int(screen?["width"], "screen.width", 1080), "screen.width"),
            ScreenHeight = (int)Positive(Int(screen?["height"], "screen.height", 1920), "screen.height"),
            ScreenDpi = (float)Positive(Number(screen?["dpi"], "screen.dpi", 480), "screen.dpi"),
            Prefs = prefs,
            Start = start,
            Level = o["level"] is null ? null : Int(o["level"], "level", 1),
            Steps = steps,
            Sandbox = sandbox,
        };
    }

    internal static double Number(JsonNode? node, string what, double fallback)
    {
        if (node is null) return fallback;
        if (node is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d)) return d;
        throw new ScenarioException($"{what} must be a number");
    }

    /// <summary>A screen of no size has no camera fit; the run would go on with nonsense positions.</summary>
    private static double Positive(double value, string what) =>
        value > 0 ? value : throw new ScenarioException($"{what} must be greater than 0");

    internal static int Int(JsonNode? node, string what, int fallback)
    {
        if (node is null) return fallback;
        if (node is JsonValue v && v.TryGetValue<int>(out var i)) return i;
        if (node is JsonValue w && w.TryGetValue<double>(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) return (int)d;
        throw new ScenarioException($"{what} must be a whole number");
    }

    internal static Vector2 Point(JsonNode? node, string what)
    {
        if (node is JsonArray { Count: 2 } a)
            return new Vector2((float)Number(a[0], what, 0), (float)Number(a[1], what, 0));
        throw new ScenarioException($"{what} must be a point [x, y]");
    }
}
