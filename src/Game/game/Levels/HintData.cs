using System.Numerics;

namespace Beeline.Game.Levels;

/// <summary>A line that wins the level.</summary>
public sealed class HintData
{
    /// <summary>Corner points of a winning line, in drawing order.</summary>
    [LevelField("points", Required = true, MinCount = 2, MaxCount = 64, MaxLength = 100, InLevelArea = true)]
    public List<Vector2> Points { get; set; } = [];

    /// <summary>Shown from the start (tutorial levels); otherwise hidden until bought.</summary>
    [LevelField("visible", OmitAtDefault = true)]
    public bool Visible { get; set; }
}
