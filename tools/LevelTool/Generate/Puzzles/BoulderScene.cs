using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;

using static Beeline.LevelTool.Generate.Puzzles.PuzzleLayout;

namespace Beeline.LevelTool.Generate.Puzzles;

/// <summary>
/// Lays out a boulder level from its plan. The dog stands on a shelf; the bees rise from a hive
/// deep down a shaft beside it, and a draught from a fan under the hive blows any line laid
/// across the shaft up and away, so the line cannot cap it. Above a stone ramp that runs down
/// into the shaft's mouth from the far side hangs a rock, too big to fall through: knocked loose,
/// it rolls down into the mouth and plugs it, under a hood of boards that keeps the bees from
/// shoving it back out. The line's job is to knock the rock, and a rock only comes loose when
/// something runs into it after the line is finished, so the line must be dropped onto it. As
/// everywhere, two fans under the dog blow any line drawn over it away. The twist: a crosswind
/// over the rock that carries off a line dropped from too high. Laid out with the shaft on the
/// left, then mirrored half of the time.
/// </summary>
public static class BoulderScene
{
    private const float Edge = -6.5f;
    private const float Bottom = -7.9f;

    public static LevelDefinition Build(PuzzlePlan plan, GameRandom r)
    {
        var t = (float)plan.Tight;
        var has = plan.Twists.ToHashSet();
        var level = new LevelDefinition { Level = plan.Level };

        // The rock, and the shaft's mouth it plugs: narrower than the rock, wide enough for the
        // bees. A slab of stone hangs over the mouth's near half a little above where the rock
        // comes to rest: the bees shove whatever lies in the mouth up and away, and the slab
        // stops the rock before a gap opens under it.
        var radius = Lerp(1.3f, 1.2f, t) + r.Range(-0.04f, 0.04f);
        var width = radius * r.Range(1.25f, 1.4f);
        var sx = r.Range(-1.3f, -0.9f);
        var top = r.Range(-1.5f, -0.7f);
        var rim = top;
        var outer = sx - width / 2;
        var inner = sx + width / 2;
        var seated = rim + MathF.Sqrt(radius * radius - width * width / 4);
        var hood = r.Range(0.3f, 0.36f);
        // The shaft goes on down into the ground, so the bees have a long way up.
        level.Obstacles.Add(new ObstacleData { Position = new Vector2((outer - 8f) / 2, Ground - 2), Size = new Vector2(outer + 8f, 4), Layer = "Ground", Look = "ground" });
        level.Obstacles.Add(new ObstacleData { Position = new Vector2((inner + 8f) / 2, Ground - 2), Size = new Vector2(8f - inner, 4), Layer = "Ground", Look = "ground" });
        level.Obstacles.Add(new ObstacleData { Position = new Vector2(sx, Bottom - 1), Size = new Vector2(width + 0.2f, 2), Layer = "Ground", Look = "ground" });
        level.Obstacles.Add(Box(new Vector2(inner + Board / 2, (top + Ground) / 2), new Vector2(Board, top - Ground), "wall"));
        level.Obstacles.Add(Box(new Vector2((inner + 6.5f) / 2, top - Board / 2), new Vector2(6.5f - inner, Board), "platform"));
        // The hood: three boards around the seated rock's upper right, a little clear of it. A
        // rock coming down the ramp from the upper left passes under it; the bees' shoves from
        // below would roll the rock up about the far rim, and the hood stops that at once.
        var restAt = new Vector2(sx, seated);
        float[] turns = [64f, 38f, 12f, -12f];
        for (var i = 0; i + 1 < turns.Length; i++)
        {
            var a = restAt + Around(turns[i]) * (radius + hood);
            var b = restAt + Around(turns[i + 1]) * (radius + hood);
            var along = b - a;
            var outward = Vector2.Normalize(new Vector2(along.Y, -along.X));
            level.Obstacles.Add(new ObstacleData
            {
                Position = (a + b) / 2 + outward * (Board / 2),
                Size = new Vector2(along.Length() + 0.12f, Board),
                Rotation = MathF.Atan2(along.Y, along.X) * 180 / MathF.PI,
                Look = "platform",
            });
        }
        var slabRight = restAt.X + radius + hood + Board;

        // The ramp from the far side down to the mouth, and the flat stone above its upper end.
        var slope = r.Range(24f, 32f) * MathF.PI / 180f;
        var upper = r.Range(-5.0f, -4.6f);
        var tan = MathF.Tan(slope);
        float RampY(float x) => rim + (outer - x) * tan;
        var normal = new Vector2(MathF.Sin(slope), MathF.Cos(slope));

        // Where the rock hangs: over the ramp's lower part, clear of the hood, so it is in the
        // mouth before the first bees are up the shaft.
        var rockX = sx - radius * r.Range(1.2f, 1.35f) - 0.1f;
        level.Obstacles.Add(UpperBlock(outer, rim, upper, RampY(upper)));

        // The rock hangs clear of the ramp: a rock touching stone when the line is finished
        // would come loose by itself.
        var clear = r.Range(0.12f, 0.25f);
        // The rock's middle stands over rockX; it touches the ramp's normal a little lower down.
        var foot = rockX - (radius + clear) * normal.X;
        var rockAt = new Vector2(foot, RampY(foot)) + normal * (radius + clear);
        // A wall at the ramp's upper end, so nothing that rolls or slides up it leaves the screen.
        // It stands clear of the rock by room for the line to drop in between.
        var backTop = rockAt.Y + radius + 0.8f;
        var back = Math.Max(-5.2f, Math.Min(upper, rockAt.X - radius - 0.7f));
        level.Obstacles.Add(Box(new Vector2((back + Edge) / 2, (RampY(back) + backTop) / 2 - 0.3f), new Vector2(back - Edge, backTop - RampY(back) + 0.6f), "wall"));
        level.Rocks.Add(new RockData { Position = rockAt, Radius = radius });

        // The hive at the bottom of the shaft and the draught under it.
        level.Hives.Add(new HiveData
        {
            Position = new Vector2(sx, Bottom + r.Range(0.65f, 0.8f)),
            BeeDelayAction = r.Range(0.26f, 0.34f),
            Bees = Enumerable.Range(0, plan.Bees).Select(_ => new BeeData()).ToList(),
        });
        // The draught rises by the shaft's near side, where a line across the socket or the
        // shaft must pass.
        level.Fans.Add(Updraft(inner - 0.2f));
        level.Fans[^1].Position = new Vector2(inner - 0.2f, Bottom);

        // The dog on the shelf, between the two updrafts that rise through it.
        var dx = Math.Min(3.85f, Math.Max(r.Range(3.2f, 3.7f), slabRight + 3.2f));
        level.Dog = new DogData { Position = new Vector2(dx, top + 0.6f), FacingLeft = true };
        var gap = Lerp(1.05f, 0.95f, t);
        level.Fans.Add(Updraft(dx - gap));
        level.Fans.Add(Updraft(dx + gap));
        var halfWidth = Math.Min(2.3f, 5.38f - dx);
        level.SafeArea = new SafeAreaData { Position = new Vector2(dx, top + 1.5f), Size = new Vector2(halfWidth * 2, 3.2f) };

        // The answer. A touch at the moment the line is finished does not count: the line must
        // fall onto the rock. A short stroke just over its top, sloping down to the far side,
        // drops on it, gives it a push toward the mouth and slides off behind it (a line left
        // lying on the rock's far side would hold it back).
        var over = Lerp(0.25f, 0.2f, t);
        level.Hint.Points = [rockAt + Around(100) * (radius + over), rockAt + Around(140) * (radius + over)];

        if (has.Contains(Twist.Crosswind))
        {
            // A fan above the hood blows across the top of the rock toward the far side: a
            // stroke dropped from higher up is carried past the rock before it lands, so the line
            // must lie low, in the window between the rock and the stream.
            var window = Lerp(0.85f, 0.4f, t) + r.Range(-0.05f, 0.1f);
            // It stands on a short post on the hood's back, out of the bees' way.
            var y = rockAt.Y + radius + over + window;
            var mount = restAt + Around(50) * (radius + hood + Board - 0.05f);
            level.Fans.Add(new FanData { Position = new Vector2(mount.X, Math.Max(y, mount.Y + 0.5f)), Speed = 720, ForceSpeed = r.Range(6f, 8f), ForceDir = -Vector2.UnitX, CanFan = ["LineDrawn"] });
            var postTop = level.Fans[^1].Position.Y - 0.4f;
            level.Obstacles.Add(Box(new Vector2(mount.X, (mount.Y + postTop) / 2), new Vector2(0.2f, postTop - mount.Y), "wall"));
        }
        level.Hint.Points = EvenEnd(level.Hint.Points);
        if (r.Value < 0.5f) PuzzleLayout.Mirror(level);
        level.Title = Titles(plan, r);
        return level;
    }

    private static string Titles(PuzzlePlan plan, GameRandom r)
    {
        string[] plain = ["Knock it loose", "Rolling stone", "Boulder run", "Stop the shaft", "Loose rock"];
        var words = plan.Twists.Select(_ => "a crosswind").ToList();
        var head = plain[r.Range(0, plain.Length)];
        return words.Count == 0 ? head : $"{head}: {string.Join(" and ", words)}";
    }

    /// <summary>The stone of the ramp's upper part: its top runs up from (<paramref name="lowX"/>, <paramref name="lowY"/>) to the ramp's upper end, then flat to the screen's edge.</summary>
    private static ObstacleData UpperBlock(float lowX, float lowY, float upperX, float upperY) => new()
    {
        Shape = ObstacleShape.Polygon,
        Position = new Vector2(lowX, lowY),
        Points = [new(Edge - lowX, Ground - lowY), new(0, Ground - lowY), new(0, 0), new(upperX - lowX, upperY - lowY), new(Edge - lowX, upperY - lowY)],
        Look = "wall",
    };

    /// <summary>
    /// The hint with its last stretch made a little longer, so that drawn at the hint's spacing
    /// it ends just past a sample: a last point closer to the one before than the line's
    /// shortest step would be refused.
    /// </summary>
    private static List<Vector2> EvenEnd(List<Vector2> points)
    {
        const float Spacing = 0.15f;
        var rest = HintPath.Length(points) % Spacing;
        var more = (Spacing - rest + 0.02f) % Spacing;
        var last = points[^1] - points[^2];
        points[^1] += Vector2.Normalize(last) * more;
        return points;
    }

    private static Vector2 Around(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    private static ObstacleData Box(Vector2 centre, Vector2 size, string look) => new() { Position = centre, Size = size, Look = look };

    private static FanData Updraft(float x) =>
        new() { Position = new Vector2(x, -6.6f), Speed = 720, ForceSpeed = 10, ForceDir = Vector2.UnitY, CanFan = ["LineDrawn"] };

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);
}
