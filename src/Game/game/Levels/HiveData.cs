using System.Numerics;

namespace Beeline.Game.Levels;

public sealed class HiveData
{
    [LevelField("position", Required = true, InLevelArea = true)]
    public Vector2 Position { get; set; }

    /// <summary>Seconds of game time between two releases.</summary>
    [LevelField("beeDelayAction", Min = 0, Max = 10)]
    public float BeeDelayAction { get; set; } = 0.3f;

    /// <summary>The hive's bees in release order; "beeCount" stands for that many bees with the usual tuning.</summary>
    [LevelField("bees", CountName = "beeCount", MinCount = 1, MaxCount = 40, CountMax = 40, TooFew = "a hive needs at least one bee (beeCount or bees)")]
    public List<BeeData> Bees { get; set; } = [];
}
