/*
 * Reads one level file, has HintSearch play candidate shields against it and reports the winner.
 * The first seed screens the candidates; the other seeds, the nudged copies and verify then decide
 * among those that won it. A successful search leaves the chosen hint in the loaded level, which
 * --write then saves over the same file.
 */
using System.Globalization;
using Beeline.Game.Levels;
using Beeline.LevelTool.Cli;
using Beeline.Tools.Checking;

namespace Beeline.LevelTool.Generate;

/// <summary>
/// <c>hint</c>: searches a hint line for one level file (as generate does) and prints the
/// candidates and the one chosen (the shortest that wins everywhere and passes verify); with
/// <c>--write</c> stores it in the file.
/// </summary>
public static class HintCommand
{
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // The file must come before the options, since a leading "--" is rejected here.
        var file = args.Count > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : throw new UsageException("hint: name the level file first");
        var a = new ArgList("hint", args.Skip(1).ToList(), ["--seeds"], ["--write", "--list"]);
        var f = LevelFolder.Read(file);
        if (f.Level is null) throw new UsageException(f.Error ?? "the level does not read");
        var level = f.Level;
        var seeds = a.Numbers("--seeds", int.MinValue + 1, int.MaxValue - 1)?.ToList() ?? [1, 2, 3, 4, 5];
        var maxPoints = new VerifySettings().MostPoints(level.Level);
        if (a.Flag("--list"))
        {
            // Plays every shape within the point limit in the first seed only, whereas Find stops
            // at its default of 60 candidates.
            foreach (var s in ShieldShapes.For(level).Where(s => s.Points <= maxPoints))
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{s.Kind,-8} {s.Points,4} points  seed {seeds[0]}: {(HintSearch.Wins(level, s.Corners, seeds[0]) ? "win" : "lose")}  {Corners(s)}"));
        }
        var result = HintSearch.Find(level, seeds, maxPoints, HintSearch.PassesVerify(level, new VerifySettings()));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{result.Tried} candidates, {result.WonFirstSeed} won seed {seeds[0]} (trap rate {result.TrapRate:0.00})"));
        // Best is also null when shapes won every seed but failed the nudged copies or verify.
        // Returning here leaves the file untouched.
        if (result.Best is not { } best)
        {
            output.WriteLine("no candidate wins in every seed");
            return 1;
        }
        output.WriteLine($"chosen: {best.Kind}, {best.Points} points: {Corners(best)}");
        if (a.Flag("--write"))
        {
            // No hint is assigned here because the PassesVerify check already put it in level.Hint
            // and keeps it there only on a pass.
            File.WriteAllText(file, LevelFileWriter.Write(level));
            output.WriteLine($"written to {file}");
        }
        return 0;
    }

    /// <summary>
    /// HintSearch rounds corners with this before verifying, so verify judges the same values that
    /// get saved.
    /// </summary>
    public static System.Numerics.Vector2 Round(System.Numerics.Vector2 p) => new(MathF.Round(p.X, 2), MathF.Round(p.Y, 2));

    private static string Corners(Shield s) => string.Join(" ", s.Corners.Select(c => string.Create(CultureInfo.InvariantCulture, $"({c.X:0.##},{c.Y:0.##})")));
}
