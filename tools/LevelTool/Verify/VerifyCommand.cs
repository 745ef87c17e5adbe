/*
 * Gathers one report per level from three sources: files that could not be read, numbers in the
 * expected range with no file, and the checks run by LevelVerifier on several threads. The reports
 * are then sorted, printed and, if asked for, saved as JSON. A level whose checks throw becomes a
 * report of its own through Stopped, so one bad level does not end the run.
 */
using System.Diagnostics;
using System.Globalization;
using Beeline.LevelTool.Cli;
using Beeline.LevelTool.Jobs;
using Beeline.Tools.Checking;
using Beeline.Tools.Playing;

namespace Beeline.LevelTool.Verify;

/// <summary>
/// <c>verify</c>: checks the levels of a folder on several threads, prints a table
/// and a list of problems, and exits with 1 when any level fails.
/// </summary>
public static class VerifyCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var a = new ArgList("verify", args, ["--dir", "--levels", "--seeds", "--jobs", "--json", "--wait", "--generic", "--generic-seeds"], ["--quiet", "--strict"]);
        var folder = LevelFolder.Resolve(a.Value("--dir"));
        var only = a.Numbers("--levels", 0, 10_000);
        var settings = Settings(a);
        var jobs = a.Int("--jobs", Environment.ProcessorCount, 1, 256);
        var clock = Stopwatch.StartNew();

        var reports = new List<LevelReport>();
        var files = LevelFolder.Files(folder).Select(LevelFolder.Read).ToList();
        var toCheck = new List<LevelFile>();
        foreach (var f in files)
        {
            // A file that does not read still gets a number from its name, so --levels can select
            // it.
            var number = f.Level?.Level ?? NumberFromName(f.Name);
            // When levels were asked for, a file with no known number is skipped; otherwise it is
            // reported under -1.
            if (only is not null && (number is not { } n || !only.Contains(n))) continue;
            if (f.Error is not null || f.Level is null)
                reports.Add(new LevelReport { Level = number ?? -1, File = f.Name, Problems = { f.Error ?? "cannot be read" } });
            else toCheck.Add(f);
        }
        // This looks at all files, readable or not and chosen or not, so a level with a broken
        // file is not also reported as missing. OfType drops the files without a number.
        var present = files.Select(f => f.Level?.Level ?? NumberFromName(f.Name)).OfType<int>().ToHashSet();
        foreach (var n in Enumerable.Range(LevelFolder.First, LevelFolder.Last - LevelFolder.First + 1))
            if (!present.Contains(n) && (only is null || only.Contains(n)))
                reports.Add(new LevelReport { Level = n, File = LevelFolder.FileName(n), Problems = { $"the level is missing from {folder}" } });

        // Heavier levels first, so the last ones handed out are short.
        toCheck = toCheck.OrderByDescending(f => Cost(f)).ThenBy(f => f.Name, StringComparer.Ordinal).ToList();
        // No more threads than levels are used, but at least one, even when there is nothing to
        // check.
        var threads = Math.Min(jobs, Math.Max(1, toCheck.Count));
        foreach (var done in JobRunner.Run(toCheck, threads, f => LevelVerifier.Verify(f.Level!, f.Name, settings)))
            reports.Add(done.Result ?? Stopped(done.Item, done.Error!));
        // Reports were added by source and then from the jobs, which start by cost, so sorting by
        // level and then file name gives a steady order.
        reports = reports.OrderBy(r => r.Level).ThenBy(r => r.File, StringComparer.Ordinal).ToList();

        // Only the table is left out by --quiet; the summary lines below and the JSON file are
        // still written.
        if (!a.Flag("--quiet")) ReportTable.Write(output, reports);
        var failed = reports.Count(r => !r.Passed);
        var generic = reports.Count(r => r.GenericWins.Count > 0);
        if (generic > 0)
            output.WriteLine($"generic lines win {generic} level(s), {reports.Count(r => r.GenericReportOnly)} of them not yet repaired (reported, not failing)");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{reports.Count} level(s) checked with seeds {string.Join(",", settings.Seeds)}: {reports.Count - failed} passed, {failed} failed, in {clock.Elapsed.TotalSeconds:0.0} s ({threads} thread{(threads == 1 ? "" : "s")})"));
        if (a.Value("--json") is { } json)
            File.WriteAllText(json, "[\n" + string.Join(",\n", reports.Select(r => r.ToJson())) + "\n]\n");
        // A run that produced no reports, for example because --levels named only numbers outside
        // the range, counts as a failure, so a mistyped selection does not look like success.
        return failed == 0 && reports.Count > 0 ? 0 : 1;
    }

    // Every generic win fails; --strict, which once also failed the levels still to be rebuilt,
    // is accepted (and changes nothing) so older scripts keep working.
    public static VerifySettings Settings(ArgList a) => new()
    {
        Seeds = (IReadOnlyList<int>?)a.Numbers("--seeds", int.MinValue + 1, int.MaxValue - 1)?.ToList() ?? [1, 2, 3],
        WaitSeconds = a.Number("--wait", LevelPlayer.DefaultWaitSeconds, 6.5, 60),
        GenericLines = a.Value("--generic") switch
        {
            null or "full" => GenericLineSet.Full,
            "representative" => GenericLineSet.Representative,
            "none" => GenericLineSet.None,
            var other => throw new UsageException($"verify: --generic must be full, representative or none, not '{other}'"),
        },
        GenericSeeds = a.Numbers("--generic-seeds", int.MinValue + 1, int.MaxValue - 1)?.ToList(),
    };

    /// <summary>The report of a level whose checks threw: it fails with what was thrown.</summary>
    private static LevelReport Stopped(LevelFile f, string error) =>
        new() { Level = f.Level!.Level, File = f.Name, Title = f.Level.Title, Problems = { $"the checks stopped with an error: {error}" } };

    /// <summary>
    /// A rough measure used only to order the work: hives of 3 and 5 bees with 10 hint points give
    /// 18. It needs a level that was read, which toCheck ensures.
    /// </summary>
    private static int Cost(LevelFile f) => f.Level!.Hives.Sum(h => h.Bees.Count) + f.Level.Hint.Points.Count;

    /// <summary>
    /// Takes the three digits after "level" in a name of 13 characters, so level007.json gives 7. A
    /// name of another shape gives null, and NumberStyles.None refuses signs and spaces among the
    /// digits.
    /// </summary>
    private static int? NumberFromName(string name) =>
        name.Length == 13 && name.StartsWith("level", StringComparison.Ordinal) &&
        int.TryParse(name.AsSpan(5, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
