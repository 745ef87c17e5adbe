using System.Numerics;

namespace Beeline.Game.Levels;

public sealed class BombData
{
    [LevelField("position", Required = true, InLevelArea = true)]
    public Vector2 Position { get; set; }

    [LevelField("radius", OmitAtDefault = true, Min = 0.1f, Max = 2)]
    public float Radius { get; set; } = 0.45f;

    /// <summary>Falls after the line is finished instead of hanging in place.</summary>
    [LevelField("dynamic", OmitAtDefault = true)]
    public bool Dynamic { get; set; }
}
