using System.Numerics;
using System.Text.Json.Nodes;
using Beeline.Game.Levels;
using Beeline.Tools.Scenarios;

namespace Beeline.Tools.Tests.Scenarios;

/// <summary>A small level and a way to run a script on it headless.</summary>
internal static class Fixture
{
    /// <summary>A dog on the ground, one hive up high; bees come straight down.</summary>
    public static LevelDefinition Basic(int number = 5, int bees = 3) => new()
    {
        Level = number,
        Dog = new DogData { Position = new Vector2(0, -5.4f) },
        Hives = [new HiveData { Position = new Vector2(0, 5f), BeeDelayAction = 0.3f, Bees = Enumerable.Range(0, bees).Select(_ => new BeeData()).ToList() }],
        Obstacles = [new ObstacleData { Position = new Vector2(0, -6.5f), Size = new Vector2(10.8f, 1f), Layer = "Ground", Look = "ground" }],
        Hint = new HintData { Points = [new Vector2(-2, -3.5f), new Vector2(0, -3f), new Vector2(2, -3.5f)] },
    };

    public static JsonObject Run(string script, params LevelDefinition[] levels)
    {
        var library = new LevelLibrary();
        foreach (var l in levels.Length == 0 ? [Basic()] : levels) library.Add(l);
        return new ScenarioRunner(ScenarioScript.Parse(script), levels: library).Run();
    }
}
