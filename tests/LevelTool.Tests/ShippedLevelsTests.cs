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

    /// <summary>
    /// The curriculum and the shipped files agree about pools: a level the plans make a pool holds
    /// the water and the ice over it, and a level they do not holds no water, so a pool that fell
    /// back to a shaft when it was generated is never named a pool.
    /// </summary>
    [Fact]
    public void Levels_planned_as_pools_and_only_those_hold_a_pool()
    {
        foreach (var plan in Beeline.LevelTool.Generate.Puzzles.PuzzleCurriculum.Plans(1))
        {
            var file = Path.Combine(RepositoryLevels(), $"level{plan.Level:000}.json");
            var level = Beeline.Game.Levels.LevelFileReader.Read(File.ReadAllText(file), Path.GetFileName(file));
            var pool = level.Obstacles.Any(o => o.Look == "water" && o.Tag == "DangerTrigger") && level.Ice.Count > 0;
            Assert.True(pool == (plan.Scene == Beeline.LevelTool.Generate.Puzzles.PuzzleScene.Pool), $"{plan}: the file {(pool ? "holds" : "holds no")} pool");
        }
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
