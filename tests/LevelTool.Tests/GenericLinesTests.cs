/*
 * Checks how LevelVerifier judges lines that take no account of a level's layout. The theory calls
 * Verify on levels built in memory and reads the report; the last test writes two levels to a
 * temporary folder, runs the verify command over them and reads the printed table. Both rely on
 * the same dome winning Levels.Good(40), so its name has to match in report and table.
 */
using Beeline.Game.Levels;
using Beeline.Tools.Checking;

namespace Beeline.LevelTool.Tests;

/// <summary>Lines drawn only from the dog's place: a level one of them wins fails verify, naming the line; a level only its hint wins passes.</summary>
public class GenericLinesTests
{
    /// <summary>
    /// Default settings. The failing cases need level 40 to be absent from their GenericReportOnly,
    /// since the same dome level passes once it is listed there.
    /// </summary>
    private static readonly VerifySettings Strict = new();

    public static TheoryData<string, LevelDefinition, VerifySettings, bool, string> Cases() => new()
    {
        { "a plain dome wins the dome level", Levels.Good(40), Strict, false, "dome r=1.2 h=0.4 (seed 1)" },
        { "a lid across the chimney's mouth wins the chimney", Levels.Chimney(40), Strict, false, "lid mouth o=0.25 bow=0 (seed 1)" },
        { "only the lid in the funnel wins the updraft level", Levels.Funnel(40), Strict, true, "none of " },
        { "a level the settings list as still to be rebuilt is reported, not failed", Levels.Good(40), new VerifySettings { GenericReportOnly = new HashSet<int> { 40 } }, true, "NOT YET REPAIRED" },
        { "a starter level may be won by a dome", Levels.Good(5), Strict, true, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Verify_judges_the_generic_lines(string what, LevelDefinition level, VerifySettings settings, bool passes, string text)
    {
        var report = LevelVerifier.Verify(level, $"level{level.Level:000}.json", settings);
        Assert.True(report.Passed == passes, $"{what}: {string.Join("\n", report.Problems)}");
        // Below level 11 no generic line is played: level 5 reports a count of 0, and the test
        // ends before it looks for a check text.
        if (level.Level < 11)
        {
            Assert.Equal(0, report.GenericLines);
            return;
        }
        Assert.Contains(report.Checks, c => c.Name == "generic lines" && c.Line.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void Verify_fails_the_dome_level_and_names_the_dome_in_its_table()
    {
        using var folder = new TempFolder();
        folder.Write(Levels.Good(40));
        folder.Write(Levels.Funnel(41));
        var output = new StringWriter();
        var code = Commands.Run(["verify", "--dir", folder.Path, "--levels", "40-41"], output, new StringWriter());
        var text = output.ToString();
        // One failing level is enough for exit code 1, even though level 41 passes.
        Assert.Equal(1, code);
        Assert.Matches(@"(?m)^\s+40 .*\s\d+/\d+\s+FAIL$", text);
        Assert.Matches(@"(?m)^\s+41 .*\s0/\d+\s+pass$", text);
        Assert.Contains("level040.json: ", text);
        Assert.Matches(@"generic lines drawn only from the dog's place win, so the level needs no idea of its own: dome r=1\.2 h=0\.4", text);
    }
}
