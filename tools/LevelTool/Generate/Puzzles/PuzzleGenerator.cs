using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Tools.Checking;
using Beeline.Tools.Playing;

namespace Beeline.LevelTool.Generate.Puzzles;

/// <summary>
/// Makes one puzzle level from its plan: lays out drafts from a random source seeded by the
/// generator seed, the level and the attempt, and keeps the first whose hint wins every seed
/// with 3 stars, drawn as shown, whose token line loses every seed, that no generic line wins in
/// any verify seed, and that passes the full verify. The cheap plays come first, and the first
/// generic win ends a draft, so most drafts that fail cost little. The same seed gives the
/// same level.
/// </summary>
public static class PuzzleGenerator
{
    /// <summary>The seeds verify plays the shipped levels with.</summary>
    public static readonly int[] VerifySeeds = [1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>More seeds for the hint and the token line, so the answer also holds in seeds verify never plays.</summary>
    public static readonly int[] HintSeeds = Enumerable.Range(1, 12).ToArray();

    public static VerifySettings Settings => new() { Seeds = VerifySeeds, GenericLines = GenericLineSet.None, GenericReportOnly = new HashSet<int>() };

    /// <summary>
    /// Generates the plan's level; when no layout of the full plan holds, simpler plans are
    /// tried in turn: with the short lid instead of the long liner, then without its last twist,
    /// then, for another scene that does not hold, a funnel; a pool that does not hold becomes a
    /// shaft.
    /// </summary>
    public static GenerationResult Generate(PuzzlePlan plan, int seed, int tries)
    {
        var result = GenerateExactly(plan, seed, tries);
        var simpler = new List<(PuzzlePlan Plan, string What)>();
        if (plan.LongHint) simpler.Add((plan with { LongHint = false }, "with a short hint"));
        if (plan.Twists.Count > 1) simpler.Add((plan with { LongHint = false, Twists = plan.Twists.Take(plan.Twists.Count - 1).ToList() }, $"without {plan.Twists[^1]}"));
        if (plan.Scene is PuzzleScene.Shaft or PuzzleScene.TwoHives) simpler.Add((plan with { Scene = PuzzleScene.Funnel }, "as a funnel"));
        if (plan.Scene == PuzzleScene.Boulder && plan.Twists.Count > 0) simpler.Add((plan with { Twists = [] }, "without its twists"));
        if (plan.Scene == PuzzleScene.Boulder) simpler.Add((plan with { Scene = PuzzleScene.Shaft, Twists = [] }, "as a shaft"));
        // A pool's twist is the ice it stands on; the shaft it falls back to keeps that ice.
        if (plan.Scene == PuzzleScene.Pool) simpler = [(plan with { Scene = PuzzleScene.Shaft }, "as a shaft")];
        for (var i = 0; result.Data is null && i < simpler.Count; i++)
        {
            var again = GenerateExactly(simpler[i].Plan, seed + (i + 1) * 1000, tries);
            if (again.Data is not null) result = again with { Note = $"{simpler[i].What}: {again.Note}" };
        }
        return result;
    }

    private static GenerationResult GenerateExactly(PuzzlePlan plan, int seed, int tries)
    {
        var reasons = new Dictionary<string, int>();
        void Count(string why) => reasons[why] = reasons.GetValueOrDefault(why) + 1;
        for (var attempt = 0; attempt < tries; attempt++)
        {
            // Judged as the file will hold it: the writer rounds every number, and a level on
            // the edge could pass before rounding and fail after.
            var random = new GameRandom(LevelGenerator.Mix(seed, plan.Level, attempt));
            var built = plan.Scene switch
            {
                PuzzleScene.Shaft => ShaftScene.Build(plan, random),
                PuzzleScene.Boulder => BoulderScene.Build(plan, random),
                PuzzleScene.TwoHives => TwoHivesScene.Build(plan, random),
                PuzzleScene.Pool => PoolScene.Build(plan, random),
                _ => FunnelScene.Build(plan, random),
            };
            var level = LevelFileReader.Read(LevelFileWriter.Write(built), $"level{plan.Level:000}.json");
            if (Why(level) is { } why)
            {
                Count(why);
                continue;
            }
            var report = LevelVerifier.Verify(level, $"level{plan.Level:000}.json", Settings);
            if (!report.Passed)
            {
                Count("verify: " + Short(report.Problems[0]));
                continue;
            }
            return new GenerationResult(plan.Level, level, attempt + 1, 1, report.HintPoints, plan.ToString());
        }
        var summary = string.Join(", ", reasons.OrderByDescending(r => r.Value).Take(4).Select(r => $"{r.Key} ×{r.Value}"));
        return new GenerationResult(plan.Level, null, tries, 0, 0, $"no draft passed: {summary}");
    }

    /// <summary>Why the draft is refused, or null when it holds: screen rules, hint, token line, then the generic lines.</summary>
    private static string? Why(LevelDefinition level)
    {
        if (StaticChecks.Check(level) is { Count: > 0 } problems) return "screen rules";
        var hint = HintPath.Sample(level.Hint.Points);
        foreach (var s in HintSeeds)
        {
            var won = LevelPlayer.Play(level, hint, s, LevelPlayer.DefaultWaitSeconds);
            if (won.Points != hint.Count) return "hint not drawable";
            if (!won.Won) return "hint loses";
            if (won.Stars < 3) return "hint keeps fewer than 3 stars";
        }
        var token = TokenLine.For(level);
        if (!HintSeeds.All(s => LevelPlayer.Play(level, token, s, LevelPlayer.DefaultWaitSeconds, stopOnLoss: true).Lost)) return "cannot be lost";
        foreach (var line in GenericLines.For(level, GenericLineSet.Full))
        {
            var path = HintPath.Sample(line.Corners);
            if (VerifySeeds.Any(s => LevelPlayer.Play(level, path, s, LevelPlayer.DefaultWaitSeconds, stopOnDecision: true).Won))
                return "won by " + line.Name.Split(' ')[0];
        }
        return null;
    }

    private static string Short(string problem) => problem.Length <= 70 ? problem : problem[..70] + "…";
}
