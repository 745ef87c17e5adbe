using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Beeline.Game.Flow;
using Beeline.Platform.Sandboxes.Ads;

namespace Beeline.Tools.Scenarios;

/// <summary>One step of a scenario; <see cref="Index"/> and <see cref="Kind"/> name it in errors.</summary>
public sealed record ScenarioStep(int Index, string Kind, JsonNode? Value)
{
    public string Describe() => $"step {Index + 1} (\"{Kind}\")";
}

/// <summary>
/// A scenario: the set-up of a headless run and its steps. The format is in docs/scenarios.md.
/// Every value is checked when the script is read, against limits no real script meets and every
/// wild number does, so a bad script stops before the game starts and before anything is stored.
/// </summary>
public sealed class ScenarioScript
{
    public static readonly string[] StepKinds =
        ["wait", "waitRealtime", "draw", "press", "move", "release", "click", "key", "offline", "trigger", "timeScale", "pause", "dump", "ad"];

    /// <summary>Where a run may start: in a level (the default), at boot, or on the home menu.</summary>
    public static readonly string[] Starts = ["level", "boot", "menu"];

    /// <summary>The largest script read, in bytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    /// <summary>The most steps of one script.</summary>
    public const int MaxSteps = 10_000;

    /// <summary>The longest one wait may ask for (game or real time), and the most real time a game-time wait lasts, in seconds.</summary>
    public const double MaxWaitSeconds = 3600;

    /// <summary>
    /// The most seconds of frames a whole script may run (an hour at 60 frames a second): each
    /// wait is bounded, and so is their sum, so a script of many long waits still ends soon.
    /// </summary>
    public const double MaxRunSeconds = 3600;

    /// <summary>The fastest time scale a script may set (0 freezes the game).</summary>
    public const double MaxTimeScale = 100;

    /// <summary>How far from the origin a drawn point may lie, in world units (a level lies within ±20).</summary>
    public const double MaxWorldCoordinate = 100;

    /// <summary>The most points of one drawn line (one line holds 350 points of ink).</summary>
    public const int MaxDrawPoints = 1000;

    /// <summary>The widest and tallest screen, in pixels.</summary>
    public const int MaxScreenSide = 16384;

    /// <summary>The highest screen density, in dots per inch.</summary>
    public const double MaxScreenDpi = 2000;

    /// <summary>The highest level a script may open.</summary>
    public const int MaxLevel = 10_000;

    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public float ScreenDpi { get; init; } = 480;

    /// <summary>Preference values set before the game starts: each an int, a float or a string (checked to fit its type).</summary>
    public Dictionary<string, object> Prefs { get; init; } = [];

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
            if (text.Length > MaxFileBytes)
                throw new ScenarioException(string.Create(CultureInfo.InvariantCulture, $"the script is {text.Length:N0} characters, more than the limit of {MaxFileBytes:N0}"));
            // A field given twice would let one of two values win silently.
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false });
        }
        catch (JsonException e)
        {
            throw new ScenarioException(e.LineNumber is { } line ? $"the script is not valid JSON (line {line + 1}): {e.Message}" : $"the script is not valid JSON: {e.Message}");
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

        if (o["screen"] is { } screenNode and not JsonObject) throw new ScenarioException("\"screen\" must be an object of width, height and dpi");
        var screen = o["screen"] as JsonObject;
        foreach (var (key, _) in screen ?? [])
            if (key is not ("width" or "height" or "dpi"))
                throw new ScenarioException($"unknown field \"screen.{key}\" in the script (known: width, height, dpi)");
        var width = ScreenSide(screen?["width"], "screen.width", 1080);
        var height = ScreenSide(screen?["height"], "screen.height", 1920);
        var dpi = Number(screen?["dpi"], "screen.dpi", 480);
        if (dpi is <= 0 or > MaxScreenDpi) throw new ScenarioException($"screen.dpi: {Show(dpi)} is outside 0 (not included) to {Show(MaxScreenDpi)}");
        var steps = new List<ScenarioStep>();
        if (o["steps"] is { } stepsNode)
        {
            if (stepsNode is not JsonArray array) throw new ScenarioException("\"steps\" must be a list");
            if (array.Count > MaxSteps) throw new ScenarioException(string.Create(CultureInfo.InvariantCulture, $"\"steps\" has {array.Count:N0} steps, more than the limit of {MaxSteps:N0}"));
            var waited = 0.0;
            for (var i = 0; i < array.Count; i++)
            {
                if (array[i] is not JsonObject step || step.Count != 1)
                    throw new ScenarioException($"step {i + 1}: a step is an object with exactly one field, like {{\"wait\": 1}}");
                var (kind, value) = step.First();
                if (Array.IndexOf(StepKinds, kind) < 0)
                    throw new ScenarioException($"step {i + 1}: unknown step \"{kind}\" (known: {string.Join(", ", StepKinds)})");
                var parsed = new ScenarioStep(i, kind, value?.DeepClone());
                Check(parsed, width, height);
                if (kind is "wait" or "waitRealtime" && (waited += Seconds(parsed.Value, parsed.Describe())) > MaxRunSeconds)
                    throw new ScenarioException($"{parsed.Describe()}: the waits so far add up to {Show(waited)} seconds, more than the limit of {Show(MaxRunSeconds)} for a whole script");
                steps.Add(parsed);
            }
        }
        var prefs = new Dictionary<string, object>();
        if (o["prefs"] is { } prefsNode)
        {
            if (prefsNode is not JsonObject p) throw new ScenarioException("\"prefs\" must be an object of key: value");
            foreach (var (k, v) in p) prefs[k] = Preference(v, $"prefs.{k}");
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
            ScreenWidth = width,
            ScreenHeight = height,
            ScreenDpi = (float)dpi,
            Prefs = prefs,
            Start = start,
            Level = o["level"] is null ? null : Int(o["level"], "level", 1, 1, MaxLevel),
            Steps = steps,
            Sandbox = sandbox,
        };
    }

    /// <summary>Checks the value of a step as it will be carried out (<see cref="ScenarioRunner"/> reads it with the same methods).</summary>
    private static void Check(ScenarioStep step, int width, int height)
    {
        var what = step.Describe();
        switch (step.Kind)
        {
            case "wait" or "waitRealtime":
                Seconds(step.Value, what);
                break;
            case "draw":
                DrawPoints(step.Value, what);
                break;
            case "press" or "move":
                ScreenPoint(step.Value, what, width, height);
                break;
            case "release":
                if (step.Value is not JsonValue rv || !rv.TryGetValue<bool>(out var release) || !release)
                    throw new ScenarioException($"{what}: needs true");
                break;
            case "click":
                ButtonName(step.Value, what);
                break;
            case "trigger":
                Trigger(step.Value, what);
                break;
            case "timeScale":
                TimeScale(step.Value, what);
                break;
            case "pause":
                Flag(step.Value, what);
                break;
            case "dump":
                if (step.Value is not JsonValue dv || !dv.TryGetValue<string>(out var dump) || dump != "ui")
                    throw new ScenarioException($"{what}: only \"ui\" can be dumped");
                break;
        }
    }

    /// <summary>The seconds of a wait: 0 to <see cref="MaxWaitSeconds"/>.</summary>
    internal static double Seconds(JsonNode? node, string what)
    {
        var s = Number(node ?? throw new ScenarioException($"{what} must be a number"), what, 0);
        if (s is < 0 or > MaxWaitSeconds) throw new ScenarioException($"{what}: {Show(s)} seconds is outside 0 to {Show(MaxWaitSeconds)}");
        return s;
    }

    /// <summary>A time scale: 0 to <see cref="MaxTimeScale"/>.</summary>
    internal static float TimeScale(JsonNode? node, string what)
    {
        var scale = Number(node ?? throw new ScenarioException($"{what} must be a number"), what, 1);
        if (scale < 0) throw new ScenarioException($"{what}: the time scale cannot be negative");
        if (scale > MaxTimeScale) throw new ScenarioException($"{what}: the time scale {Show(scale)} is more than the limit of {Show(MaxTimeScale)}");
        return (float)scale;
    }

    internal static bool Flag(JsonNode? node, string what) =>
        node is JsonValue v && v.TryGetValue<bool>(out var b) ? b : throw new ScenarioException($"{what}: needs true or false");

    internal static string ButtonName(JsonNode? node, string what) =>
        node is JsonValue v && v.TryGetValue<string>(out var name) && name.Length > 0
            ? name
            : throw new ScenarioException($"{what}: needs the name of a button, as a text");

    /// <summary>An event of the hub, by its exact name: no numbers, no lists of names, no other case.</summary>
    internal static HLX_GlobalGameEvents.TriggerType Trigger(JsonNode? node, string what)
    {
        var names = Enum.GetNames<HLX_GlobalGameEvents.TriggerType>();
        var name = node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node?.ToJsonString();
        if (name is null || Array.IndexOf(names, name) < 0)
            throw new ScenarioException($"{what}: \"{name}\" is not one of {string.Join(", ", names)}");
        return Enum.Parse<HLX_GlobalGameEvents.TriggerType>(name);
    }

    /// <summary>The world points of a draw step: 1 to <see cref="MaxDrawPoints"/>, each within <see cref="MaxWorldCoordinate"/> of the origin.</summary>
    internal static List<Vector2> DrawPoints(JsonNode? node, string what)
    {
        if (node is not JsonArray points || points.Count == 0) throw new ScenarioException($"{what}: needs a list of [x, y] world points");
        if (points.Count > MaxDrawPoints)
            throw new ScenarioException(string.Create(CultureInfo.InvariantCulture, $"{what}: {points.Count:N0} points, more than the limit of {MaxDrawPoints:N0}"));
        var list = new List<Vector2>(points.Count);
        var limit = new Vector2((float)MaxWorldCoordinate);
        for (var i = 0; i < points.Count; i++)
            list.Add(Point(points[i], $"{what}, point {i + 1}", -limit, limit, $"the world area (x and y within {Show(-MaxWorldCoordinate)} to {Show(MaxWorldCoordinate)})"));
        return list;
    }

    /// <summary>A point in screen pixels: on the screen or at most one screen beyond its edges.</summary>
    internal static Vector2 ScreenPoint(JsonNode? node, string what, int width, int height) =>
        Point(node, what, new Vector2(-width, -height), new Vector2(2 * width, 2 * height),
            string.Create(CultureInfo.InvariantCulture, $"the screen and one screen around it (x {-width} to {2 * width}, y {-height} to {2 * height})"));

    /// <summary>A screen of no size has no camera fit; the run would go on with nonsense positions.</summary>
    private static int ScreenSide(JsonNode? node, string what, int fallback)
    {
        var side = Int(node, what, fallback);
        if (side <= 0) throw new ScenarioException($"{what} must be greater than 0");
        if (side > MaxScreenSide) throw new ScenarioException(string.Create(CultureInfo.InvariantCulture, $"{what}: {side} pixels is more than the limit of {MaxScreenSide}"));
        return side;
    }

    internal static double Number(JsonNode? node, string what, double fallback)
    {
        if (node is null) return fallback;
        if (node is JsonValue v && v.TryGetValue<double>(out var d) && double.IsFinite(d)) return d;
        throw new ScenarioException($"{what} must be a number");
    }

    internal static int Int(JsonNode? node, string what, int fallback, int min = int.MinValue, int max = int.MaxValue)
    {
        if (node is null) return fallback;
        int i;
        if (node is JsonValue v && v.TryGetValue<int>(out var exact)) i = exact;
        else if (node is JsonValue w && w.TryGetValue<double>(out var d) && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue) i = (int)d;
        else throw new ScenarioException($"{what} must be a whole number");
        if (i < min || i > max) throw new ScenarioException(string.Create(CultureInfo.InvariantCulture, $"{what}: {i} is outside {min} to {max}"));
        return i;
    }

    private static Vector2 Point(JsonNode? node, string what, Vector2 min, Vector2 max, string area)
    {
        if (node is not JsonArray { Count: 2 } a || a[0] is null || a[1] is null)
            throw new ScenarioException($"{what} must be a point [x, y] of two numbers");
        double x = Number(a[0], what, 0), y = Number(a[1], what, 0);
        if (x < min.X || x > max.X || y < min.Y || y > max.Y)
            throw new ScenarioException($"{what}: ({Show(x)}, {Show(y)}) is outside {area}");
        return new Vector2((float)x, (float)y);
    }

    /// <summary>
    /// A preference value as the store keeps it: a whole number as an int, another number as a
    /// float, a text as a string. A number that does not fit its type is refused: stored, it
    /// would come back as another value, or as infinity, in every later run on that data folder.
    /// </summary>
    private static object Preference(JsonNode? node, string what)
    {
        if (node is JsonValue v)
        {
            if (v.TryGetValue<string>(out var text)) return text;
            if (v.TryGetValue<int>(out var i)) return i;
            if (v.TryGetValue<double>(out var d))
            {
                if (!double.IsFinite(d)) throw new ScenarioException($"{what} must be a finite number");
                // Past an int's range every double is whole, so this also keeps floats finite.
                if (d == Math.Floor(d) && d is > int.MaxValue or < int.MinValue)
                    throw new ScenarioException(string.Create(CultureInfo.InvariantCulture, $"{what}: {Show(d)} is a whole number outside the range of an int ({int.MinValue} to {int.MaxValue})"));
                return (float)d;
            }
        }
        throw new ScenarioException($"{what} must be a number or a text");
    }

    private static string Show(double d) =>
        Math.Abs(d) >= 1e7 ? d.ToString("0.###e0", CultureInfo.InvariantCulture) : d.ToString("0.###", CultureInfo.InvariantCulture);
}
