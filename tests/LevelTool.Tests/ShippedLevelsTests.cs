using System.Text.RegularExpressions;
using Beeline.LevelTool.Cli;

namespace Beeline.LevelTool.Tests;

/// <summary>The real verify over the shipped level folder, as CI runs it: every level, one game per thread, a thread per core.</summary>
public partial class ShippedLevelsTests
{
    [Fact]
    public void Every_shipped_level_from_0_to_152_passes_verify()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = Commands.Run(["verify", "--dir", RepositoryLevels()], output, errors);
        var text = output.ToString();
        Assert.True(code == 0, $"verify failed (exit code {code}):\n{text}\n{errors}");
        for (var n = LevelFolder.First; n <= LevelFolder.Last; n++)
            Assert.Matches(new Regex($@"^\s*{n}\s.*\bpass$", RegexOptions.Multiline), text);
        Assert.Matches(Summary(), text);
    }

    [GeneratedRegex(@"153 level\(s\) checked with seeds 1,2,3: 153 passed, 0 failed, in [0-9.]+ s \(\d+ threads?\)")]
    private static partial Regex Summary();

    /// <summary>content/levels of the repository these tests were built from, else the copy beside them.</summary>
    private static string RepositoryLevels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Beeline.slnx")))
                return Path.Combine(dir.FullName, "content", "levels");
        return Path.Combine(AppContext.BaseDirectory, "content", "levels");
    }
}
