using System.Numerics;

namespace Beeline.Game.Levels;

public sealed class FanData
{
    [LevelField("position", Required = true, InLevelArea = true)]
    public Vector2 Position { get; set; }

    /// <summary>Blade speed in degrees per second.</summary>
    [LevelField("speed", Min = -5000, Max = 5000)]
    public float Speed { get; set; } = 720f;

    /// <summary>Speed given to the first body in the stream (world units per second).</summary>
    [LevelField("forceSpeed", Min = 0, Max = 100)]
    public float ForceSpeed { get; set; } = 6f;

    /// <summary>Stream direction; axis-aligned.</summary>
    [LevelField("forceDir", AxisAligned = true, Min = -1, Max = 1)]
    public Vector2 ForceDir { get; set; } = new(0, 1);

    /// <summary>Layer names the stream can push.</summary>
    [LevelField("canFan", MaxCount = 32)]
    public List<string> CanFan { get; set; } = ["Bee"];
}
