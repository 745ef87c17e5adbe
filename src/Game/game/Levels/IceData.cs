/*
 * Carries the settings of one ice block from the level file to LevelBuilder.AddIce, with the
 * LevelField attributes giving each property's rules.
 */
using System.Numerics;

namespace Beeline.Game.Levels;

public sealed class IceData
{
    [LevelField("position", Required = true, InLevelArea = true)]
    public Vector2 Position { get; set; }

    /// <summary>
    /// Full width and height, so the default reaches 0.8 either side of Position.
    /// </summary>
    [LevelField("size", Positive = true, Min = 0.05f, Max = 40)]
    public Vector2 Size { get; set; } = new(1.6f, 0.5f);

    [LevelField("rotation", OmitAtDefault = true, Min = -360, Max = 360)]
    public float Rotation { get; set; }

    /// <summary>Seconds of game time between the first crack and the break.</summary>
    [LevelField("timeToBreak", Min = 0, Max = 30)]
    public float TimeToBreak { get; set; } = 1f;
}
