using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Beeline.LevelTool.Cli;
using Beeline.LevelTool.Workers;
using Beeline.Tools.Checking;
using Beeline.Tools.Playing;

namespace Beeline.LevelTool.Verify;

/// <summary>
/// <c>verify</c>: checks the levels of a folder in parallel worker processes, prints a table
/// and a list of problems, and exits with 1 when any level fails.
/// </summary>
public static class VerifyCommand
{
    public const string WorkerCommand = "verify-worker";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var a = new ArgList("verify", args, ["--dir", "--levels", "--seeds", "--jobs", "--json", "--wait"], ["--in-process", "--quiet"]);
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
            var number = f.Level?.Level ?? NumberFromName(f.Name);
            if (only is not null && (number is not { } n || !only.Contains(n))) continue;
            if (f.Error is not null || f.Level is null)
                reports.Add(new LevelReport { Level = number ?? -1, File = f.Name, Problems = { f.Error ?? "cannot be read" } });
            else toCheck.Add(f);
        }
        var present = files.Select(f => f.Level?.Level ?? NumberFromName(f.Name)).OfType<int>().ToHashSet();
        foreach (var n in Enumerable.Range(LevelFolder.First, LevelFolder.Last - LevelFolder.First + 1))
            if (!present.Contains(n) && (only is null || only.Contains(n)))
                reports.Add(new LevelReport { Level = n, File = LevelFolder.FileName(n), Problems = { $"the level is missing from {folder}" } });

        // Heavier levels first, so the last ones handed out are short.
        toCheck = toCheck.OrderByDescending(f => Cost(f)).ThenBy(f => f.Name, StringComparer.Ordinal).ToList();
        if (a.Flag("--in-process"))
        {
            foreach (var f in toCheck) reports.Add(LevelVerifier.Verify(f.Level!, f.Name, settings));
        }
        else
        {
            var workerArgs = new List<string> { "--seeds", string.Join(",", settings.Seeds), "--wait", settings.WaitSeconds.ToString(CultureInfo.InvariantCulture) };
            var answers = WorkerPool.Run(WorkerCommand, workerArgs, toCheck.Select(f => f.Path).ToList(), jobs, errors);
            foreach (var (answer, file) in answers.Zip(toCheck)) reports.Add(FromAnswer(answer, file));
        }
        reports = reports.OrderBy(r => r.Level).ThenBy(r => r.File, StringComparer.Ordinal).ToList();

        if (!a.Flag("--quiet")) ReportTable.Write(output, reports);
        var failed = reports.Count(r => !r.Passed);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{reports.Count} level(s) checked with seeds {string.Join(",", settings.Seeds)}: {reports.Count - failed} passed, {failed} failed, in {clock.Elapsed.TotalSeconds:0.0} s ({(a.Flag("--in-process") ? "in process" : $"{Math.Min(jobs, Math.Max(1, toCheck.Count))} worker processes")})"));
        if (a.Value("--json") is { } json)
            File.WriteAllText(json, "[\n" + string.Join(",\n", reports.Select(r => r.ToJson())) + "\n]\n");
        return failed == 0 && reports.Count > 0 ? 0 : 1;
    }

    /// <summary><c>verify-worker</c>: verifies the level files named one per line on standard input.</summary>
    public static int RunWorker(IReadOnlyList<string> args, TextReader input, TextWriter output)
    {
        var a = new ArgList(WorkerCommand, args, ["--seeds", "--wait"], []);
        var settings = Settings(a);
        while (input.ReadLine() is { } path)
        {
            if (path.Length == 0) continue;
            var f = LevelFolder.Read(path);
            var report = f.Level is null
                ? new LevelReport { Level = NumberFromName(f.Name) ?? -1, File = f.Name, Problems = { f.Error ?? "cannot be read" } }
                : LevelVerifier.Verify(f.Level, f.Name, settings);
            if (f.Level is not null && f.Error is not null) report.Problems.Insert(0, f.Error);
            output.WriteLine(WorkerPool.ResultMarker + report.ToJson());
            output.Flush();
        }
        return 0;
    }

    public static VerifySettings Settings(ArgList a) => new()
    {
        Seeds = (IReadOnlyList<int>?)a.Numbers("--seeds", int.MinValue + 1, int.MaxValue - 1)?.ToList() ?? [1, 2, 3],
        WaitSeconds = a.Number("--wait", LevelPlayer.DefaultWaitSeconds, 6.5, 60),
    };

    private static LevelReport FromAnswer(WorkerAnswer answer, LevelFile file)
    {
        if (answer.Result is { } line)
        {
            try
            {
                return LevelReport.FromJson(line);
            }
            catch (JsonException e)
            {
                return new LevelReport { Level = file.Level!.Level, File = file.Name, Problems = { $"the worker's answer does not read: {e.Message}" } };
            }
        }
        return new LevelReport { Level = file.Level!.Level, File = file.Name, Title = file.Level.Title, Problems = { answer.Error ?? "no answer" } };
    }

    private static int Cost(LevelFile f) => f.Level!.Hives.Sum(h => h.Bees.Count) + f.Level.Hint.Points.Count;

    private static int? NumberFromName(string name) =>
        name.Length == 13 && name.StartsWith("level", StringComparison.Ordinal) &&
        int.TryParse(name.AsSpan(5, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
