using System.Diagnostics;
using System.Globalization;
using Beeline.Game.Levels;
using Beeline.Tools.Playing;

namespace Beeline.Tools.Checking;

/// <summary>
/// Verifies one level: the static checks, then for every seed a play with the hint line (it
/// must win, accept every point of the hint and leave every moving body on screen) and a play
/// with a token line far from the dog (it must lose), then the generic lines drawn only from the
/// dog's place (each must lose in every seed), and last the stars the hint keeps. LevelTool
/// and the editor's Verify both judge levels here. The plays run one after another on the
/// calling thread; each has its own engine and game, so several levels may be verified on
/// several threads at once.
/// </summary>
public static class LevelVerifier
{
    public static LevelReport Verify(LevelDefinition level, string file, VerifySettings settings)
    {
        var clock = Stopwatch.StartNew();
        var report = new LevelReport { Level = level.Level, File = file, Title = level.Title, Seeds = settings.Seeds.Count };
        Add(report, "", new CheckResult("layout", "every piece on screen, hint and tutorial as they should be", StaticChecks.Check(level)));

        var hint = HintPath.Sample(level.Hint.Points);
        var token = TokenLine.For(level);
        var tokenAt = (token[0] + token[^1]) / 2;
        var tokenName = string.Create(CultureInfo.InvariantCulture, $"token line at ({tokenAt.X:0.#}, {tokenAt.Y:0.#})");
        var stars = int.MaxValue;
        foreach (var seed in settings.Seeds)
        {
            var won = LevelPlayer.Play(level, hint, seed, settings.WaitSeconds);
            var problems = new List<string>();
            if (won.Won) report.WonWithHint++;
            else problems.Add($"the hint line does not win ({Describe(won)})");
            report.HintPoints = Math.Max(report.HintPoints, won.Points);
            stars = Math.Min(stars, won.Stars);
            if (won.Points != hint.Count)
                problems.Add($"the hint line is not drawn as shown: {won.Points} of its {hint.Count} points were accepted (it crosses a cannot-draw piece or the dog)");
            var off = OffScreen(won.Bodies);
            if (off.Count > 0) problems.Add($"bodies end off screen: {string.Join(", ", off)}");
            Add(report, $"seed {seed}: ", new CheckResult($"hint line, seed {seed}", $"win ({won.Points} points, {won.Stars} stars)", problems));

            var lost = LevelPlayer.Play(level, token, seed, settings.WaitSeconds, stopOnLoss: true);
            if (lost.Lost) report.LostWithoutLine++;
            List<string> lostProblems = lost.Lost ? [] : [$"a token line far from the dog does not lose ({Describe(lost)}): the level cannot be lost"];
            Add(report, $"seed {seed}: ", new CheckResult($"{tokenName}, seed {seed}",
                string.Create(CultureInfo.InvariantCulture, $"lose at {lost.EndTime:0.#} s"), lostProblems));
        }
        CheckGenericLines(report, level, settings);
        report.Stars = stars == int.MaxValue ? 0 : stars;
        var needed = settings.StarsNeeded(level.Level);
        List<string> starProblems = report.Stars >= needed ? [] :
        [
            $"the hint uses {report.HintPoints} points and keeps {report.Stars} star(s); level {level.Level} must allow {needed} " +
            $"(at most {settings.MostPoints(level.Level)} points)",
        ];
        Add(report, "", new CheckResult("stars", $"{report.Stars} with the hint's {report.HintPoints} points (level {level.Level} needs {needed})", starProblems));
        report.Seconds = Math.Round(clock.Elapsed.TotalSeconds, 3);
        return report;
    }

    /// <summary>
    /// Plays every generic line of the settings in every seed until it wins once: a level that
    /// one of them wins fails, with the lines named.
    /// </summary>
    private static void CheckGenericLines(LevelReport report, LevelDefinition level, VerifySettings settings)
    {
        var lines = settings.GenericLinesFor(level);
        if (lines.Count == 0) return;
        var seeds = settings.GenericSeeds ?? settings.Seeds;
        report.GenericLines = lines.Count;
        foreach (var line in lines)
        {
            var path = HintPath.Sample(line.Corners);
            foreach (var seed in seeds)
            {
                if (!LevelPlayer.Play(level, path, seed, settings.WaitSeconds, stopOnDecision: true).Won) continue;
                report.GenericWins.Add($"{line.Name} (seed {seed})");
                break;
            }
        }
        var seedText = string.Join(",", seeds);
        var wins = string.Join(", ", report.GenericWins);
        report.GenericReportOnly = report.GenericWins.Count > 0 && settings.GenericReportOnly.Contains(level.Level);
        if (report.GenericReportOnly)
        {
            // Reported, not failed: the settings list the level as still to be rebuilt.
            Add(report, "", new CheckResult("generic lines",
                $"NOT YET REPAIRED: {report.GenericWins.Count} of {lines.Count} win in seeds {seedText} ({wins})", []));
            return;
        }
        List<string> problems = report.GenericWins.Count == 0 ? [] :
        [
            $"{report.GenericWins.Count} of {lines.Count} generic lines drawn only from the dog's place win, so the level needs no idea of its own: {wins}",
        ];
        Add(report, "", new CheckResult("generic lines", $"none of {lines.Count} wins in seeds {seedText}", problems));
    }

    /// <summary>Adds a check, and its problems to the report's list (there each says the seed it belongs to).</summary>
    private static void Add(LevelReport report, string prefix, CheckResult check)
    {
        report.Checks.Add(check);
        foreach (var p in check.Problems) report.Problems.Add(prefix + p);
    }

    private static string Describe(PlayResult r) =>
        string.Create(CultureInfo.InvariantCulture, $"decided {r.Decided ?? "nothing"}, {r.Points} points, line {(r.LineFinished ? "finished" : "not finished")}");

    /// <summary>The bodies whose centre lies off a screen, each with the screens it is off.</summary>
    private static List<string> OffScreen(IReadOnlyList<BodySnapshot> bodies)
    {
        var list = new List<string>();
        foreach (var body in bodies)
        {
            var screens = StaticChecks.Screens.Where(s => !s.View.Contains(body.Position)).Select(s => s.Name).ToList();
            if (screens.Count == 0) continue;
            list.Add(string.Create(CultureInfo.InvariantCulture,
                $"{body.Name} at ({body.Position.X:0.##}, {body.Position.Y:0.##}) off {string.Join(" and ", screens)}"));
        }
        return list;
    }
}
