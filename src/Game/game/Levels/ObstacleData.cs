using System.Numerics;

namespace Beeline.Game.Levels;

/// <summary>A static (or falling) piece of the level: ground, walls, spikes, platforms.</summary>
public sealed class ObstacleData
{
    [LevelField("shape", OmitAtDefault = true)]
    public ObstacleShape Shape { get; set; } = ObstacleShape.Box;

    [LevelField("position", Required = true, InLevelArea = true)]
    public Vector2 Position { get; set; }

    [LevelField("rotation", OmitAtDefault = true, Min = -360, Max = 360)]
    public float Rotation { get; set; }

    /// <summary>Box size.</summary>
    [LevelField("size", OnlyWhen = nameof(IsBox), Positive = true, Min = 0.05f, Max = 40)]
    public Vector2 Size { get; set; } = new(1, 1);

    /// <summary>Circle radius.</summary>
    [LevelField("radius", OnlyWhen = nameof(IsCircle), Min = 0.05f, Max = 20)]
    public float Radius { get; set; } = 0.5f;

    /// <summary>Polygon corners, relative to the position, counter-clockwise.</summary>
    [LevelField("points", OnlyWhen = nameof(IsPolygon), Required = true, MinCount = 3, MaxCount = 8, Min = -20, Max = 20, TooMany = "a polygon has at most 8 corners")]
    public List<Vector2> Points { get; set; } = [];

    /// <summary>"Untagged", "Danger" (kills bees and the dog), "DangerTrigger" (an area that kills), or "Gach".</summary>
    [LevelField("tag", OmitAtDefault = true, OneOf = ["Untagged", "Danger", "DangerTrigger", "Gach"])]
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer name: "Ground" (lines may cross it) or "CantDraw" (lines are refused across it).</summary>
    [LevelField("layer", OmitAtDefault = true, OneOf = ["Ground", "CantDraw"])]
    public string Layer { get; set; } = "CantDraw";

    /// <summary>Falls once the line is finished (a loose crate).</summary>
    [LevelField("dynamic", OmitAtDefault = true)]
    public bool Dynamic { get; set; }

    /// <summary>How it looks.</summary>
    [LevelField("look", OmitAtDefault = true, OneOf = ["ground", "wall", "spikes", "crate", "lava", "water", "platform"])]
    public string Look { get; set; } = "wall";

    private bool IsBox => Shape == ObstacleShape.Box;

    private bool IsCircle => Shape == ObstacleShape.Circle;

    private bool IsPolygon => Shape == ObstacleShape.Polygon;
}
