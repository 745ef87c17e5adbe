using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Rendering;

namespace Beeline.LevelTool.Generate;

/// <summary>Hangs a plan's hives where its pattern says, clear of everything, and shares the bees among them.</summary>
public static class HivePlacer
{
    /// <summary>Hives keep at least this far from the dog, so the bees need a moment to arrive.</summary>
    public const float MinDistance = 3.4f;

    public static bool Place(LevelDraft d, LevelPlan plan)
    {
        var positions = new List<Vector2>();
        for (var i = 0; i < plan.HiveCount; i++)
        {
            var pattern = plan.Hives == HivePattern.Mixed ? (i == 0 ? HivePattern.High : (HivePattern)d.Random.Range(0, 3)) : plan.Hives;
            // Only two hives fit at eye level or below; a third hangs higher on a side.
            if (pattern is HivePattern.Low or HivePattern.Below && i >= 2) pattern = HivePattern.Sides;
            Vector2? found = null;
            for (var attempt = 0; attempt < 120 && found is null; attempt++)
            {
                var p = Candidate(d, pattern, i, plan.HiveCount, attempt);
                var box = Rect.FromCenter(p, LevelBounds.HiveHalfSize * 2);
                if (Vector2.Distance(p, d.Dog) < MinDistance || !d.Free(box, 0.3f)) continue;
                if (positions.Any(q => Vector2.Distance(p, q) < 2f)) continue;
                found = LevelDraft.Round(p);
            }
            if (found is not { } hive) return false;
            positions.Add(hive);
            d.Take(Rect.FromCenter(hive, LevelBounds.HiveHalfSize * 2));
        }
        var left = plan.BeeCount;
        for (var i = 0; i < positions.Count; i++)
        {
            var count = left / (positions.Count - i);
            left -= count;
            var bees = Enumerable.Range(0, count).Select(_ => new BeeData()).ToList();
            if (plan.StrongBeeForce > 0)
                for (var b = 0; b < bees.Count; b += 3) bees[b].Force = plan.StrongBeeForce;
            d.Level.Hives.Add(new HiveData { Position = positions[i], BeeDelayAction = plan.BeeDelay, Bees = bees });
        }
        return true;
    }

    private static Vector2 Candidate(LevelDraft d, HivePattern pattern, int index, int count, int attempt)
    {
        // Alternate the sides at first; later attempts take either side.
        var side = attempt < 40 ? (index % 2 == 0 ? (d.Dog.X > 0 ? -1 : 1) : (d.Dog.X > 0 ? 1 : -1)) : d.Side();
        switch (pattern)
        {
            case HivePattern.Sides:
                return new Vector2(side * d.R(3.4f, 4.6f), d.DogTop + d.R(1.4f, 5f));
            case HivePattern.Low:
                return new Vector2(side * d.R(3.2f, 4.6f), d.R(d.DogBottom - 1.2f, d.DogTop + 2.4f));
            case HivePattern.Below:
                // Below the dog and off to a side, where the bees can still rise to it.
                return new Vector2(d.Dog.X + side * d.R(2.2f, 4.4f), d.DogBottom - d.R(0.9f, 3.4f));
            default:
            {
                // High: spread across the width, each in its own stretch.
                var stretch = 9.4f / count;
                var x = -4.7f + stretch * index + d.R(0.2f, stretch - 0.2f);
                return new Vector2(x, d.R(3.4f, 6.4f));
            }
        }
    }
}
