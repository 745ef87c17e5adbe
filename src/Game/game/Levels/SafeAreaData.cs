using System.Numerics;

namespace Beeline.Game.Levels;

/// <summary>A box the dog must not leave.</summary>
public sealed class SafeAreaData
{
    [LevelField("position", Required = true, InLevelArea = true)]
    public Vector2 Position { get; set; }

    [LevelField("size", Positive = true, Min = 0.05f, Max = 40)]
    public Vector2 Size { get; set; } = new(4, 3);
}
