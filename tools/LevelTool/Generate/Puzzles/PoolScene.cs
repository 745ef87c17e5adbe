using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;

using static Beeline.LevelTool.Generate.Puzzles.PuzzleLayout;

namespace Beeline.LevelTool.Generate.Puzzles;

/// <summary>
/// Lays out a pool level from its plan. The dog stands on a slab of ice over the neck of a well
/// cut into a terrace of stone; under the neck the well opens into a wide chamber with a pool of
/// water at its bottom and the bees' hive over the water. Once the line is finished the ice
/// falls, and the dog with it, through the neck and into the pool: a shield drawn around the dog
/// falls with it, and a lid across the neck does too, since the neck has no rims. The answer is
/// a bridge across the chamber, resting on a ledge at each side under the neck: the ice and the
/// dog land on it, above the water, and the same line keeps the bees under it. The bees do not
/// reach the water on their way up to the dog, so the pool hurts the dog only. Past the first
/// levels the chamber runs on past the neck to the hive at its far end, so that a short line
/// under the neck falls into the water before the bees arrive; the ledges narrow and the
/// chamber widens as the levels get tighter, to nearly the whole screen in the last band.
/// </summary>
public static class PoolScene
{
    private const float IceThickness = 0.25f;

    /// <summary>Depth of the pool at the chamber's bottom.</summary>
    private const float Water = 1f;

    public static LevelDefinition Build(PuzzlePlan plan, GameRandom r)
    {
        var t = (float)plan.Tight;
        var level = new LevelDefinition { Level = plan.Level };
        level.Obstacles.Add(new ObstacleData { Position = new Vector2(0, Ground - 2), Size = new Vector2(16, 4), Layer = "Ground", Look = "ground" });

        // The well: the neck the dog stands over, the chamber under it and the ledges in it.
        // From the last band on the chamber spans nearly the whole screen, so the bridge uses
        // much of the ink that keeps 3 stars and has to reach both narrow ledges exactly.
        // Past the first levels the chamber runs on past the neck to the hive at its far end,
        // and from the last band on it spans nearly the whole screen.
        var wide = plan.Level > 40;
        var cx = r.Range(-1.8f, 1.8f);
        var neck = Lerp(2.0f, 1.85f, t) + r.Range(-0.03f, 0.03f);
        var chamber = plan.Level >= FunnelScene.TightFrom ? r.Range(7.8f, 8.4f) : wide ? Lerp(6.0f, 7.4f, t) + r.Range(-0.1f, 0.1f) : Lerp(3.8f, 4.4f, t) + r.Range(-0.1f, 0.1f);
        // The chamber's middle: under the neck, or in a wide chamber well past it, the neck near
        // one end and the hive at the other, so the bees come late to the neck. A short line
        // under the neck then falls into the water with the dog before the bees can press it up
        // against the stone, and only the bridge on both ledges holds. Near the neck the bees
        // would be there in time to hold any line up, as on the first pools.
        var mid = cx;
        if (wide)
        {
            var far = -5.3f + r.Range(0f, 0.1f);
            cx = Math.Max(-3.1f, far + r.Range(1.2f, 1.5f) + neck / 2);
            mid = far + chamber / 2;
        }
        var top = r.Range(-2.0f, -1.0f);
        var shoulder = top - r.Range(1.2f, 1.6f);
        var ledge = Lerp(0.45f, 0.25f, t) + r.Range(-0.03f, 0.03f);
        var ledgeTop = shoulder - r.Range(0.6f, 0.9f);
        var (a, b) = (cx - neck / 2, cx + neck / 2);
        var (left, right) = (mid - chamber / 2, mid + chamber / 2);
        level.Obstacles.Add(Box(new Vector2((a - 7f) / 2, (top + shoulder) / 2), new Vector2(a + 7f, top - shoulder), "wall"));
        level.Obstacles.Add(Box(new Vector2((b + 7f) / 2, (top + shoulder) / 2), new Vector2(7f - b, top - shoulder), "wall"));
        level.Obstacles.Add(Box(new Vector2((left - 7f) / 2, (shoulder + Ground) / 2), new Vector2(left + 7f, shoulder - Ground), "wall"));
        level.Obstacles.Add(Box(new Vector2((right + 7f) / 2, (shoulder + Ground) / 2), new Vector2(7f - right, shoulder - Ground), "wall"));
        level.Obstacles.Add(Box(new Vector2(left + ledge / 2, ledgeTop - Board / 2), new Vector2(ledge, Board), "platform"));
        level.Obstacles.Add(Box(new Vector2(right - ledge / 2, ledgeTop - Board / 2), new Vector2(ledge, Board), "platform"));
        level.Obstacles.Add(new ObstacleData { Position = new Vector2(mid, Ground + Water / 2), Size = new Vector2(chamber, Water), Tag = "DangerTrigger", Look = "water" });

        // The ice over the neck, and the dog on it.
        level.Ice.Add(new IceData { Position = new Vector2(cx, top - IceThickness / 2 - 0.005f), Size = new Vector2(neck - 0.1f, IceThickness), TimeToBreak = 1f });
        level.Dog = new DogData { Position = new Vector2(cx, top + 0.6f), FacingLeft = r.Value < 0.5f };
        level.SafeArea = new SafeAreaData { Position = new Vector2(cx, top - 1f), Size = new Vector2(4.6f, 6f) };

        // The hive over the water, a little to one side of the neck, or in a wide chamber at its
        // far end.
        var aside = r.Range(0.4f, 0.8f);
        level.Hives.Add(new HiveData
        {
            Position = new Vector2(wide ? right - 0.4f - aside : cx + aside, Ground + Water + r.Range(0.6f, 0.8f)),
            BeeDelayAction = r.Range(0.26f, 0.34f),
            Bees = Enumerable.Range(0, plan.Bees).Select(_ => new BeeData()).ToList(),
        });

        // The answer: a bridge from ledge to ledge, a little bowed down in the middle.
        var y = ledgeTop + 0.2f;
        level.Hint.Points = [new Vector2(left + 0.1f, y), new Vector2(mid, y - 0.05f), new Vector2(right - 0.1f, y)];

        if (r.Value < 0.5f) Mirror(level);
        level.Title = Titles(r);
        return level;
    }

    private static string Titles(GameRandom r)
    {
        string[] plain = ["Over the water", "Dry paws", "Bridge the well", "Catch the dog", "Deep pool"];
        return plain[r.Range(0, plain.Length)];
    }

    private static ObstacleData Box(Vector2 centre, Vector2 size, string look) => new() { Position = centre, Size = size, Look = look };

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0, 1);
}
