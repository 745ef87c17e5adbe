using System.Numerics;

namespace Beeline.Game.Levels;

public sealed class DogData
{
    [LevelField("position", Required = true, InLevelArea = true)]
    public Vector2 Position { get; set; }

    /// <summary>The animation the dog plays until the line is finished.</summary>
    [LevelField("startAnimation", OmitAtDefault = true, OneOf = ["idle", "detect", "look around", "sting", "win"])]
    public string StartAnimation { get; set; } = "idle";

    /// <summary>The dog looks to the left instead of the right.</summary>
    [LevelField("facingLeft", OmitAtDefault = true)]
    public bool FacingLeft { get; set; }
}
