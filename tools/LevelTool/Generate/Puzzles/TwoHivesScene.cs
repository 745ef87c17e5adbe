using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;

namespace Beeline.LevelTool.Generate.Puzzles;

/// <summary>
/// Lays out a two-hives level from its plan. The dog stands on a thick stone table in the middle
/// of the screen, between two fans set in the table whose streams blow every line drawn over it
/// up and away. A pit opens on each side of the table, each with a hive at its bottom, so the bees
/// come from both sides: a cap on one pit, a wall on one side or anything drawn over the dog
/// loses. Under the table runs a low tunnel, below the fans' streams: the answer is one line laid
/// along the tunnel's floor from the far rim of one pit to the far rim of the other, capping both
/// pits while the table holds its middle down. The twists: a step (one side of the terrace stands
/// higher, so the line has to climb inside the tunnel), ice on the pits' far rims that falls away,
/// and a crosswind over one pit. Only the step changes the line a player must draw: the table and
/// the trough under it hold the line so firmly, and the bees push so straight at the dog, that a
/// line ending on the ice or bowed up into the crosswind wins as well; those two change the
/// picture, not the answer. From the tight levels on the tunnel is lower and the pits wider.
/// Mirrored half of the time, so the crosswind blows and the step rises on either side.
/// </summary>
public static class TwoHivesScene
{
    private const float Ground = -6f;

    /// <summary>
    /// The twists this scene lays out, from the ones the curriculum drew: none up to level 40, one
    /// up to level 100, two up to 125, then all three. A bomb becomes ice and a ledge the step;
    /// where the drawn ones are too few, the others fill up.
    /// </summary>
    public static List<Twist> TwistsFor(int level, IEnumerable<Twist> drawn)
    {
        var count = level <= 40 ? 0 : level <= 100 ? 1 : level <= 125 ? 2 : 3;
        var known = drawn.Select(w => w == Twist.Bomb ? Twist.Ice : w).Concat([Twist.Crosswind, Twist.Ice, Twist.Ledge]).Distinct();
        return known.Take(count).ToList();
    }

    public static LevelDefinition Build(PuzzlePlan plan, GameRandom r)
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
        var ice = has.Contains(Twist.Ice) ? r.Range(0.3f, 0.45f) : 0f;
        var inner = table + apron;
        // The two pits differ a little in width, so the picture is not a mirror image.
        var outerLeft = Math.Min(inner + pit + r.Range(-0.15f, 0.15f), 4.6f + dx);
        var outerRight = Math.Min(inner + pit + r.Range(-0.15f, 0.15f), 4.6f - dx);
        float Outer(float side) => side < 0 ? outerLeft : outerRight;

        // The line's length: past level 40 the tunnel dips into a trough under a keel of the
        // table, as deep as the hint's planned length asks (a long hint from 41 on, so a line twice
        // as long loses a star; from 126 on most of the 3-star ink), so the one line that caps
        // both pits is long and has to be threaded down and up again.
        var over = r.Range(0.4f, 0.5f);
        var step = has.Contains(Twist.Ledge) ? Lerp(0.55f, 0.9f, t) + r.Range(-0.05f, 0.05f) : 0f;
        var flat = outerLeft + outerRight + 2 * over + step;
        var points = plan.Level >= 126 ? r.Range(98f, 104f) : plan.Level > 100 ? r.Range(74f, 86f) : plan.LongHint ? r.Range(64f, 72f) : 0f;
        var dip = Math.Clamp((points * 0.15f - flat) / 2, 0f, 3.3f);
        if (dip > 0 || step > 0) dip = Math.Max(dip, 0.6f);

        // The terrace the pits are cut into, and the tunnel under the table.
        // With a step, the right side stands higher and the tunnel is as low there as elsewhere.
        var terrace = Math.Max(r.Range(-4.6f, -4.0f), Ground + dip + 0.4f);
        float Terrace(float side) => side < 0 ? terrace : terrace + step;
        var tunnel = Lerp(0.75f, 0.5f, t) + r.Range(-0.03f, 0.05f);
        var slab = r.Range(1.15f, 1.3f);
        var under = terrace + step + tunnel;
        var feet = under + slab;
        var keel = Math.Min(table - 0.3f, r.Range(0.6f, 0.9f));
        foreach (var side in new[] { -1f, 1f })
        {
            var o = dx + side * Outer(side);
            var edge = side * 7f;
            level.Obstacles.Add(Box(new Vector2((o + edge) / 2, (Terrace(side) + Ground) / 2), new Vector2(MathF.Abs(edge - o), Terrace(side) - Ground), "wall"));
            if (ice > 0)
                level.Ice.Add(new IceData { Position = new Vector2(o - side * ice / 2, Terrace(side) - 0.15f), Size = new Vector2(ice, 0.3f), TimeToBreak = 1f });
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

        // A hive at the bottom of each pit; the bees are shared between them, the far side first.
        var first = plan.Bees / 2;
        foreach (var (side, count) in new[] { (-1f, first), (1f, plan.Bees - first) })
            level.Hives.Add(new HiveData
            {
                Position = new Vector2(dx + side * (inner + Outer(side) - ice) / 2, Ground + r.Range(0.6f, 0.9f)),
                BeeDelayAction = r.Range(0.3f, 0.4f),
                Bees = Enumerable.Range(0, Math.Max(3, count)).Select(_ => new BeeData()).ToList(),
            });

        // The dog on the table, between the two streams that rise from it.
        var gap = Lerp(1.05f, 0.95f, t);
        level.Dog = new DogData { Position = new Vector2(dx, feet + 0.6f), FacingLeft = r.Value < 0.5f };
        level.Fans.Add(Updraft(dx - gap, feet - 0.5f));
        level.Fans.Add(Updraft(dx + gap, feet - 0.5f));
        level.SafeArea = new SafeAreaData { Position = new Vector2(dx, feet + 1.5f), Size = new Vector2(4.6f, 3.2f) };

        // The answer: one line along the tunnel's floor, down and up through the trough when there
        // is one, over both pits onto the stone past them.
        var y = terrace + 0.2f;
        var yRight = y + step;
        var sag = Math.Min(0.08f, tunnel / 4);
        var hint = new List<Vector2> { new(dx - outerLeft - over, y), new(dx - (inner + outerLeft) / 2, y - sag) };
        if (dip == 0) hint.AddRange([new(dx - inner + 0.1f, y), new(dx + inner - 0.1f, y)]);
        else
        {
            var down = keel + tunnel / 2;
            hint.AddRange([new(dx - down, y), new(dx - down, y - dip), new(dx + down, y - dip), new(dx + down, yRight)]);
        }
        hint.AddRange([new(dx + (inner + outerRight) / 2, yRight - sag), new(dx + outerRight + over, yRight)]);
        level.Hint.Points = hint;

        if (has.Contains(Twist.Crosswind))
        {
            // A fan beyond the left pit blows across its top toward the table a little above the
            // line; a line the table holds in the trough is not carried off by it.
            var window = Lerp(0.8f, 0.5f, t) + r.Range(-0.05f, 0.08f);
            level.Fans.Add(new FanData { Position = new Vector2(Math.Max(-4.8f, dx - outerLeft - 0.6f), terrace + window), Speed = 720, ForceSpeed = r.Range(6f, 8f), ForceDir = Vector2.UnitX, CanFan = ["LineDrawn"] });
        }
        if (r.Value < 0.5f) PuzzleLayout.Mirror(level);
        level.Title = Titles(plan, r);
        return level;
    }

    private static string Titles(PuzzlePlan plan, GameRandom r)
    {
        string[] plain = ["Two hives", "Bees from both sides", "Under the table", "Both pits at once", "Crossfire"];
        var words = plan.Twists.Select(t => t switch { Twist.Ice => "icy rims", Twist.Crosswind => "a crosswind", _ => "a step" }).ToList();
        var head = plain[r.Range(0, plain.Length)];
        return words.Count == 0 ? head : $"{head}: {(words.Count == 1 ? words[0] : string.Join(", ", words[..^1]) + " and " + words[^1])}";
    }

    private static ObstacleData Box(Vector2 centre, Vector2 size, string look) => new() { Position = centre, Size = size, Look = look };

    private static FanData Updraft(float x, float y) =>
        new() { Position = new Vector2(x, y), Speed = 720, ForceSpeed = 10, ForceDir = Vector2.UnitY, CanFan = ["LineDrawn"] };

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);
}
