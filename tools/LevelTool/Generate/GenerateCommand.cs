/*
 * Turns the command line into a set of level numbers and one plan per level, then hands the
 * numbers to JobRunner. With --shields each job goes to LevelGenerator, otherwise to
 * PuzzleGenerator, and both plan sets are built from the same seed. The completion callback prints
 * one line per level, saves the level and updates the counters that the summary and exit code
 * read. With --plans it prints the plans and stops before any job starts.
 */
using System.Diagnostics;
using System.Globalization;
using Beeline.Game.Levels;
using Beeline.LevelTool.Cli;
using Beeline.LevelTool.Generate.Puzzles;
using Beeline.LevelTool.Jobs;
using Beeline.Tools.Checking;

namespace Beeline.LevelTool.Generate;

/// <summary>
/// <c>generate</c>: makes the levels the curriculum plans, on several threads, and
/// writes those that pass verify as level files. Levels 1 to 10 are hand-made and never written.
/// </summary>
public static class GenerateCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var a = new ArgList("generate", args, ["--dir", "--levels", "--seed", "--jobs", "--tries"], ["--dry-run", "--plans", "--shields"]);
        var folder = LevelFolder.Resolve(a.Value("--dir"));
        // Without --levels the whole range is used. The + 1 keeps the last level in: 11 to 13
        // gives 13 - 11 + 1 = 3 numbers.
        var levels = a.Numbers("--levels", Curriculum.FirstGenerated, Curriculum.LastLevel)
            ?? new SortedSet<int>(Enumerable.Range(Curriculum.FirstGenerated, Curriculum.LastLevel - Curriculum.FirstGenerated + 1));
        var seed = a.Int("--seed", 1);
        var tries = a.Int("--tries", 30, 1, 10_000);
        var shields = a.Flag("--shields");
        var jobs = a.Int("--jobs", Environment.ProcessorCount, 1, 256);
        var plans = Curriculum.Plans(seed).ToDictionary(p => p.Level);
        var puzzles = PuzzleCurriculum.Plans(seed).ToDictionary(p => p.Level);
        if (a.Flag("--plans"))
        {
            // The indexer throws if a requested level has no plan.
            foreach (var n in levels) output.WriteLine(shields ? plans[n].ToString() : puzzles[n].ToString());
            return 0;
        }
        var clock = Stopwatch.StartNew();
        // Later levels take longer; they go first so the last ones handed out are short.
        var items = levels.OrderByDescending(n => n).ToList();
        // Both counters are plain locals changed in the callback without a lock, so the counts
        // rely on callbacks that don't overlap.
        var failed = 0;
        var written = 0;
        JobRunner.Run(items, jobs, n => shields ? LevelGenerator.Generate(plans[n], seed, tries, LevelGenerator.Strict) : PuzzleGenerator.Generate(puzzles[n], seed, tries), done =>
        {
            var n = done.Item;
            // No result at all means the job itself failed; a result with null Data, handled next,
            // means the generator ran but kept no level.
            if (done.Result is not { } r)
            {
                failed++;
                output.WriteLine($"level {n,3}: FAILED: {done.Error}");
                return;
            }
            if (r.Data is null)
            {
                failed++;
                output.WriteLine($"level {n,3}: FAILED after {r.Attempts} attempts: {r.Note}");
                return;
            }
            // A dry run still generates and reports every level, so only the written count stays
            // 0.
            if (!a.Flag("--dry-run"))
            {
                File.WriteAllText(Path.Combine(folder, LevelFolder.FileName(n)), LevelFileWriter.Write(r.Data));
                written++;
            }
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {n,3}: {r.Data.Title}: {r.HintPoints} points, trap rate {r.TrapRate:0.00}, attempt {r.Attempts}: {r.Note}"));
        });
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{levels.Count - failed} of {levels.Count} level(s) made, {written} written to {folder}, in {clock.Elapsed.TotalSeconds:0.0} s"));
        // One failed level is enough for exit code 1, though the levels that succeeded stay
        // written.
        return failed == 0 ? 0 : 1;
    }
}
