using System.Numerics;

namespace Beeline.Game.Levels;

/// <summary>The path a hand slides along to show the drawing gesture.</summary>
public sealed class TutorialHandData
{
    [LevelField("points", Required = true, MinCount = 2, MaxCount = 64, InLevelArea = true)]
    public List<Vector2> Points { get; set; } = [];

    /// <summary>Seconds one move of the hand takes.</summary>
    [LevelField("timeMove", Min = 0.05f, Max = 10)]
    public float TimeMove { get; set; } = 1f;
}
