/*
 * Prints the reports in the order given, as fixed-width rows, followed by a section on winning
 * generic lines and one on problems. Each of these two sections appears only when some level
 * belongs in it.
 */
using System.Globalization;
using Beeline.Tools.Checking;

namespace Beeline.LevelTool.Verify;

/// <summary>The verify table: one row per level, then the problems of the levels that failed.</summary>
public static class ReportTable
{
    public static void Write(TextWriter output, IReadOnlyList<LevelReport> reports)
    {
        var c = CultureInfo.InvariantCulture;
        // The headings and dashes match the widths in the row format below, such as 4 + 1 + 3 = 8
        // for the hint column, so change them together.
        output.WriteLine("level  title                          hint won  token lost  points  stars  generic won  result");
        output.WriteLine("-----  -----------------------------  --------  ----------  ------  -----  -----------  ------");
        foreach (var r in reports)
        {
            // A title of 30 characters keeps 28 and gains the ellipsis, which makes exactly the 29
            // of its column.
            var title = r.Title.Length > 29 ? r.Title[..28] + "…" : r.Title;
            output.WriteLine(string.Create(c,
                $"{r.Level,5}  {title,-29}  {r.WonWithHint,4}/{r.Seeds,-3}  {r.LostWithoutLine,6}/{r.Seeds,-3}  {r.HintPoints,6}  {r.Stars,5}  {Generic(r),11}  {(r.Passed ? "pass" : "FAIL")}"));
        }
        // Levels that passed are listed here too if a generic line won.
        var won = reports.Where(r => r.GenericWins.Count > 0).ToList();
        if (won.Count > 0)
        {
            output.WriteLine();
            output.WriteLine("Generic lines that win (* not yet repaired: reported, not failing):");
            foreach (var r in won) output.WriteLine($"  {r.Level,3}{(r.GenericReportOnly ? "*" : " ")} {string.Join(", ", r.GenericWins)}");
        }
        var failing = reports.Where(r => !r.Passed).ToList();
        if (failing.Count == 0) return;
        output.WriteLine();
        output.WriteLine("Problems:");
        // Some problem texts already begin with the file name, so it is put in front only where it
        // is missing.
        foreach (var r in failing)
            foreach (var p in r.Problems)
                output.WriteLine(p.StartsWith(r.File + ":", StringComparison.Ordinal) ? $"  {p}" : $"  {r.File}: {p}");
    }

    /// <summary>How many generic lines won of those played, starred on a level not yet repaired; a dash when none were played.</summary>
    private static string Generic(LevelReport r) =>
        r.GenericLines == 0 ? "-" : $"{r.GenericWins.Count}/{r.GenericLines}{(r.GenericReportOnly ? "*" : "")}";
}
