/*
 * Supplies the editor tests with a well-filled level, a list of item kinds to run theories over,
 * and scratch folders. Full builds a new level on each call, so a test may change its copy freely.
 * Kinds names the kinds that Full contains, and the two must be kept in step.
 */
using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Tools.Editor;

namespace Beeline.Tools.Tests.Editor;

/// <summary>A level with one item of every kind, for the editor's tests.</summary>
internal static class EditorFixture
{
    /// <summary>
    /// The counts matter to the tests: two hives and three hint points let one of each be deleted
    /// before the minimum is reached, and the second obstacle is a circle, which cannot be turned.
    /// </summary>
    public static LevelDefinition Full() => new()
    {
        Level = 12,
        Title = "Everything",
        Dog = new DogData { Position = new Vector2(0, -5.4f) },
        Hives = [PieceCatalog.Hive(new Vector2(-3, 5)), PieceCatalog.Hive(new Vector2(3, 5))],
        Rocks = [new RockData { Position = new Vector2(2, 1) }],
        Ice = [new IceData { Position = new Vector2(0, -1), Size = new Vector2(3, 0.4f), Rotation = 10 }],
        Bombs = [new BombData { Position = new Vector2(-2, -5.5f) }],
        Fans = [new FanData { Position = new Vector2(-4.5f, -5), ForceDir = new Vector2(0, 1) }],
        SafeArea = new SafeAreaData { Position = new Vector2(0, -5), Size = new Vector2(4, 3) },
        Obstacles =
        [
            new ObstacleData { Position = new Vector2(0, -8), Size = new Vector2(16, 4), Layer = "Ground", Look = "ground" },
            new ObstacleData { Shape = ObstacleShape.Circle, Position = new Vector2(-3, 0), Radius = 0.5f, Look = "crate" },
        ],
        Hint = new HintData { Points = [new(-2, -3), new(0, -2.4f), new(2, -3)] },
    };

    /// <summary>One item of each kind in <see cref="Full"/>.</summary>
    public static TheoryData<ItemKind> Kinds() =>
    [
        ItemKind.Dog, ItemKind.Hive, ItemKind.Rock, ItemKind.Ice, ItemKind.Bomb, ItemKind.Fan, ItemKind.SafeArea, ItemKind.Obstacle, ItemKind.HintPoint,
    ];

    /// <summary>
    /// Each call creates a new, uniquely named folder; removing it is left to the caller.
    /// </summary>
    public static string TempFolder()
    {
        var dir = Directory.CreateTempSubdirectory("beeline-editor-test-").FullName;
        return dir;
    }
}
