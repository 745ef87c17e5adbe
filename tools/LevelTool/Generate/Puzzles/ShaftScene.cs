using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;

using static Beeline.LevelTool.Generate.Puzzles.PuzzleLayout;

namespace Beeline.LevelTool.Generate.Puzzles;

/// <summary>
/// Lays out a shaft level from its plan. The dog stands on a shelf high above the ground; the
/// bees' hive sits at the bottom of an upright shaft on the far side, between a block of stone
/// and the wall that carries the shelf, so the bees come from below: up the shaft, out over its
/// top and along the shelf to the dog. Two fans in the ground under the dog blow every line drawn
/// over it up and away, as in the funnel levels, so no shield around the dog holds: the line has
/// to cap the shaft, resting on both of its rims while the bees push at it from underneath. The
/// twists: ice ledges at the shaft's top that fall away (the cap must reach stone on both sides),
/// and a crosswind over the shaft's top (the cap must lie low, under the stream). Laid out with
/// the shaft on the left, then mirrored half of the time.
/// </summary>
public static class ShaftScene
{
    /// <summary>Half the side of a fan's body.</summary>
    private const float FanHalf = 0.45f;

    public static LevelDefinition Build(PuzzlePlan plan, GameRandom r)
    {
        var t = (float)plan.Tight;
        var has = plan.Twists.ToHashSet();
        var level = new LevelDefinition { Level = plan.Level };
        level.Obstacles.Add(new ObstacleData { Position = new Vector2(0, Ground - 2), Size = new Vector2(16, 4), Layer = "Ground", Look = "ground" });

        // The shaft: its width, where it stands, and the height of its top (the shelf's).
        var width = Lerp(1.5f, 1.05f, t) + r.Range(-0.08f, 0.08f);
        var sx = r.Range(-3.9f, -3.2f);
        var top = r.Range(-2.6f, -1.0f);
        var outer = sx - width / 2;
        var inner = sx + width / 2;
        level.Obstacles.Add(Box(new Vector2((outer - 6f) / 2, (top + Ground) / 2), new Vector2(outer + 6f, top - Ground), "wall"));
        level.Obstacles.Add(Box(new Vector2(inner + Board / 2, (top + Ground) / 2), new Vector2(Board, top - Ground), "wall"));
        level.Obstacles.Add(Box(new Vector2((inner + 6f) / 2, top - Board / 2), new Vector2(6f - inner, Board), "platform"));

        var ice = has.Contains(Twist.Ice) ? r.Range(0.3f, 0.45f) : 0f;
        if (ice > 0)
        {
            // Ledges of ice that narrow the shaft's top: a cap resting on them falls in with them.
            level.Ice.Add(new IceData { Position = new Vector2(outer + ice / 2, top - 0.2f), Size = new Vector2(ice, 0.25f), TimeToBreak = 1f });
            level.Ice.Add(new IceData { Position = new Vector2(inner - ice / 2, top - 0.2f), Size = new Vector2(ice, 0.25f), TimeToBreak = 1f });
        }

        level.Hives.Add(new HiveData
        {
            Position = new Vector2(sx, Ground + r.Range(0.9f, 1.4f)),
            BeeDelayAction = r.Range(0.26f, 0.34f),
            Bees = Enumerable.Range(0, plan.Bees).Select(_ => new BeeData()).ToList(),
        });

        // The dog on the shelf, between the two updrafts that rise through it.
        var dx = r.Range(2.2f, 3.3f);
        level.Dog = new DogData { Position = new Vector2(dx, top + 0.6f), FacingLeft = true };
        var gap = Lerp(1.05f, 0.95f, t);
        level.Fans.Add(Updraft(dx - gap));
        level.Fans.Add(Updraft(dx + gap));
        var halfWidth = Math.Min(2.3f, 5.38f - dx);
        level.SafeArea = new SafeAreaData { Position = new Vector2(dx, top + 1.5f), Size = new Vector2(halfWidth * 2, 3.2f) };

        // The answer: a cap across the shaft from rim to rim, a little bowed down in the middle.
        var over = r.Range(0.4f, 0.5f);
        var capY = top + 0.25f;
        level.Hint.Points = [new Vector2(outer - over, capY), new Vector2(sx, capY - 0.05f), new Vector2(inner + over, capY)];

        if (has.Contains(Twist.Crosswind))
        {
            // A fan on a post on the stone block blows across the shaft's top toward the dog a
            // little above the cap: a cap laid higher is carried off, and so is every line in the
            // stream. The post stands clear of where the cap's end comes to rest; a line may be
            // drawn across it, as across the block.
            var window = Lerp(0.9f, 0.55f, t) + r.Range(-0.05f, 0.1f);
            var fan = new Vector2(Math.Max(-4.8f, outer - 0.75f), top + window);
            level.Fans.Add(new FanData { Position = fan, Speed = 720, ForceSpeed = r.Range(6f, 8f), ForceDir = Vector2.UnitX, CanFan = ["LineDrawn"] });
            var postTop = fan.Y - FanHalf;
            level.Obstacles.Add(new ObstacleData { Position = new Vector2(fan.X, (top + postTop) / 2), Size = new Vector2(0.16f, Math.Max(0.05f, postTop - top)), Layer = "Ground", Look = "wall" });
        }
        if (r.Value < 0.5f) PuzzleLayout.Mirror(level);
        level.Title = Titles(plan, r);
        return level;
    }

    private static string Titles(PuzzlePlan plan, GameRandom r)
    {
        string[] plain = ["From below", "Cap the shaft", "Up the chimney", "Deep hive", "Bees from the pit"];
        var words = plan.Twists.Select(t => t == Twist.Ice ? "icy rims" : "a crosswind").ToList();
        var head = plain[r.Range(0, plain.Length)];
        return words.Count == 0 ? head : $"{head}: {string.Join(" and ", words)}";
    }

    private static ObstacleData Box(Vector2 centre, Vector2 size, string look) => new() { Position = centre, Size = size, Look = look };

    private static FanData Updraft(float x) =>
        new() { Position = new Vector2(x, -6.6f), Speed = 720, ForceSpeed = 10, ForceDir = Vector2.UnitY, CanFan = ["LineDrawn"] };

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);
}
