using System.Text.Json;
using System.Text.Json.Serialization;

namespace Beeline.Tools.Checking;

/// <summary>The verdict on one level: what the runs showed and every problem found (none means it passed).</summary>
public sealed class LevelReport
{
    public int Level { get; set; }

    public string File { get; set; } = "";

    public string Title { get; set; } = "";

    public int Seeds { get; set; }

    /// <summary>Seeds in which the hint line won.</summary>
    public int WonWithHint { get; set; }

    /// <summary>Seeds in which the token line lost.</summary>
    public int LostWithoutLine { get; set; }

    /// <summary>Points the hint line accepted when drawn (the ink it uses).</summary>
    public int HintPoints { get; set; }

    /// <summary>The star rating the hint line keeps.</summary>
    public int Stars { get; set; }

    /// <summary>How many generic lines (drawn from the dog's position only) were played.</summary>
    public int GenericLines { get; set; }

    /// <summary>The generic lines that won, each named with the first seed it won in (none: the level asks for an idea of its own).</summary>
    public List<string> GenericWins { get; set; } = [];

    /// <summary>The level is not yet rebuilt for the generic lines: their wins are listed but do not fail it.</summary>
    public bool GenericReportOnly { get; set; }

    /// <summary>Seconds of real time the checks took.</summary>
    public double Seconds { get; set; }

    /// <summary>Every check that ran, in order (for a list on screen; the JSON keeps the problems); empty when the level could not be played.</summary>
    [JsonIgnore]
    public List<CheckResult> Checks { get; } = [];

    public List<string> Problems { get; set; } = [];

    [JsonIgnore]
    public bool Passed => Problems.Count == 0;

    /// <summary>The verdict in one line: how many checks passed, or why none ran.</summary>
    [JsonIgnore]
    public string Summary => Checks.Count == 0
        ? $"verify of level {Level} could not run: {(Problems.Count > 0 ? Problems[0] : "no check ran")}"
        : $"verify of level {Level}: {Checks.Count(c => c.Passed)} of {Checks.Count} checks passed" + (Passed ? "" : " \u2014 see the list");

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public string ToJson() => JsonSerializer.Serialize(this, Json);
}
