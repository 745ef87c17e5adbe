using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Beeline.Game.Countdown;
using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

/// <summary>
/// The checks a level must pass, as scenario scripts for the game's headless runner, and the
/// reading of their traces: the hint line wins with every seed, and a short token line drawn
/// far from the dog loses with every seed (so the level is not won by doing nothing).
/// </summary>
public static class LevelVerifier
{
    public static readonly int[] Seeds = [1, 2, 3];

    /// <summary>Game seconds to wait after the line: the countdown and a little more for the decision.</summary>
    public const double WaitSeconds = TimeProtectControl.Seconds + 2;

    public static List<VerifyCheck> Plan(LevelDefinition level)
    {
        var checks = new List<VerifyCheck>();
        var hint = HintPath.Sample(level.Hint.Points);
        foreach (var seed in Seeds) checks.Add(new VerifyCheck($"hint line, seed {seed}", seed, "win", Script(level.Level, seed, hint)));
        var token = EditorGeometry.TokenLine(level);
        if (token.Count >= 2)
        {
            var middle = (token[0] + token[^1]) / 2;
            var at = string.Create(CultureInfo.InvariantCulture, $"({middle.X:0.#}, {middle.Y:0.#})");
            foreach (var seed in Seeds) checks.Add(new VerifyCheck($"token line at {at}, seed {seed}", seed, "lose", Script(level.Level, seed, token)));
        }
        return checks;
    }

    /// <summary>A script that opens the level, draws the line point by point and waits for the decision.</summary>
    public static string Script(int level, int seed, IReadOnlyList<Vector2> line)
    {
        var points = new JsonArray();
        foreach (var p in line) points.Add(new JsonArray(Math.Round(p.X, 3), Math.Round(p.Y, 3)));
        var script = new JsonObject
        {
            ["seed"] = seed,
            ["level"] = level,
            ["steps"] = new JsonArray(new JsonObject { ["draw"] = points }, new JsonObject { ["wait"] = WaitSeconds }),
        };
        return script.ToJsonString();
    }

    /// <summary>
    /// Reads one run: its exit code, its trace (null when none was written) and what it printed
    /// on the error stream.
    /// </summary>
    public static VerifyOutcome Judge(VerifyCheck check, int exitCode, string? traceText, string errorText)
    {
        if (exitCode != 0 || string.IsNullOrWhiteSpace(traceText))
        {
            var first = errorText.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "no message";
            return Fail(check, $"did not run (exit code {exitCode}): {first}");
        }
        JsonNode? level;
        try
        {
            level = JsonNode.Parse(traceText)?["level"];
        }
        catch (JsonException e)
        {
            return Fail(check, $"the trace is not valid JSON: {e.Message}");
        }
        if (level is not JsonObject state) return Fail(check, "the trace has no level state");
        var decided = Text(state["decided"]);
        var detail = check.Expected == "win"
            ? string.Create(CultureInfo.InvariantCulture, $" ({Number(state["points"])} points, {Number(state["stars"])} stars)")
            : string.Create(CultureInfo.InvariantCulture, $" ({Number(state["beesReleased"])} bees released)");
        if (decided == check.Expected) return new VerifyOutcome(check.Name, true, $"\u2713 {check.Name}: {decided}{detail}");
        var got = decided is null ? "no decision" : decided;
        return Fail(check, $"{got}, expected {check.Expected}{detail}");
    }

    private static VerifyOutcome Fail(VerifyCheck check, string why) => new(check.Name, false, $"\u2715 {check.Name}: {why}");

    private static string? Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : null;

    private static string Number(JsonNode? node) => node is JsonValue v && v.TryGetValue<double>(out var d) ? d.ToString("0.##", CultureInfo.InvariantCulture) : "?";
}
