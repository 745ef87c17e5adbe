using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

/// <summary>The pieces the editor's palette adds to a level.</summary>
public enum PieceKind
{
    Wall,
    Ground,
    Platform,
    Spikes,
    Lava,
    Hive,
    Rock,
    Ice,
    Bomb,
    Fan,
    SafeArea,
}

/// <summary>What a newly placed piece looks like: sizes and tags a designer would start from.</summary>
public static class PieceCatalog
{
    /// <summary>Two spike teeth on a flat base, as the shipped levels draw them.</summary>
    public static readonly Vector2[] SpikePoints = [new(-0.9f, 0), new(0.9f, 0), new(0.45f, 0.8f), new(0, 0), new(-0.45f, 0.8f)];

    public static ObstacleData Obstacle(PieceKind kind, Vector2 at) => kind switch
    {
        PieceKind.Wall => new ObstacleData { Position = at, Size = new Vector2(0.4f, 3f), Look = "wall" },
        PieceKind.Ground => new ObstacleData { Position = at, Size = new Vector2(6f, 1f), Layer = "Ground", Look = "ground" },
        PieceKind.Platform => new ObstacleData { Position = at, Size = new Vector2(2f, 0.3f), Look = "platform" },
        PieceKind.Spikes => new ObstacleData { Shape = ObstacleShape.Polygon, Position = at, Points = [.. SpikePoints], Tag = "Danger", Look = "spikes" },
        PieceKind.Lava => new ObstacleData { Position = at, Size = new Vector2(3f, 0.5f), Tag = "DangerTrigger", Look = "lava" },
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not an obstacle piece"),
    };

    public static bool IsObstacle(PieceKind kind) => kind is PieceKind.Wall or PieceKind.Ground or PieceKind.Platform or PieceKind.Spikes or PieceKind.Lava;

    public static HiveData Hive(Vector2 at) => new() { Position = at, BeeDelayAction = 0.3f, Bees = [new BeeData(), new BeeData(), new BeeData()] };

    /// <summary>A level to start from when the number has no level yet: ground, a dog, one hive and a hint over the dog.</summary>
    public static LevelDefinition NewLevel(int number) => new()
    {
        Level = number,
        Title = $"Level {number}",
        Dog = new DogData { Position = new Vector2(0, -5.4f) },
        Hives = [Hive(new Vector2(0, 5f))],
        Obstacles = [new ObstacleData { Position = new Vector2(0, -8f), Size = new Vector2(16f, 4f), Layer = "Ground", Look = "ground" }],
        Hint = new HintData { Points = [new(-2.4f, -4.6f), new(-1.4f, -3f), new(0, -2.5f), new(1.4f, -3f), new(2.4f, -4.6f)] },
    };
}
