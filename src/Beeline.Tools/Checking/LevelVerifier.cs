using System.Diagnostics;
using System.Globalization;
using Beeline.Game.Levels;
using Beeline.Tools.Playing;

namespace Beeline.Tools.Checking;

/// <summary>
/// Verifies one level in this process: the static checks, then for every seed a play with the
/// hint line (it must win, accept every point of the hint, keep enough stars and leave every
/// moving body on screen) and a play with a token line far from the dog (it must lose).
/// Plays run one after another; run several levels at once only in separate processes.
/// </summary>
public static class LevelVerifier
{
    public static LevelReport Verify(LevelDefinition level, string file, VerifySettings settings)
    {
        var clock = Stopwatch.StartNew();
        var report = new LevelReport { Level = level.Level, File = file, Title = level.Title, Seeds = settings.Seeds.Count };
        report.Problems.AddRange(StaticChecks.Check(level));

        var hint = HintPath.Sample(level.Hint.Points);
        var token = TokenLine.For(level);
        var stars = int.MaxValue;
        foreach (var seed in settings.Seeds)
        {
            var won = LevelPlayer.Play(level, hint, seed, settings.WaitSeconds);
            if (won.Won) report.WonWithHint++;
            else report.Problems.Add($"seed {seed}: the hint line does not win ({Describe(won)})");
            report.HintPoints = Math.Max(report.HintPoints, won.Points);
            stars = Math.Min(stars, won.Stars);
            if (won.Points != hint.Count)
                report.Problems.Add($"seed {seed}: the hint line is not drawn as shown: {won.Points} of its {hint.Count} points were accepted (it crosses a cannot-draw piece or the dog)");
            var off = OffScreen(won.Bodies);
            if (off.Count > 0) report.Problems.Add($"seed {seed}: bodies end off screen: {string.Join(", ", off)}");

            var lost = LevelPlayer.Play(level, token, seed, settings.WaitSeconds, stopOnLoss: true);
            if (lost.Lost) report.LostWithoutLine++;
            else report.Problems.Add($"seed {seed}: a token line far from the dog does not lose ({Describe(lost)}): the level cannot be lost");
        }
        report.Stars = stars == int.MaxValue ? 0 : stars;
        var needed = level.Level <= settings.ThreeStarsUpTo ? 3 : 2;
        if (report.Stars < needed)
            report.Problems.Add($"the hint uses {report.HintPoints} points and keeps {report.Stars} star(s); level {level.Level} must allow {needed} " +
                $"(at most {(needed == 3 ? VerifySettings.ThreeStarPoints : VerifySettings.TwoStarPoints)} points)");
        report.Seconds = Math.Round(clock.Elapsed.TotalSeconds, 3);
        return report;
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
