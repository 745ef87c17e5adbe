using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Beeline.Game.Levels;
using Beeline.LevelTool.Cli;
using Beeline.LevelTool.Workers;
using Beeline.Tools.Checking;

namespace Beeline.LevelTool.Generate;

/// <summary>
/// <c>generate</c>: makes the levels the curriculum plans, in parallel worker processes, and
/// writes those that pass verify as level files. Levels 1 to 10 are hand-made and never written.
/// </summary>
public static class GenerateCommand
{
    public const string WorkerCommand = "generate-worker";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var a = new ArgList("generate", args, ["--dir", "--levels", "--seed", "--jobs", "--tries"], ["--dry-run", "--plans"]);
        var folder = LevelFolder.Resolve(a.Value("--dir"));
        var levels = a.Numbers("--levels", Curriculum.FirstGenerated, Curriculum.LastLevel)
            ?? new SortedSet<int>(Enumerable.Range(Curriculum.FirstGenerated, Curriculum.LastLevel - Curriculum.FirstGenerated + 1));
        var seed = a.Int("--seed", 1);
        var tries = a.Int("--tries", 30, 1, 10_000);
        var jobs = a.Int("--jobs", Environment.ProcessorCount, 1, 256);
        var plans = Curriculum.Plans(seed).ToDictionary(p => p.Level);
        if (a.Flag("--plans"))
        {
            foreach (var n in levels) output.WriteLine(plans[n]);
            return 0;
        }
        var clock = Stopwatch.StartNew();
        var workerArgs = new List<string> { "--seed", seed.ToString(CultureInfo.InvariantCulture), "--tries", tries.ToString(CultureInfo.InvariantCulture) };
        // Later levels take longer; they go first so the last ones handed out are short.
        var items = levels.OrderByDescending(n => n).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToList();
        var failed = 0;
        var written = 0;
        WorkerPool.Run(WorkerCommand, workerArgs, items, jobs, errors, answer =>
        {
            var n = int.Parse(answer.Item, CultureInfo.InvariantCulture);
            if (answer.Result is null)
            {
                failed++;
                output.WriteLine($"level {n,3}: FAILED: {answer.Error}");
                return;
            }
            var o = JsonNode.Parse(answer.Result)!.AsObject();
            var note = o["note"]!.GetValue<string>();
            if (o["file"] is not { } file)
            {
                failed++;
                output.WriteLine($"level {n,3}: FAILED after {o["attempts"]} attempts: {note}");
                return;
            }
            if (!a.Flag("--dry-run"))
            {
                File.WriteAllText(Path.Combine(folder, LevelFolder.FileName(n)), file.GetValue<string>());
                written++;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {n,3}: {o["title"]}: {o["points"]} points, trap rate {o["trap"]!.GetValue<double>():0.00}, attempt {o["attempts"]}: {note}"));
        });
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count - failed} of {levels.Count} level(s) made, {written} written to {folder}, in {clock.Elapsed.TotalSeconds:0.0} s"));
        return failed == 0 ? 0 : 1;
    }

    /// <summary><c>generate-worker</c>: makes the levels whose numbers come one per line on standard input.</summary>
    public static int RunWorker(IReadOnlyList<string> args, TextReader input, TextWriter output)
    {
        var a = new ArgList(WorkerCommand, args, ["--seed", "--tries"], []);
        var seed = a.Int("--seed", 1);
        var tries = a.Int("--tries", 30, 1, 10_000);
        var plans = Curriculum.Plans(seed).ToDictionary(p => p.Level);
        while (input.ReadLine() is { } line)
        {
            if (!int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || !plans.TryGetValue(n, out var plan))
            {
                output.WriteLine(WorkerPool.ResultMarker + new JsonObject { ["level"] = -1, ["attempts"] = 0, ["note"] = $"no plan for '{line}'" }.ToJsonString());
                output.Flush();
                continue;
            }
            var r = LevelGenerator.Generate(plan, seed, tries, LevelGenerator.Strict);
            var o = new JsonObject
            {
                ["level"] = n,
                ["attempts"] = r.Attempts,
                ["trap"] = Math.Round(r.TrapRate, 3),
                ["points"] = r.HintPoints,
                ["note"] = r.Note,
                ["title"] = r.Data?.Title,
            };
            if (r.Data is not null) o["file"] = LevelFileWriter.Write(r.Data);
            output.WriteLine(WorkerPool.ResultMarker + o.ToJsonString(new JsonSerializerOptions { WriteIndented = false }));
            output.Flush();
        }
        return 0;
    }
}
