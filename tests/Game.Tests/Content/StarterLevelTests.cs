/*
 * Plays levels 1 to 10 through ScenarioRunner and reads the decision from the trace it returns.
 * Play turns a level, a seed and a line into a script, and the tests expect a win for the hint
 * line and a loss for a tiny line, each with three seeds. The tests share one loaded library, and
 * Summary words the failures.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Beeline.Game.Levels;
using Beeline.Tools.Scenarios;

namespace Beeline.Game.Tests.Content;

/// <summary>
/// The starter levels, played in this process: each is won with its hint line and lost without
/// a real line. The level tool's verify covers every shipped level the same way, in workers.
/// </summary>
public class StarterLevelTests
{
    private static readonly LevelLibrary Library = LevelLibrary.Load(LevelLibrary.DefaultFolder);

    /// <summary>
    /// A number missing from the library gives no case here and no failure.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (var n in Library.Levels.Keys.Where(k => k is >= 1 and <= 10).Order()) data.Add(n);
        return data;
    }

    [Fact]
    public void Every_level_file_reads()
    {
        Assert.Empty(Library.Problems);
        Assert.True(Library.Levels.Count >= 10, $"only {Library.Levels.Count} levels");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_hint_line_wins_in_every_seed(int level)
    {
        var hint = HintPath.Sample(Library.Get(level)!.Hint.Points);
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var trace = Play(level, seed, hint);
            // An undecided level has no value here, so it fails like a loss does.
            Assert.True(trace["level"]!["decided"]?.GetValue<string>() == "win", $"level {level}, seed {seed}: {Summary(trace)}");
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_token_line_far_from_the_dog_loses_in_every_seed(int level)
    {
        var dog = Library.Get(level)!.Dog.Position;
        // The line goes to the side away from the dog: for a dog at x 2 it runs from -4.8 to -4.5,
        // and for one at 0 from 4.8 to 5.1.
        var x = dog.X > 0 ? -4.8f : 4.8f;
        List<Vector2> token = [new(x, 6.8f), new(x + 0.15f, 6.8f), new(x + 0.3f, 6.8f)];
        foreach (var seed in new[] { 1, 2, 3 })
        {
            var trace = Play(level, seed, token);
            Assert.True(trace["level"]!["decided"]?.GetValue<string>() == "lose", $"level {level}, seed {seed}: {Summary(trace)}");
        }
    }

    private static JsonObject Play(int level, int seed, List<Vector2> line)
    {
        var draw = new JsonArray();
        foreach (var p in line) draw.Add(new JsonArray(p.X, p.Y));
        // The wait of 7.5 seconds outlasts the six-second count, so a level that survives has time
        // to be won.
        var script = new JsonObject
        {
            ["seed"] = seed,
            ["level"] = level,
            ["steps"] = new JsonArray(new JsonObject { ["draw"] = draw }, new JsonObject { ["wait"] = 7.5 }),
        };
        return new ScenarioRunner(ScenarioScript.Parse(script.ToJsonString()), levels: Library).Run();
    }

    private static string Summary(JsonObject trace)
    {
        var l = trace["level"]!;
        return string.Create(CultureInfo.InvariantCulture,
            $"decided {l["decided"]}, points {l["points"]}, bees out {l["beesReleased"]}, alive {l["beesAlive"]}, dog {l["dogAnimation"]}");
    }
}
