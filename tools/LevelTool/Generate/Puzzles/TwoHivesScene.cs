using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;

using static Beeline.LevelTool.Generate.Puzzles.PuzzleLayout;

namespace Beeline.LevelTool.Generate.Puzzles;

/// <summary>
/// Lays out a two-hives level from its plan. The dog stands on a thick stone table in the middle
/// of the screen, between two fans set in the table whose streams blow every line drawn over it
/// up and away. A pit opens on each side of the table, each with a hive at its bottom, so the bees
/// come from both sides: a cap on one pit, a wall on one side or anything drawn over the dog
/// loses. Under the table runs a low tunnel, below the fans' streams: the answer is one line laid
/// along the tunnel's floor from the far rim of one pit to the far rim of the other, capping both
/// pits while the table holds its middle down. The twists, each of which changes the line to draw:
/// a step (one side of the terrace stands higher, so the line has to climb inside the tunnel), and
/// a hive on the rim (one hive stands on a pit's far rim rather than in the pit, so its bees come
/// over the top from that side; the line that caps both pits loses to them, and the answer leaves
/// that pit open and rises instead as a wall beside the table's end). The table and the trough under
/// it hold the line so firmly, and the bees push so straight at the dog, that ice on a rim or a
/// stream across a pit would not change the answer, so the scene has neither. From the tight
/// levels on the tunnel is lower and the pits wider. Mirrored half of the time, so the step rises
/// and the rim hive stands on either side.
/// </summary>
public static class TwoHivesScene
{
    /// <summary>
    /// The twists this scene lays out: none up to level 32, then each alone on a level of its own
    /// (the step on 36, the rim hive on 40), one of them on the levels up to 64 (in turn), both
    /// after. The drawn twists only pick which of the two comes first.
    /// </summary>
    public static List<Twist> TwistsFor(int level, IEnumerable<Twist> drawn)
    {
        if (level <= 40) return level == 36 ? [Twist.Ledge] : level == 40 ? [Twist.RimHive] : [];
        List<Twist> both = drawn.FirstOrDefault() is Twist.Ledge or Twist.Bomb ? [Twist.Ledge, Twist.RimHive] : [Twist.RimHive, Twist.Ledge];
        return level <= 64 ? [level % 8 == 0 ? Twist.RimHive : Twist.Ledge] : both;
    }

    /// <summary>
    /// Lays out the level. With <paramref name="rimHiveInPit"/> the layout is the same, but the
    /// rim hive stands at the bottom of its pit and the hint caps both pits: the level as it
    /// would be without that twist, and the line a player draws who does not see it.
    /// </summary>
    public static LevelDefinition Build(PuzzlePlan plan, GameRandom r, bool rimHiveInPit = false)
    {
        var t = (float)plan.Tight;
        var has = plan.Twists.ToHashSet();
        var level = new LevelDefinition { Level = plan.Level };
        level.Obstacles.Add(new ObstacleData { Position = new Vector2(0, Ground - 2), Size = new Vector2(16, 4), Layer = "Ground", Look = "ground" });

        // Widths from the middle out: the table, the tunnel floor past its ends, the pits. A long
        // hint is a wide layout, so the one line that caps both pits is long.
        var dx = r.Range(-0.35f, 0.35f);
        var table = (plan.LongHint ? r.Range(1.85f, 2.05f) : r.Range(1.55f, 1.75f)) + 0.2f * t;
        var apron = r.Range(0.25f, 0.4f);
        var pit = Lerp(1.2f, 1.55f, t) + r.Range(-0.05f, 0.08f);
        var inner = table + apron;
        // The two pits differ a little in width, so the picture is not a mirror image.
        var outerLeft = Math.Min(inner + pit + r.Range(-0.15f, 0.15f), 4.6f + dx);
        var outerRight = Math.Min(inner + pit + r.Range(-0.15f, 0.15f), 4.6f - dx);
        float Outer(float side) => side < 0 ? outerLeft : outerRight;
        // The side whose hive stands on the rim (0 when none does): the line leaves that pit open
        // and rises as a wall just past the table's end, up to above the dog's head. With a step
        // too it is the low side, so the line climbs to cap the pit on the high one and each
        // twist shapes a half of the line.
        var either = r.Value < 0.5f ? -1f : 1f;
        var rim = !has.Contains(Twist.RimHive) ? 0f : has.Contains(Twist.Ledge) ? -1f : either;
        var wall = table + 0.2f;
        var slab = r.Range(1.15f, 1.3f);
        var tunnel = Lerp(0.75f, 0.5f, t) + r.Range(-0.03f, 0.05f);
        var head = r.Range(1.5f, 1.9f);

        // The line's length: past level 40 the tunnel dips into a trough under a keel of the
        // table, as deep as the hint's planned length asks (a long hint from 41 on, so a line twice
        // as long loses a star; from 126 on most of the 3-star ink), so the one line that caps
        // both pits is long and has to be threaded down and up again.
        var over = r.Range(0.4f, 0.5f);
        var step = has.Contains(Twist.Ledge) ? Lerp(0.55f, 0.9f, t) + r.Range(-0.05f, 0.05f) : 0f;
        // On the rim hive's side the wall climbs from the tunnel's floor to above the dog's head.
        float Reach(float side) => side == rim ? wall + tunnel + slab + head + (side < 0 ? step : 0) : Outer(side) + over;
        var flat = Reach(-1) + Reach(1) + step;
        var points = plan.Level >= 126 ? r.Range(98f, 104f) : plan.Level > 100 ? r.Range(74f, 86f) : plan.LongHint ? r.Range(64f, 72f) : 0f;
        var dip = Math.Clamp((points * 0.15f - flat) / 2, 0f, 3.3f);
        if (dip > 0 || step > 0 || rim != 0) dip = Math.Max(dip, 0.6f);

        // The terrace the pits are cut into, and the tunnel under the table.
        // With a step, the right side stands higher and the tunnel is as low there as elsewhere.
        var terrace = Math.Max(r.Range(-4.6f, -4.0f), Ground + dip + 0.4f);
        float Terrace(float side) => side < 0 ? terrace : terrace + step;
        var under = terrace + step + tunnel;
        var feet = under + slab;
        var keel = Math.Min(table - 0.3f, r.Range(0.6f, 0.9f));
        foreach (var side in new[] { -1f, 1f })
        {
            var o = dx + side * Outer(side);
            var edge = side * 7f;
            level.Obstacles.Add(Box(new Vector2((o + edge) / 2, (Terrace(side) + Ground) / 2), new Vector2(MathF.Abs(edge - o), Terrace(side) - Ground), "wall"));
        }
        if (dip == 0) level.Obstacles.Add(Box(new Vector2(dx, (terrace + Ground) / 2), new Vector2(2 * inner, terrace - Ground), "wall"));
        else
        {
            // Two shoulders between the pits and the trough, the trough's floor, and the keel.
            var trough = keel + tunnel;
            foreach (var side in new[] { -1f, 1f })
                level.Obstacles.Add(Box(new Vector2(dx + side * (inner + trough) / 2, (Terrace(side) + Ground) / 2), new Vector2(inner - trough, Terrace(side) - Ground), "wall"));
            var floor = terrace - dip;
            level.Obstacles.Add(Box(new Vector2(dx, (floor + Ground) / 2), new Vector2(2 * trough, floor - Ground), "wall"));
            level.Obstacles.Add(Box(new Vector2(dx, (floor + tunnel + under) / 2), new Vector2(2 * keel, under - floor - tunnel), "platform"));
        }
        level.Obstacles.Add(Box(new Vector2(dx, feet - slab / 2), new Vector2(2 * table, slab), "platform"));

        // A hive at the bottom of each pit, or on the far rim on the rim hive's side; the bees are
        // shared between them, the far side first.
        var first = plan.Bees / 2;
        foreach (var (side, count) in new[] { (-1f, first), (1f, plan.Bees - first) })
        {
            var (low, back, high) = (r.Range(0.6f, 0.9f), r.Range(0.3f, 0.45f), r.Range(0.65f, 0.85f));
            level.Hives.Add(new HiveData
            {
                Position = side == rim && !rimHiveInPit
                    ? new Vector2(Math.Clamp(dx + side * (Outer(side) + back), -4.75f, 4.75f), Terrace(side) + high)
                    : new Vector2(dx + side * (inner + Outer(side)) / 2, Ground + low),
                BeeDelayAction = r.Range(0.3f, 0.4f),
                Bees = Enumerable.Range(0, Math.Max(3, count)).Select(_ => new BeeData()).ToList(),
            });
        }

        // The dog on the table, between the two streams that rise from it.
        var gap = Lerp(1.05f, 0.95f, t);
        level.Dog = new DogData { Position = new Vector2(dx, feet + 0.6f), FacingLeft = r.Value < 0.5f };
        level.Fans.Add(Updraft(dx - gap, feet - 0.5f));
        level.Fans.Add(Updraft(dx + gap, feet - 0.5f));
        level.SafeArea = new SafeAreaData { Position = new Vector2(dx, feet + 1.5f), Size = new Vector2(4.6f, 3.2f) };

        // The answer: one line along the tunnel's floor, down and up through the trough when there
        // is one, over both pits onto the stone past them; on the rim hive's side it comes out
        // just past the table's end and rises as a wall there instead.
        var y = terrace + 0.2f;
        var yRight = y + step;
        var top = feet + head;
        var wallSide = rimHiveInPit ? 0f : rim;
        var sag = Math.Min(0.08f, tunnel / 4);
        var hint = wallSide < 0
            ? new List<Vector2> { new(dx - wall, top), new(dx - wall, y) }
            : new List<Vector2> { new(dx - outerLeft - over, y), new(dx - (inner + outerLeft) / 2, y - sag) };
        if (dip == 0) hint.AddRange([new(dx - inner + 0.1f, y), new(dx + inner - 0.1f, y)]);
        else
        {
            var down = keel + tunnel / 2;
            hint.AddRange([new(dx - down, y), new(dx - down, y - dip), new(dx + down, y - dip), new(dx + down, yRight)]);
        }
        if (wallSide > 0) hint.AddRange([new(dx + wall, yRight), new(dx + wall, top)]);
        else hint.AddRange([new(dx + (inner + outerRight) / 2, yRight - sag), new(dx + outerRight + over, yRight)]);
        level.Hint.Points = hint;

        if (r.Value < 0.5f) PuzzleLayout.Mirror(level);
        level.Title = Titles(plan, r);
        return level;
    }

    private static string Titles(PuzzlePlan plan, GameRandom r)
    {
        // With a hive on the rim only one pit holds bees, so no title says both pits.
        string[] plain = plan.Twists.Contains(Twist.RimHive)
            ? ["Two hives", "Bees from both sides", "Under the table", "Crossfire"]
            : ["Two hives", "Bees from both sides", "Under the table", "Both pits at once", "Crossfire"];
        var words = plan.Twists.Select(t => t == Twist.RimHive ? "a hive on the rim" : "a step").ToList();
        var head = plain[r.Range(0, plain.Length)];
        return words.Count == 0 ? head : $"{head}: {string.Join(" and ", words)}";
    }

    private static ObstacleData Box(Vector2 centre, Vector2 size, string look) => new() { Position = centre, Size = size, Look = look };

    private static FanData Updraft(float x, float y) =>
        new() { Position = new Vector2(x, y), Speed = 720, ForceSpeed = 10, ForceDir = Vector2.UnitY, CanFan = ["LineDrawn"] };

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);
}
