namespace Beeline.LevelTool.Generate;

/// <summary>
/// What one generated level is to be: its terrain, its features, its hives and bees, and how
/// much thought it must ask for. The curriculum fixes the plans of all levels up front, so a
/// level can be generated on its own (in any worker) and still fit the order of the game.
/// </summary>
public sealed record LevelPlan
{
    public required int Level { get; init; }

    public required Terrain Terrain { get; init; }

    public required IReadOnlyList<Feature> Features { get; init; }

    public required HivePattern Hives { get; init; }

    public required int HiveCount { get; init; }

    public required int BeeCount { get; init; }

    /// <summary>Seconds between two releases of a hive.</summary>
    public required float BeeDelay { get; init; }

    /// <summary>Difficulty from 0 (first generated level) to 1 (the last).</summary>
    public required double Difficulty { get; init; }

    /// <summary>The share of candidate shields that must lose: levels that any line wins are dull.</summary>
    public required double MinTrapRate { get; init; }

    /// <summary>The mechanic or terrain this level introduces (it is kept easy), if any.</summary>
    public string? Introduces { get; init; }

    /// <summary>Some bees of the later levels push harder than the usual 5.</summary>
    public float StrongBeeForce { get; init; }

    public override string ToString() =>
        $"level {Level}: {Terrain}, [{string.Join(", ", Features)}], {HiveCount} hive(s) {Hives}, {BeeCount} bees" +
        (Introduces is null ? "" : $", introduces {Introduces}");
}
