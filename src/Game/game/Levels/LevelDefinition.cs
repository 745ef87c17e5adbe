using System.Numerics;

namespace Beeline.Game.Levels;

/// <summary>
/// One level as data: what its template holds. World units, y up, degrees; the level is built
/// at the world origin. The file format is described in content/levels/README.md.
/// </summary>
public sealed class LevelDefinition
{
    public int Level { get; set; }

    public string Title { get; set; } = "";

    public DogData Dog { get; set; } = new();

    public List<HiveData> Hives { get; set; } = [];

    public List<RockData> Rocks { get; set; } = [];

    public List<IceData> Ice { get; set; } = [];

    public List<BombData> Bombs { get; set; } = [];

    public List<FanData> Fans { get; set; } = [];

    public SafeAreaData? SafeArea { get; set; }

    public List<ObstacleData> Obstacles { get; set; } = [];

    /// <summary>Bees (layer 7) stop colliding with each other for the rest of the process.</summary>
    public bool IgnoreLayer7SelfCollision { get; set; }

    public HintData Hint { get; set; } = new();

    public TutorialHandData? TutorialHand { get; set; }
}

public sealed class DogData
{
    public Vector2 Position { get; set; }

    /// <summary>The animation the dog plays until the line is finished.</summary>
    public string StartAnimation { get; set; } = "idle";

    /// <summary>The dog looks to the left instead of the right.</summary>
    public bool FacingLeft { get; set; }
}

public sealed class HiveData
{
    public Vector2 Position { get; set; }

    /// <summary>Seconds of game time between two releases.</summary>
    public float BeeDelayAction { get; set; } = 0.3f;

    /// <summary>The hive's bees in release order.</summary>
    public List<BeeData> Bees { get; set; } = [];
}

/// <summary>One bee; the tuning values default to the swarm's usual ones.</summary>
public sealed class BeeData
{
    /// <summary>Start position relative to the hive.</summary>
    public Vector2 Offset { get; set; }

    public float Force { get; set; } = 5f;

    public float Delay { get; set; } = 0.25f;

    public float Random { get; set; } = 0.25f;

    public float StopSpeed { get; set; } = 0.5f;
}

public sealed class RockData
{
    public Vector2 Position { get; set; }

    public float Radius { get; set; } = 0.6f;
}

public sealed class IceData
{
    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(1.6f, 0.5f);

    public float Rotation { get; set; }

    /// <summary>Seconds of game time between the first crack and the break.</summary>
    public float TimeToBreak { get; set; } = 1f;
}

public sealed class BombData
{
    public Vector2 Position { get; set; }

    public float Radius { get; set; } = 0.45f;

    /// <summary>Falls after the line is finished instead of hanging in place.</summary>
    public bool Dynamic { get; set; }
}

public sealed class FanData
{
    public Vector2 Position { get; set; }

    /// <summary>Blade speed in degrees per second.</summary>
    public float Speed { get; set; } = 720f;

    /// <summary>Speed given to the first body in the stream (world units per second).</summary>
    public float ForceSpeed { get; set; } = 6f;

    /// <summary>Stream direction; axis-aligned.</summary>
    public Vector2 ForceDir { get; set; } = new(0, 1);

    /// <summary>Layer names the stream can push.</summary>
    public List<string> CanFan { get; set; } = ["Bee"];
}

public sealed class SafeAreaData
{
    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(4, 3);
}

public enum ObstacleShape
{
    Box,
    Circle,
    Polygon,
}

/// <summary>A static (or falling) piece of the level: ground, walls, spikes, platforms.</summary>
public sealed class ObstacleData
{
    public ObstacleShape Shape { get; set; } = ObstacleShape.Box;

    public Vector2 Position { get; set; }

    public float Rotation { get; set; }

    /// <summary>Box size.</summary>
    public Vector2 Size { get; set; } = new(1, 1);

    /// <summary>Circle radius.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Polygon corners, relative to the position, counter-clockwise.</summary>
    public List<Vector2> Points { get; set; } = [];

    /// <summary>"Untagged", "Danger" (kills bees and the dog), "DangerTrigger" (an area that kills), or "Gach".</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer name: "Ground" (lines may cross it) or "CantDraw" (lines are refused across it).</summary>
    public string Layer { get; set; } = "CantDraw";

    /// <summary>Falls once the line is finished (a loose crate).</summary>
    public bool Dynamic { get; set; }

    /// <summary>How it looks: "ground", "wall", "spikes", "crate", "lava", "water".</summary>
    public string Look { get; set; } = "wall";
}

public sealed class HintData
{
    /// <summary>Corner points of a winning line, in drawing order.</summary>
    public List<Vector2> Points { get; set; } = [];

    /// <summary>Shown from the start (tutorial levels); otherwise hidden until bought.</summary>
    public bool Visible { get; set; }
}

public sealed class TutorialHandData
{
    public List<Vector2> Points { get; set; } = [];

    /// <summary>Seconds one move of the hand takes.</summary>
    public float TimeMove { get; set; } = 1f;
}
