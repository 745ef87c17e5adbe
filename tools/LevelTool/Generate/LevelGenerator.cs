using System.Globalization;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Tools.Checking;
using Beeline.Tools.Playing;

namespace Beeline.LevelTool.Generate;

/// <summary>What generating one level gave: the level (or none), and how it went.</summary>
public sealed record GenerationResult(int Level, LevelDefinition? Data, int Attempts, double TrapRate, int HintPoints, string Note);

/// <summary>
/// Makes one level from its plan: drafts a layout (terrain, features, hives) from a random
/// source seeded by the generator seed, the level and the attempt, rejects drafts that break
/// the screen rules or cannot be lost, searches a hint line, and keeps the first draft whose
/// hint wins everywhere and whose trap rate meets the plan, after a full verify. When no draft
/// meets the trap rate, the one that came closest (and passed verify) is kept. The same seed
/// gives the same level.
/// </summary>
public static class LevelGenerator
{
    /// <summary>
    /// The seeds a generated level is checked with: more than verify's three, so that a shipped
    /// level also holds in seeds verify never plays (a hand never draws the hint exactly).
    /// </summary>
    public static readonly VerifySettings Strict = new() { Seeds = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12] };

    /// <summary>Seeds the hint search never plays, for the last check of a chosen hint.</summary>
    public static readonly int[] FreshSeeds = Enumerable.Range(101, 10).ToArray();

    /// <summary>Seeds in which a generated level must be lost without a real line (a loss shows quickly, so these are cheap).</summary>
    public static readonly int[] TokenSeeds = Enumerable.Range(1, 16).ToArray();

    /// <summary>
    /// Generates the plan's level; when no draft of the full plan works, simpler plans are tried
    /// in turn: without its last feature, and so on, then with fewer bees.
    /// </summary>
    public static GenerationResult Generate(LevelPlan plan, int seed, int tries, VerifySettings settings)
    {
        var result = GenerateExactly(plan, seed, tries, settings);
        var variants = new List<(LevelPlan Plan, string What)>();
        for (var drop = 1; drop <= plan.Features.Count; drop++)
            variants.Add((plan with { Features = plan.Features.Take(plan.Features.Count - drop).ToList() }, $"without {string.Join(", ", plan.Features.Skip(plan.Features.Count - drop))}"));
        foreach (var share in new[] { 0.65, 0.45 })
            variants.Add((plan with { BeeCount = Math.Max(plan.HiveCount * 2, (int)(plan.BeeCount * share)) }, $"with {(int)(plan.BeeCount * share)} bees"));
        for (var i = 0; result.Data is null && i < variants.Count; i++)
        {
            var again = GenerateExactly(variants[i].Plan, seed + (i + 1) * 1000, tries, settings);
            if (again.Data is not null) result = again with { Note = $"{variants[i].What}: {again.Note}" };
        }
        return result;
    }

    private static GenerationResult GenerateExactly(LevelPlan plan, int seed, int tries, VerifySettings settings)
    {
        LevelDefinition? fallback = null;
        double fallbackTrap = -1;
        var fallbackPoints = 0;
        var reasons = new Dictionary<string, int>();
        for (var attempt = 0; attempt < tries; attempt++)
        {
            var random = new GameRandom(Mix(seed, plan.Level, attempt));
            var draft = Draft(plan, random, out var why);
            if (draft is null)
            {
                Count(reasons, why);
                continue;
            }
            var level = draft.Level;
            if (StaticChecks.Check(level) is { Count: > 0 } problems)
            {
                Count(reasons, "screen rules: " + Short(problems[0]));
                continue;
            }
            var token = TokenLine.For(level);
            if (!TokenSeeds.All(s => LevelPlayer.Play(level, token, s, settings.WaitSeconds, stopOnLoss: true).Lost))
            {
                Count(reasons, "cannot be lost");
                continue;
            }
            level.Title = Titles.For(plan, random);
            var search = HintSearch.Find(level, settings.Seeds, settings.MostPoints(plan.Level), HintSearch.PassesVerify(level, settings, FreshSeeds));
            if (search.Best is not { } best)
            {
                Count(reasons, search.WonFirstSeed > 0 ? "no hint wins everywhere and passes verify" : "no hint wins");
                continue;
            }
            var report = LevelVerifier.Verify(level, $"level{plan.Level:000}.json", settings);
            if (search.TrapRate >= plan.MinTrapRate)
                return new GenerationResult(plan.Level, level, attempt + 1, search.TrapRate, report.HintPoints, $"{best.Kind} hint");
            Count(reasons, "too easy");
            if (search.TrapRate > fallbackTrap)
            {
                fallback = level;
                fallbackTrap = search.TrapRate;
                fallbackPoints = report.HintPoints;
            }
        }
        var summary = string.Join(", ", reasons.OrderByDescending(r => r.Value).Select(r => $"{r.Key} ×{r.Value}"));
        return fallback is not null
            ? new GenerationResult(plan.Level, fallback, tries, fallbackTrap, fallbackPoints, string.Create(CultureInfo.InvariantCulture, $"easier than planned ({plan.MinTrapRate:0.00}); {summary}"))
            : new GenerationResult(plan.Level, null, tries, 0, 0, $"no draft passed: {summary}");
    }

    /// <summary>A layout for the plan, or null with the reason when a piece found no place.</summary>
    public static LevelDraft? Draft(LevelPlan plan, GameRandom random, out string why)
    {
        var d = new LevelDraft(plan.Level, random)
        {
            Tight = plan.Introduces is null ? (float)Math.Clamp(plan.Difficulty * 1.15 + (plan.Level % 10 == 0 ? 0.1 : 0), 0, 1) : 0,
        };
        TerrainBuilder.Build(d, plan.Terrain);
        // Pieces that reshape the ground come first, then walls, then what stands among them.
        foreach (var f in plan.Features.OrderBy(f => f switch
                 {
                     Feature.IceFloor or Feature.Lava or Feature.Water => 0,
                     Feature.Wall or Feature.TwinWalls or Feature.Ceiling => 1,
                     _ => 2,
                 }))
        {
            if (FeatureBuilder.Add(d, f)) continue;
            why = $"no place for {f}";
            return null;
        }
        TerrainBuilder.Curbs(d);
        if (!HivePlacer.Place(d, plan))
        {
            why = "no place for the hives";
            return null;
        }
        why = "";
        return d;
    }

    private static string Short(string problem) => problem.Length <= 90 ? problem : problem[..90] + "…";

    private static void Count(Dictionary<string, int> reasons, string why) => reasons[why] = reasons.GetValueOrDefault(why) + 1;

    /// <summary>A seed of its own for every level and attempt, the same on every machine.</summary>
    internal static int Mix(int seed, int level, int attempt)
    {
        unchecked
        {
            var h = (uint)seed * 2654435761u;
            h ^= (uint)level * 2246822519u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)attempt * 3266489917u;
            h ^= h >> 15;
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
