/*
 * Runs the game's executable with --headless on small JSON scripts and judges it from outside: by
 * exit code, error output, the trace file and the files in the data folder. A script that plays
 * through gives exit code 0 and a trace; a refused one gives 2 and a message saying what is wrong.
 * Each test writes its scripts into its own temporary folder, which also holds the trace and,
 * where one is passed, the data folder.
 */
using System.Text.Json.Nodes;

namespace Beeline.Desktop.Tests;

/// <summary>The executable's headless scenario mode, as a tool or CI calls it.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so no case sees another's
    /// files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-headless-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_script_runs_without_a_window_and_writes_its_trace()
    {
        var script = Path.Combine(_folder, "s.json");
        var trace = Path.Combine(_folder, "t.json");
        File.WriteAllText(script, """{ "seed": 3, "level": 1, "steps": [ { "trigger": "Win" }, { "wait": 0.5 } ] }""");

        var result = DesktopProcess.Run("--headless", "--script", script, "--trace", trace, "--data-dir", Path.Combine(_folder, "data"));

        // Assert.True is used for its message: a failure then shows the process's error output,
        // not just two numbers.
        Assert.True(result.ExitCode == 0, result.Errors);
        var t = JsonNode.Parse(File.ReadAllText(trace))!;
        Assert.Equal("win", t["level"]!["decided"]!.GetValue<string>());
        // The script starts at level 1, so the win must have moved the stored level on to 2.
        Assert.Contains("\"level\":2,", t["prefs"]!["ALLDATA"]!.GetValue<string>(), StringComparison.Ordinal);
    }

    [Fact]
    public void Hostile_scripts_exit_2_with_one_line_each_and_leave_the_stored_data_as_it_was()
    {
        var data = Path.Combine(_folder, "data");
        var script = Path.Combine(_folder, "s.json");
        var trace = Path.Combine(_folder, "t.json");
        File.WriteAllText(script, """{ "level": 1, "prefs": { "RateCount": 2 }, "steps": [ { "wait": 0.2 } ] }""");
        // A good run comes first, so that the data folder holds files a refused script could
        // damage.
        Assert.Equal(0, DesktopProcess.Run("--headless", "--script", script, "--trace", trace, "--data-dir", data).ExitCode);
        // Maps relative paths to file contents in hex, so the comparison at the end notices
        // changed, added and removed files alike.
        var stored = Stored(data);
        (string Text, string Message)[] cases =
        [
            ("""{ "level": 1, "level": 2 }""", "Duplicate property 'level'"),
            ("""{ "level": 1, "steps": [ { "click": 5 } ] }""", "needs the name of a button"),
            ("""{ "level": 1, "prefs": { "RateCount": 1e40 } }""", "prefs.RateCount: 1e40 is a whole number outside the range of an int"),
            ("""{ "level": 1, "steps": [ { "wait": 1e9 } ] }""", "1e9 seconds is outside 0 to 3600"),
            ("""{ "level": 1, "steps": [ { "waitRealtime": 1e308 } ] }""", "1e308 seconds is outside 0 to 3600"),
            ("""{ "level": 1, "steps": [ { "trigger": "0" } ] }""", "\"0\" is not one of"),
            ("""{ "level": 1, "steps": [ { "press": [null, null] } ] }""", "must be a point [x, y] of two numbers"),
            ("""{ "level": 1, "steps": [ { "timeScale": 1e308 } ] }""", "the time scale 1e308 is more than the limit of 100"),
        ];
        var bad = Path.Combine(_folder, "bad.json");
        // The good run wrote this file; without the delete, the last assertion would find the old
        // trace.
        File.Delete(trace);
        // The cases cover bad structure, wrong types and numbers out of range. The trigger "0" is
        // there because .NET's enum parsing accepts digits as well as names.
        foreach (var (text, message) in cases)
        {
            File.WriteAllText(bad, text);

            var result = DesktopProcess.Run("--headless", "--script", bad, "--trace", trace, "--data-dir", data);

            Assert.True(result.ExitCode == 2, $"{text}: exit {result.ExitCode}: {result.Errors}");
            Assert.Contains(message, result.Errors);
            // TrimEnd drops the final line break, which would otherwise count as a second, empty
            // line.
            Assert.Single(result.Errors.TrimEnd().Split('\n'));
        }
        Assert.Equal(stored, Stored(data));
        Assert.False(File.Exists(trace));
    }

    [Fact]
    public void A_script_that_is_a_pipe_or_a_device_is_refused_unread()
    {
        // /dev/zero and mkfifo are needed here; on other systems the test returns early and counts
        // as passed.
        if (!OperatingSystem.IsLinux()) return;
        var zero = Path.Combine(_folder, "zero.json");
        // Reading /dev/zero never reaches an end, so a program that tried to load this script
        // would not come back with an error.
        File.CreateSymbolicLink(zero, "/dev/zero");
        // Opening a pipe for reading blocks until something writes to it, and nothing does here,
        // so the refusal has to come before the open.
        var fifo = Path.Combine(_folder, "fifo.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [fifo]))
        {
            // ExitCode throws while the process is still running, so the wait must come first.
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }

        foreach (var script in new[] { zero, fifo })
        {
            var result = DesktopProcess.Run("--headless", "--script", script, "--trace", Path.Combine(_folder, "t.json"));

            Assert.Equal(2, result.ExitCode);
            Assert.Contains($"the script '{script}' is empty or not a regular file (a pipe or a device)", result.Errors);
        }
    }

    /// <summary>Every file of the data folder with its bytes.</summary>
    private static Dictionary<string, string> Stored(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(File.ReadAllBytes(f)));

    /// <summary>
    /// One file is JSON cut off before its closing brace, the other is empty. Either must cost a
    /// single warning, not the run.
    /// </summary>
    [Theory]
    [InlineData("firebase-sandbox.json", """{ "fetch": "fail" """)]
    [InlineData("adjust-sandbox.json", "")]
    public void A_damaged_sandbox_file_in_the_data_folder_is_one_warning_and_the_game_runs(string fileName, string text)
    {
        var data = Path.Combine(_folder, "data");
        // The game would normally find or create this folder itself; here it must exist beforehand
        // to hold the damaged file.
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, fileName);
        File.WriteAllText(settings, text);
        var script = Path.Combine(_folder, "s.json");
        var trace = Path.Combine(_folder, "t.json");
        File.WriteAllText(script, """{ "level": 1, "steps": [ { "trigger": "Win" } ] }""");

        var result = DesktopProcess.Run("--headless", "--script", script, "--trace", trace, "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Errors);
        // Single fails on a second line of error output as well as on none, and returns the one
        // line for the checks below.
        var warning = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"[warning] ignoring '{settings}' (", warning, StringComparison.Ordinal);
        Assert.Contains("sandbox's defaults", warning, StringComparison.Ordinal);
        Assert.Equal("win", JsonNode.Parse(File.ReadAllText(trace))!["level"]!["decided"]!.GetValue<string>());
        // The damaged file must be left as it was, not replaced by the defaults, so that its owner
        // can still repair it.
        Assert.Equal(text, File.ReadAllText(settings));
    }

    /// <summary>
    /// Steps are counted from 1 in the messages: in the second row the wait is step 1 and the bad
    /// trigger step 2. The third row is cut-off JSON, so there is no step to name.
    /// </summary>
    [Theory]
    [InlineData("""{ "steps": [ { "jump": 1 } ] }""", "step 1: unknown step \"jump\"")]
    [InlineData("""{ "steps": [ { "wait": 1 }, { "trigger": "Explode" } ] }""", "step 2 (\"trigger\")")]
    [InlineData("""{ "steps": [ """, "not valid JSON")]
    public void A_bad_script_exits_2_naming_the_step(string text, string message)
    {
        var script = Path.Combine(_folder, "bad.json");
        File.WriteAllText(script, text);

        var result = DesktopProcess.Run("--headless", "--script", script, "--trace", Path.Combine(_folder, "t.json"));

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Errors);
    }
}
