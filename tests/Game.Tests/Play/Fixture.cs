/*
 * Builds small level libraries and plays JSON scripts on them through a ScenarioRunner, without a
 * screen. A script goes through Run or RunKeep, which return the trace; Events and HubNames then
 * pick entries out of its "events" array. Nothing is shared between calls.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Beeline.Game.Levels;
using Beeline.Tools.Scenarios;

namespace Beeline.Game.Tests.Play;

/// <summary>Small levels and a way to run a script on them headless.</summary>
internal static class Fixture
{
    /// <summary>A dog on the ground, one hive up high; bees come straight down.</summary>
    public static LevelDefinition Basic(int number = 5, int bees = 3) => new()
    {
        Level = number,
        Dog = new DogData { Position = new Vector2(0, -5.4f) },
        Hives = [new HiveData { Position = new Vector2(0, 5f), BeeDelayAction = 0.3f, Bees = Enumerable.Range(0, bees).Select(_ => new BeeData()).ToList() }],
        Obstacles = [new ObstacleData { Position = new Vector2(0, -6.5f), Size = new Vector2(PlayView.Width, 1f), Layer = "Ground", Look = "ground" }],
        Hint = new HintData { Points = [new Vector2(-2, -3.5f), new Vector2(0, -3f), new Vector2(2, -3.5f)] },
    };

    public static LevelLibrary Library(params LevelDefinition[] levels)
    {
        var library = new LevelLibrary();
        foreach (var l in levels) library.Add(l);
        return library;
    }

    public static JsonObject Run(string script, params LevelDefinition[] levels)
    {
        // With no levels given, the library holds just Basic(), numbered 5, so such a script must
        // ask for level 5.
        var runner = new ScenarioRunner(ScenarioScript.Parse(script), levels: Library(levels.Length == 0 ? [Basic()] : levels));
        return runner.Run();
    }

    public static (JsonObject Trace, ScenarioRunner Runner) RunKeep(string script, params LevelDefinition[] levels)
    {
        // The runner is handed back after its run has finished, so a test can inspect the state it
        // ended in.
        var runner = new ScenarioRunner(ScenarioScript.Parse(script), levels: Library(levels.Length == 0 ? [Basic()] : levels));
        return (runner.Run(), runner);
    }

    /// <summary>
    /// The filter is lazy: it reads the trace anew on each enumeration.
    /// </summary>
    public static IEnumerable<JsonNode> Events(JsonObject trace, string kind) =>
        trace["events"]!.AsArray().Where(e => e!["kind"]!.GetValue<string>() == kind)!;

    public static List<string> HubNames(JsonObject trace) =>
        Events(trace, "hub").Select(e => e["name"]!.GetValue<string>()).ToList();
}
