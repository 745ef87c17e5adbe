using System.Text.Json.Nodes;

namespace Beeline.Desktop.Tests;

/// <summary>The executable's headless scenario mode, as a tool or CI calls it.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-headless-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_script_runs_without_a_window_and_writes_its_trace()
    {
        var script = Path.Combine(_folder, "s.json");
        var trace = Path.Combine(_folder, "t.json");
        File.WriteAllText(script, """{ "seed": 3, "level": 1, "steps": [ { "trigger": "Win" }, { "wait": 0.5 } ] }""");

        var result = DesktopProcess.Run("--headless", "--script", script, "--trace", trace, "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(result.ExitCode == 0, result.Errors);
        var t = JsonNode.Parse(File.ReadAllText(trace))!;
        Assert.Equal("win", t["level"]!["decided"]!.GetValue<string>());
        Assert.Contains("\"level\":2,", t["prefs"]!["ALLDATA"]!.GetValue<string>(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("firebase-sandbox.json", """{ "fetch": "fail" """)]
    [InlineData("adjust-sandbox.json", "")]
    public void A_damaged_sandbox_file_in_the_data_folder_is_one_warning_and_the_game_runs(string fileName, string text)
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, fileName);
        File.WriteAllText(settings, text);
        var script = Path.Combine(_folder, "s.json");
        var trace = Path.Combine(_folder, "t.json");
        File.WriteAllText(script, """{ "level": 1, "steps": [ { "trigger": "Win" } ] }""");

        var result = DesktopProcess.Run("--headless", "--script", script, "--trace", trace, "--data-dir", data);

        Assert.True(result.ExitCode == 0, result.Errors);
        var warning = Assert.Single(result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"[warning] ignoring '{settings}' (", warning, StringComparison.Ordinal);
        Assert.Contains("sandbox's defaults", warning, StringComparison.Ordinal);
        Assert.Equal("win", JsonNode.Parse(File.ReadAllText(trace))!["level"]!["decided"]!.GetValue<string>());
        Assert.Equal(text, File.ReadAllText(settings));
    }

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
