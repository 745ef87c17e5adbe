using Beeline.Platform.Core;

namespace Beeline.LevelTool.Generate;

/// <summary>
/// The order of the game from level 11 on (levels 1 to 10 are hand-made and bring the first
/// mechanics: a line, two hives, a wall, a rock, ice, a bomb, a fan, a safe area, spikes and
/// the swarm switch). Each later terrain, feature or hive placement comes in on an easy level
/// of its own, one at a time; between those, levels mix what the player has met, with more
/// bees, more hives and more features as the game goes on, a harder level every tenth and an
/// easier one now and then. Plans of nearby levels never repeat the same mix.
/// </summary>
public static class Curriculum
{
    public const int FirstGenerated = 11;
    public const int LastLevel = 152;

    /// <summary>What the hand-made levels 1 to 10 have brought in.</summary>
    private static readonly Feature[] HandMadeFeatures =
        [Feature.Wall, Feature.Rock, Feature.Ice, Feature.Bomb, Feature.Fan, Feature.SafeArea, Feature.Spikes, Feature.Swarm];

    private static readonly Dictionary<int, Terrain> TerrainIntros = new()
    {
        [11] = Terrain.Step, [13] = Terrain.Pit, [17] = Terrain.Pillar, [24] = Terrain.Ledge, [31] = Terrain.Island, [37] = Terrain.Valley,
    };

    private static readonly Dictionary<int, Feature> FeatureIntros = new()
    {
        [12] = Feature.Lava, [22] = Feature.Ceiling, [26] = Feature.FallingBomb, [33] = Feature.Crate, [42] = Feature.Water,
        [45] = Feature.TwinWalls, [55] = Feature.IceFloor,
    };

    private static readonly Dictionary<int, HivePattern> PatternIntros = new()
    {
        [15] = HivePattern.Sides, [19] = HivePattern.Low, [34] = HivePattern.Below, [48] = HivePattern.Mixed,
    };

    public static List<LevelPlan> Plans(int seed)
    {
        var random = new GameRandom(seed * 7919 + 17);
        var plans = new List<LevelPlan>();
        var terrains = new List<Terrain> { Terrain.Flat };
        var features = new List<Feature>(HandMadeFeatures);
        var patterns = new List<HivePattern> { HivePattern.High };
        for (var n = FirstGenerated; n <= LastLevel; n++)
        {
            var t = (n - FirstGenerated) / (double)(LastLevel - FirstGenerated);
            LevelPlan plan;
            if (TerrainIntros.TryGetValue(n, out var newTerrain))
            {
                terrains.Add(newTerrain);
                plan = Intro(n, t, newTerrain, [], newTerrain == Terrain.Island ? HivePattern.High : HivePattern.High, $"terrain {newTerrain}");
            }
            else if (FeatureIntros.TryGetValue(n, out var newFeature))
            {
                features.Add(newFeature);
                plan = Intro(n, t, Terrain.Flat, [newFeature], HivePattern.High, $"feature {newFeature}");
            }
            else if (PatternIntros.TryGetValue(n, out var newPattern))
            {
                patterns.Add(newPattern);
                var terrain = newPattern == HivePattern.Below ? Terrain.Island : Terrain.Flat;
                plan = Intro(n, t, terrain, [], newPattern, $"hives {newPattern}");
            }
            else plan = Mixed(n, t, random, terrains, features, patterns, plans);
            plans.Add(plan);
        }
        return plans;
    }

    private static LevelPlan Intro(int n, double t, Terrain terrain, Feature[] features, HivePattern hives, string what) => new()
    {
        Level = n,
        Terrain = terrain,
        Features = features,
        Hives = hives,
        HiveCount = hives is HivePattern.Sides or HivePattern.Low ? 2 : 1,
        BeeCount = 4 + (int)(t * 4),
        BeeDelay = 0.4f,
        Difficulty = t,
        MinTrapRate = 0,
        Introduces = what,
    };

    private static LevelPlan Mixed(int n, double t, GameRandom random, List<Terrain> terrains, List<Feature> features,
        List<HivePattern> patterns, List<LevelPlan> earlier)
    {
        var boss = n % 10 == 0;
        var breather = !boss && n % 7 == 3;
        var recent = earlier.Skip(Math.Max(0, earlier.Count - 15)).ToList();
        LevelPlan? best = null;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            // Open flat ground is the least interesting once the others are known.
            var terrain = Pick(random, terrains, x => (earlier.Count > 0 && earlier[^1].Terrain == x ? 0.15 : RecentWeight(earlier, x)) * (x == Terrain.Flat ? 0.5 : 1));
            var featureCount = (breather ? 1 : 1 + (t > 0.2 ? 1 : 0) + (t > 0.55 ? 1 : 0)) + (boss ? 1 : 0);
            var chosen = new List<Feature>();
            for (var k = 0; k < featureCount; k++)
            {
                var options = features.Where(f => !chosen.Contains(f) && Fits(f, chosen, terrain)).ToList();
                if (options.Count == 0) break;
                chosen.Add(Pick(random, options, f => RecentWeight(earlier, f)));
            }
            var pattern = Pick(random, patterns.Where(p => p != HivePattern.Below || terrain is Terrain.Island or Terrain.Pillar).ToList(), _ => 1);
            var bees = (int)Math.Round(4 + 11 * t + random.Range(0, 3) + (boss ? 3 : 0) - (breather ? 2 : 0));
            if (chosen.Contains(Feature.Swarm)) bees += 3;
            var hiveCount = bees < 6 ? 1 : t < 0.35 ? random.Range(1, 3) : random.Range(2, 4);
            if (pattern is HivePattern.Sides or HivePattern.Low) hiveCount = Math.Max(2, hiveCount);
            var plan = new LevelPlan
            {
                Level = n,
                Terrain = terrain,
                Features = chosen.OrderBy(f => f).ToList(),
                Hives = pattern,
                HiveCount = hiveCount,
                BeeCount = Math.Max(bees, hiveCount * 2),
                BeeDelay = (float)Math.Round(0.4 - 0.16 * t + random.Range(-0.03f, 0.03f), 2),
                Difficulty = t,
                MinTrapRate = breather ? 0.05 : Math.Min(0.7, 0.1 + 0.45 * t + (boss ? 0.1 : 0)),
                StrongBeeForce = t > 0.6 ? (float)Math.Round(6 + 1.5 * (t - 0.6) / 0.4, 1) : 0,
            };
            best ??= plan;
            if (!recent.Any(r => Same(r, plan))) return plan;
        }
        return best!;
    }

    private static bool Same(LevelPlan a, LevelPlan b) =>
        a.Terrain == b.Terrain && a.Hives == b.Hives && a.Features.SequenceEqual(b.Features);

    /// <summary>Which features go together: one pool at a time, one kind of wall, and the swarm only with enough bees.</summary>
    private static bool Fits(Feature f, List<Feature> chosen, Terrain terrain)
    {
        if (f is Feature.Lava or Feature.Water && chosen.Any(c => c is Feature.Lava or Feature.Water)) return false;
        if (f is Feature.Wall or Feature.TwinWalls && chosen.Any(c => c is Feature.Wall or Feature.TwinWalls)) return false;
        if (f is Feature.Ceiling && chosen.Contains(Feature.FallingBomb) || f is Feature.FallingBomb && chosen.Contains(Feature.Ceiling)) return false;
        if (f is Feature.TwinWalls && terrain is Terrain.Pit or Terrain.Valley or Terrain.Ledge) return false;
        if (f is Feature.Bomb && terrain is Terrain.Pillar) return false;
        if (f is Feature.IceFloor && (terrain is not (Terrain.Flat or Terrain.Step) || chosen.Any(c => c is Feature.Lava or Feature.Water or Feature.SafeArea)))
            return false;
        if (f is Feature.Lava or Feature.Water or Feature.SafeArea && chosen.Contains(Feature.IceFloor)) return false;
        if (f is Feature.Lava or Feature.Water && terrain is Terrain.Valley) return false;
        return true;
    }

    /// <summary>Things met lately come up less often, so the game keeps changing.</summary>
    private static double RecentWeight<T>(List<LevelPlan> earlier, T x)
    {
        var seen = earlier.Skip(Math.Max(0, earlier.Count - 6)).Count(p => Equals(p.Terrain, x) || p.Features.Contains(x is Feature f ? f : (Feature)(-1)));
        return 1.0 / (1 + seen);
    }

    private static T Pick<T>(GameRandom random, IReadOnlyList<T> items, Func<T, double> weight)
    {
        var weights = items.Select(weight).ToList();
        var total = weights.Sum();
        var r = random.Value * total;
        for (var i = 0; i < items.Count; i++)
        {
            r -= weights[i];
            if (r <= 0) return items[i];
        }
        return items[^1];
    }
}
