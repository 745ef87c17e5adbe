using System.Globalization;
using Beeline.Game.Levels;
using Beeline.LevelTool.Checking;
using Beeline.Platform.Core;

namespace Beeline.LevelTool.Generate;

/// <summary>What generating one level gave: the level (or none), and how it went.</summary>
public sealed record GenerationResult(int Level, LevelData? Data, int Attempts, double TrapRate, int HintPoints, string Note);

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
    public static readonly int[] SearchSeeds = [1, 2, 3, 4, 5];

    /// <summary>
    /// Generates the plan's level; when no draft of the full plan works, the plan is tried again
    /// with its last feature left out, and so on.
    /// </summary>
    public static GenerationResult Generate(LevelPlan plan, int seed, int tries, VerifySettings settings)
    {
        var result = GenerateExactly(plan, seed, tries, settings);
        for (var drop = 1; result.Data is null && drop <= plan.Features.Count; drop++)
        {
            var simpler = plan with { Features = plan.Features.Take(plan.Features.Count - drop).ToList() };
            var again = GenerateExactly(simpler, seed + drop * 1000, tries, settings);
            result = again.Data is null ? result : again with { Note = $"without {string.Join(", ", plan.Features.Skip(simpler.Features.Count))}: {again.Note}" };
        }
        return result;
    }

    private static GenerationResult GenerateExactly(LevelPlan plan, int seed, int tries, VerifySettings settings)
    {
        LevelData? fallback = null;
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
            var token = Playing.TokenLine.For(level);
            if (!Playing.LevelPlayer.Play(level, token, 1, settings.WaitSeconds, stopOnLoss: true).Lost)
            {
                Count(reasons, "cannot be lost");
                continue;
            }
            var search = HintSearch.Find(level, SearchSeeds, HintSearch.MaxPoints(plan.Level, settings));
            if (search.Best is not { } best)
            {
                Count(reasons, "no hint wins");
                continue;
            }
            level.Hint = new HintData { Points = best.Corners.Select(HintCommand.Round).ToList() };
            level.Title = Titles.For(plan, random);
            var report = LevelVerifier.Verify(level, $"level{plan.Level:000}.json", settings);
            if (!report.Passed)
            {
                Count(reasons, "verify: " + Short(report.Problems[0]));
                continue;
            }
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
        foreach (var f in plan.Features)
        {
            if (FeatureBuilder.Add(d, f)) continue;
            why = $"no place for {f}";
            return null;
        }
        if (d.Level.Rocks.Count > 0 || d.Level.Ice.Count > 0 || d.Level.Bombs.Any(b => b.Dynamic) || d.Level.Obstacles.Any(o => o.Dynamic))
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
    private static int Mix(int seed, int level, int attempt)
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
