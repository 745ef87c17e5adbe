using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Tools.Checking;

using static Beeline.LevelTool.Generate.Puzzles.PuzzleLayout;

namespace Beeline.LevelTool.Generate.Puzzles;

/// <summary>
/// Lays out a funnel level from its plan. The bees' hive hangs in a funnel of two boards high on
/// one side; its throat lets them down onto a platform and on to the dog on the other side. The
/// dog stands between two fans in the ground whose streams blow every line drawn over it up and
/// away, so no shield around the dog holds: the line has to close the funnel's throat. The
/// twists change where and how: ice in the throat that falls away, a crosswind over the throat,
/// a bomb rolling onto the lid, a ledge for the dog. Sizes, angles and places
/// come from the random source; how tight the throat and the window for the line are grows with
/// the plan's tightness. Laid out with the funnel on the left, then mirrored half of the time.
/// </summary>
public static class FunnelScene
{
    private const float HudBottom = 7.3f;

    /// <summary>The first level of the last, tight band.</summary>
    public const int TightFrom = 126;

    /// <summary>The most the funnel may reach out from its throat to either side and still leave the dog's updrafts clear.</summary>
    private const float MaxSpan = 3.45f;

    /// <summary>The lowest throat of the steep funnels of the last band, which stand tall.</summary>
    private const float DeepLowest = 0.2f;

    public static LevelDefinition Build(PuzzlePlan plan, GameRandom r)
    {
        var t = (float)plan.Tight;
        var has = plan.Twists.ToHashSet();
        var level = new LevelDefinition { Level = plan.Level };

        // The funnel: throat width, board angle and length.
        var throat = Lerp(1.4f, 1.0f, t) + r.Range(-0.08f, 0.08f);
        // From the last band on the long liner uses most of the ink that keeps 3 stars: the
        // boards stand steeper and run as long as the funnel's half of the screen allows, so a
        // liner drawn with any slack loses a star. Not with ice: on boards that steep the liner
        // over the ice slides off the stone with it.
        var deep = plan.LongHint && plan.Level >= TightFrom && !has.Contains(Twist.Ice);
        var angle = (deep ? r.Range(60f, 63f) : plan.LongHint ? r.Range(42f, 46f) : r.Range(30f, 40f)) * MathF.PI / 180f;
        var ice = has.Contains(Twist.Ice) ? r.Range(0.5f, 0.75f) : 0f;
        var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
        var length = deep
            ? Math.Min(Math.Min(r.Range(5.8f, 6.2f), (MaxSpan - throat / 2 - ice) / cos), (HudBottom - 1.6f - DeepLowest) / sin) - ice
            : (plan.LongHint ? r.Range(3.9f, 4.2f) : r.Range(2.2f, 2.8f)) - ice;
        var span = throat / 2 + ice + length * cos;
        var fx = Math.Clamp(r.Range(-3.0f, -1.7f), -5.3f + span, Math.Max(-5.3f + span, 1.6f - span));
        var rise = (length + ice / cos) * sin;
        var fy = r.Range(deep ? DeepLowest : 0.8f, Math.Min(2.8f, HudBottom - rise - 1.6f));

        // Boards from the throat (ice first when there is some) outward and up.
        var leftDir = new Vector2(-cos, sin);
        var rightDir = new Vector2(cos, sin);
        var leftEdge = new Vector2(fx - throat / 2, fy);
        var rightEdge = new Vector2(fx + throat / 2, fy);
        var leftFoot = leftEdge + leftDir * (ice / cos);
        var rightFoot = rightEdge + rightDir * (ice / cos);
        level.Obstacles.Add(BoardAt(leftFoot, leftDir, length, -angle));
        level.Obstacles.Add(BoardAt(rightFoot, rightDir, length, angle));
        if (ice > 0)
        {
            var iceLength = ice / cos - 0.03f;
            level.Ice.Add(new IceData { Position = leftEdge + leftDir * (iceLength / 2), Size = new Vector2(iceLength, Board), Rotation = -angle * 180 / MathF.PI, TimeToBreak = 1f });
            level.Ice.Add(new IceData { Position = rightEdge + rightDir * (iceLength / 2), Size = new Vector2(iceLength, Board), Rotation = angle * 180 / MathF.PI, TimeToBreak = 1f });
        }
        // A wall from the upper end of the board on the dog's side, so the bees leave by the throat only.
        var rightTop = rightFoot + rightDir * length;
        var wallBottom = rightTop.Y - 0.45f;
        level.Obstacles.Add(Box(new Vector2(rightTop.X + 0.2f, (wallBottom + HudBottom) / 2), new Vector2(Board, HudBottom - wallBottom), "wall"));
        // The platform under the throat that leads the bees out toward the dog.
        var shelfY = fy - 1.3f - ice * sin;
        var shelfRight = rightEdge.X + 0.8f;
        level.Obstacles.Add(Box(new Vector2((shelfRight - 5.8f) / 2, shelfY), new Vector2(shelfRight + 5.8f, Board), "platform"));

        var hiveY = Math.Min(fy + ice * sin + r.Range(1.1f, 1.6f), HudBottom - 0.9f);
        level.Hives.Add(new HiveData { Position = new Vector2(fx, hiveY), BeeDelayAction = r.Range(0.26f, 0.34f), Bees = Enumerable.Range(0, plan.Bees).Select(_ => new BeeData()).ToList() });

        // The dog, on the ground or on a ledge, between the two updrafts.
        var dx = r.Range(2.4f, 3.4f);
        var ground = -6f;
        level.Obstacles.Insert(0, new ObstacleData { Position = new Vector2(0, ground - 2), Size = new Vector2(16, 4), Layer = "Ground", Look = "ground" });
        var feet = ground;
        if (has.Contains(Twist.Ledge))
        {
            feet = r.Range(-3.2f, Math.Min(-1.6f, shelfY - 3.2f));
            level.Obstacles.Add(Box(new Vector2((dx - 1.4f + 5.8f) / 2, feet - 0.2f), new Vector2(5.8f - dx + 1.4f, 0.4f), "platform"));
        }
        level.Dog = new DogData { Position = new Vector2(dx, feet + 0.6f), FacingLeft = true };
        var gap = Lerp(1.05f, 0.95f, t);
        level.Fans.Add(Updraft(dx - gap));
        level.Fans.Add(Updraft(dx + gap));
        var halfWidth = Math.Min(2.3f, 5.38f - dx);
        level.SafeArea = new SafeAreaData { Position = new Vector2(dx, feet + 1.5f), Size = new Vector2(halfWidth * 2, 3.2f) };

        // The answer: a lid in the throat, on stone, or a liner along both boards.
        var pieces = new StaticPieces(level);
        var need = throat + 2 * ice + Lerp(0.6f, 0.4f, t);
        var lidY = fy + 0.3f;
        float left = 0, right = 0;
        for (; lidY < fy + rise; lidY += 0.05f)
        {
            var l = pieces.Distance(new Vector2(fx, lidY), -Vector2.UnitX, 6f);
            var rr = pieces.Distance(new Vector2(fx, lidY), Vector2.UnitX, 6f);
            if (l is null || rr is null) continue;
            (left, right) = (fx - l.Value + 0.14f, fx + rr.Value - 0.14f);
            if (right - left >= need) break;
        }
        if (plan.LongHint)
        {
            var inward = 0.3f;
            var leftNormal = new Vector2(sin, cos);
            var rightNormal = new Vector2(-sin, cos);
            var upperLeft = leftFoot + leftDir * (length - 0.3f) + leftNormal * inward;
            var upperRight = rightFoot + rightDir * (length - 0.3f) + rightNormal * inward;
            level.Hint.Points =
            [
                upperLeft + new Vector2(0, 0.7f), upperLeft,
                new Vector2(left, lidY), new Vector2(fx, lidY - 0.05f), new Vector2(right, lidY),
                upperRight, upperRight + new Vector2(0, 0.7f),
            ];
        }
        else level.Hint.Points = [new Vector2(left, lidY), new Vector2(fx, lidY - 0.06f), new Vector2(right, lidY)];

        if (has.Contains(Twist.Crosswind))
        {
            // A fan inside the funnel on its far side blows across it a little above the lid
            // (the window for the line) toward the dog's side: a lid laid higher is carried up
            // the board and off the throat, and lines the updraft lifts are carried away.
            var window = Lerp(1.0f, 0.6f, t) + r.Range(-0.05f, 0.1f);
            var y = lidY + window;
            var inner = pieces.Distance(new Vector2(fx, y), -Vector2.UnitX, 6f) ?? 1f;
            level.Fans.Add(new FanData { Position = new Vector2(fx - inner + 0.55f, y), Speed = 720, ForceSpeed = r.Range(6f, 8f), ForceDir = Vector2.UnitX, CanFan = ["LineDrawn"] });
        }
        if (has.Contains(Twist.Bomb))
        {
            var radius = 0.32f;
            var along = length * r.Range(0.45f, 0.65f);
            level.Bombs.Add(new BombData { Position = rightFoot + rightDir * along + new Vector2(-sin, cos) * (Board / 2 + radius + 0.05f), Radius = radius, Dynamic = true });
        }
        if (r.Value < 0.5f) PuzzleLayout.Mirror(level);
        level.Title = Titles(plan, r);
        return level;
    }

    private static string Titles(PuzzlePlan plan, GameRandom r)
    {
        string[] plain = ["Updraft", "Lid the funnel", "Breezy burrow", "Up and away", "Close the throat"];
        var words = plan.Twists.Select(t => t switch
        {
            Twist.Ice => "thin ice",
            Twist.Crosswind => "a crosswind",
            Twist.Bomb => "a bomb in the funnel",
            _ => "a ledge",
        }).ToList();
        var head = plain[r.Range(0, plain.Length)];
        return words.Count == 0 ? head : $"{head}: {string.Join(" and ", words)}";
    }

    private static ObstacleData BoardAt(Vector2 foot, Vector2 dir, float length, float angle) =>
        new() { Position = foot + dir * (length / 2), Size = new Vector2(length, Board), Rotation = angle * 180 / MathF.PI, Look = "platform" };

    private static ObstacleData Box(Vector2 centre, Vector2 size, string look) => new() { Position = centre, Size = size, Look = look };

    private static FanData Updraft(float x) =>
        new() { Position = new Vector2(x, -6.6f), Speed = 720, ForceSpeed = 10, ForceDir = Vector2.UnitY, CanFan = ["LineDrawn"] };

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);
}
