using System.Numerics;
using System.Text.Json.Nodes;
using Beeline.Game;
using Beeline.Game.Ink;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Tools.Scenarios;
using BenchmarkDotNet.Attributes;

namespace Beeline.Benchmarks;

/// <summary>
/// The game itself: a frame of the busiest starter level with a line of a full bar of ink and every bee
/// out, and a whole level simulated headless from the first drawn point to the result.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameBenchmarks
{
    private const int BusiestLevel = 10;
    private const int Frames = 120;

    private static readonly LevelLibrary Levels = LevelLibrary.Load(LevelLibrary.DefaultFolder);

    private Engine _engine = null!;

    /// <summary>Level 10 with a long wavy roof of a full bar of ink (one point per unit) drawn and all twelve bees harrying it.</summary>
    private readonly Beeline.Platform.Rendering.DrawListBuilder _drawing = new();

    [IterationSetup(Targets = [nameof(BusiestLevelFrame), nameof(BusiestLevelDrawList)])]
    public void SetUpBusiest()
    {
        _engine = new Engine(new EngineOptions());
        BeelineGame.Install(_engine, Levels);
        BeelineGame.PlayLevel(_engine, BusiestLevel);
        _engine.StepFrames(1);
        var camera = _engine.MainCamera!;
        var points = LongLine(InkRules.Capacity);
        _engine.Input.FeedPointerDown(camera.WorldToScreen(points[0]));
        _engine.StepFrames(1);
        foreach (var p in points.Skip(1))
        {
            _engine.Input.FeedPointerMove(camera.WorldToScreen(p));
            _engine.StepFrames(1);
        }
        _engine.Input.FeedPointerUp(camera.WorldToScreen(points[^1]));
        _engine.StepSeconds(2.5); // every hive has emptied by now
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void BusiestLevelFrame() => _engine.StepFrames(Frames);

    /// <summary>Turning that frame into the host's draw list (tessellating every picture, the line and the UI) at 1080 × 1920.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public int BusiestLevelDrawList()
    {
        var n = 0;
        for (var i = 0; i < Frames; i++) n += _drawing.Build(_engine).Commands.Count;
        return n;
    }

    /// <summary>Install, load the level, draw its hint line, and run until the result (about 7 s of game time).</summary>
    [Benchmark]
    public JsonObject WholeLevelHeadless()
    {
        var draw = new JsonArray();
        foreach (var p in HintPath.Sample(Levels.Get(BusiestLevel)!.Hint.Points)) draw.Add(new JsonArray(p.X, p.Y));
        var script = new JsonObject
        {
            ["level"] = BusiestLevel,
            ["steps"] = new JsonArray(new JsonObject { ["draw"] = draw }, new JsonObject { ["wait"] = 7.0 }),
        };
        return new ScenarioRunner(ScenarioScript.Parse(script.ToJsonString()), levels: Levels).Run();
    }

    /// <summary>A wavy roof over the dog, <paramref name="count"/> points 0.1 apart.</summary>
    private static List<Vector2> LongLine(int count)
    {
        var points = new List<Vector2>(count);
        for (var i = 0; i < count; i++)
        {
            var x = -4.6f + 9.2f * i / (count - 1);
            points.Add(new Vector2(x, -2.6f + 0.6f * MathF.Sin(i * 0.35f) - 0.08f * x * x));
        }
        return points;
    }
}
