using System.Numerics;

namespace Beeline.Game.Levels;

/// <summary>One bee; the tuning values default to the swarm's usual ones.</summary>
public sealed class BeeData
{
    /// <summary>Start position relative to the hive.</summary>
    [LevelField("offset", OmitAtDefault = true, Min = -10, Max = 10)]
    public Vector2 Offset { get; set; }

    /// <summary>The impulse of one push (a bee weighs one unit).</summary>
    [LevelField("force", OmitAtDefault = true, Min = 0, Max = 100)]
    public float Force { get; set; } = 5f;

    /// <summary>Seconds between the first pushes.</summary>
    [LevelField("delay", OmitAtDefault = true, Min = 0, Max = 10)]
    public float Delay { get; set; } = 0.25f;

    /// <summary>Radius of the aiming jitter.</summary>
    [LevelField("random", OmitAtDefault = true, Min = 0, Max = 10)]
    public float Random { get; set; } = 0.25f;

    /// <summary>Braking delay in seconds and rate per second.</summary>
    [LevelField("stopSpeed", OmitAtDefault = true, Min = 0.01f, Max = 10)]
    public float StopSpeed { get; set; } = 0.5f;
}
