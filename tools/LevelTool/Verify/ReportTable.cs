using System.Globalization;
using Beeline.Tools.Checking;

namespace Beeline.LevelTool.Verify;

/// <summary>The verify table: one row per level, then the problems of the levels that failed.</summary>
public static class ReportTable
{
    public static void Write(TextWriter output, IReadOnlyList<LevelReport> reports)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine("level  title                          hint won  token lost  points  stars  result");
        output.WriteLine("-----  -----------------------------  --------  ----------  ------  -----  ------");
        foreach (var r in reports)
        {
            var title = r.Title.Length > 29 ? r.Title[..28] + "…" : r.Title;
            output.WriteLine(string.Create(c,
                $"{r.Level,5}  {title,-29}  {r.WonWithHint,4}/{r.Seeds,-3}  {r.LostWithoutLine,6}/{r.Seeds,-3}  {r.HintPoints,6}  {r.Stars,5}  {(r.Passed ? "pass" : "FAIL")}"));
        }
        var failing = reports.Where(r => !r.Passed).ToList();
        if (failing.Count == 0) return;
        output.WriteLine();
        output.WriteLine("Problems:");
        foreach (var r in failing)
            foreach (var p in r.Problems)
                output.WriteLine(p.StartsWith(r.File + ":", StringComparison.Ordinal) ? $"  {p}" : $"  {r.File}: {p}");
    }
}
