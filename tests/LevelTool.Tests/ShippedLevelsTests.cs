using System.Diagnostics;
using System.Text.RegularExpressions;
using Beeline.LevelTool.Cli;
using Beeline.LevelTool.Workers;

namespace Beeline.LevelTool.Tests;

/// <summary>
/// The real verify over the shipped level folder, as CI runs it: the tool started as its own
/// process, spreading the levels over worker processes, one per core.
/// </summary>
public partial class ShippedLevelsTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(5);

    [Fact]
    public void Every_shipped_level_from_0_to_152_passes_verify_in_worker_processes()
    {
        var folder = RepositoryLevels();
        var (code, output, errors) = RunTool("verify", "--dir", folder);
        Assert.True(code == 0, $"verify failed (exit code {code}):\n{output}\n{errors}");
        for (var n = LevelFolder.First; n <= LevelFolder.Last; n++)
            Assert.Matches(new Regex($@"^\s*{n}\s.*\bpass$", RegexOptions.Multiline), output);
        Assert.Matches(Summary(), output);
    }

    [GeneratedRegex(@"153 level\(s\) checked with seeds 1,2,3: 153 passed, 0 failed, in [0-9.]+ s \(\d+ worker processes\)")]
    private static partial Regex Summary();

    /// <summary>content/levels of the repository these tests were built from, else the copy beside them.</summary>
    private static string RepositoryLevels()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Beeline.slnx")))
                return Path.Combine(dir.FullName, "content", "levels");
        return Path.Combine(AppContext.BaseDirectory, "content", "levels");
    }

    internal static (int Code, string Output, string Errors) RunTool(params string[] args)
    {
        var start = SelfLauncher.StartInfo(args);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"LevelTool {string.Join(' ', args)} did not finish within {Limit.TotalMinutes} minutes");
        }
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
