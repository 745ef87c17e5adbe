/*
 * Holds a rock's place and radius as level fields; only the position is required.
 */
using System.Numerics;

namespace Beeline.Game.Levels;

public sealed class RockData
{
    [LevelField("position", Required = true, InLevelArea = true)]
    public Vector2 Position { get; set; }

    [LevelField("radius", OmitAtDefault = true, Min = 0.1f, Max = 3)]
    public float Radius { get; set; } = 0.6f;
}
