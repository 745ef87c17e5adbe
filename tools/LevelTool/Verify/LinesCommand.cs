/*
 * Plays every chosen generic line of one level once per seed, with one job per line, then prints a
 * row for each line and a total. With --picture it goes on to draw the level once per line,
 * showing that line as the hint. The exit code is 0 whether or not lines win, since the command
 * only informs.
 */
using System.Globalization;
using Beeline.Game.Levels;
using Beeline.LevelTool.Cli;
using Beeline.LevelTool.Jobs;
using Beeline.LevelTool.Render;
using Beeline.Tools.Checking;
using Beeline.Tools.Playing;

namespace Beeline.LevelTool.Verify;

/// <summary>
/// <c>lines</c>: plays the generic lines (drawn only from the dog's place) on one level file and
/// prints, for each, the seeds it wins; with <c>--picture</c> also draws the level some seconds
/// after each chosen line was drawn, to see why a line wins or loses.
/// </summary>
public static class LinesCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // The file has to come before the options, because the option parser is given everything
        // after the first argument.
        var file = args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : throw new UsageException("lines: name the level file first");
        var a = new ArgList("lines", args.Skip(1).ToList(), ["--seeds", "--only", "--picture", "--after", "--jobs"], []);
        var f = LevelFolder.Read(file);
        if (f.Level is null) throw new UsageException(f.Error ?? "the level does not read");
        var level = f.Level;
        var seeds = a.Numbers("--seeds", int.MinValue + 1, int.MaxValue - 1)?.ToList() ?? [1, 2, 3];
        var only = a.Value("--only");
        var lines = GenericLines.Family(level).Where(l => only is null || l.Name.Contains(only, StringComparison.Ordinal)).ToList();
        var jobs = a.Int("--jobs", Environment.ProcessorCount, 1, 256);
        var results = JobRunner.Run(lines, jobs, line =>
        {
            // The path depends only on the line, so it is sampled once and used for all seeds.
            var path = HintPath.Sample(line.Corners);
            return seeds.Select(s => LevelPlayer.Play(level, path, s, LevelPlayer.DefaultWaitSeconds, stopOnDecision: true)).ToList();
        });
        var wins = 0;
        foreach (var r in results)
        {
            // A job without a result is printed as an error; its line still counts in the total
            // below, but not as a win.
            if (r.Result is not { } plays)
            {
                output.WriteLine($"{r.Item.Name,-26} error: {r.Error}");
                continue;
            }
            // Plays stand in the order of the seeds, so index i joins the two: seeds 1, 2, 3 with
            // wins at 0 and 2 give 1 and 3.
            var won = seeds.Where((_, i) => plays[i].Won).ToList();
            if (won.Count > 0) wins++;
            // The points shown are those of the first seed.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{r.Item.Name,-26} {plays[0].Points,4} points  {(won.Count == 0 ? "loses" : "WINS in seeds " + string.Join(",", won))}"));
        }
        output.WriteLine($"{wins} of {lines.Count} generic line(s) win in seeds {string.Join(",", seeds)}");
        if (a.Value("--picture") is { } picture)
        {
            var after = a.Number("--after", 3, 0, 60);
            for (var i = 0; i < lines.Count; i++)
            {
                // The hint is replaced on a copy, so the level that was read keeps its own.
                var copy = LevelParts.Copy(level);
                copy.Hint = new HintData { Points = [.. lines[i].Corners] };
                // A single line uses the name as given; with several, out.png becomes out-00.png,
                // out-01.png and so on.
                var target = lines.Count == 1 ? picture : Path.ChangeExtension(picture, null) + $"-{i:00}.png";
                PngFile.Write(target, LevelPicture.Draw(copy, 270, 480, after, seeds[0]));
                output.WriteLine($"{lines[i].Name}: {target}");
            }
        }
        return 0;
    }
}
