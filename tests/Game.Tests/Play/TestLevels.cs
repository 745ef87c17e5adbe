using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.Game.Tests.Play;

/// <summary>Small levels built in code, each holding only what a test needs.</summary>
internal static class TestLevels
{
    public static readonly Vector2 DogOnGround = new(0, -5.4f);

    public static ObstacleData Ground() =>
        new() { Position = new Vector2(0, -6.5f), Size = new Vector2(PlayView.Width, 1f), Layer = "Ground", Look = "ground" };

    /// <summary>A dog on the ground and nothing that can hurt it: the countdown wins the level.</summary>
    public static LevelDefinition Quiet(int number = 5) => new()
    {
        Level = number,
        Dog = new DogData { Position = DogOnGround },
        Obstacles = [Ground()],
        Hint = new HintData { Points = [new Vector2(-2, -3.5f), new Vector2(2, -3.5f)] },
    };

    /// <summary>A quiet level with one hive high above the dog.</summary>
    public static LevelDefinition WithHive(int bees, float beeDelayAction = 0.3f, Vector2? hive = null, int number = 5, Func<int, BeeData>? bee = null)
    {
        var level = Quiet(number);
        level.Hives.Add(new HiveData
        {
            Position = hive ?? new Vector2(0, 5f),
            BeeDelayAction = beeDelayAction,
            Bees = Enumerable.Range(0, bees).Select(i => bee?.Invoke(i) ?? new BeeData()).ToList(),
        });
        return level;
    }

    /// <summary>A hive shut in a box of walls, so its bees harry the dog without ever reaching it.</summary>
    public static LevelDefinition CagedHive(int bees = 1, Func<int, BeeData>? bee = null)
    {
        var level = WithHive(bees, 0.3f, new Vector2(0, 4f), bee: bee);
        var c = new Vector2(0, 4f);
        level.Obstacles.AddRange(
        [
            new ObstacleData { Position = c + new Vector2(0, -1.2f), Size = new Vector2(2.8f, 0.4f) },
            new ObstacleData { Position = c + new Vector2(0, 1.2f), Size = new Vector2(2.8f, 0.4f) },
            new ObstacleData { Position = c + new Vector2(-1.2f, 0), Size = new Vector2(0.4f, 2.8f) },
            new ObstacleData { Position = c + new Vector2(1.2f, 0), Size = new Vector2(0.4f, 2.8f) },
        ]);
        return level;
    }

    /// <summary>Points <paramref name="spacing"/> apart in rows across the sky, clear of everything.</summary>
    public static Vector2[] Rows(int count, float spacing = 0.12f)
    {
        var perRow = 65;
        return Enumerable.Range(0, count)
            .Select(i => new Vector2(-4f + (i % perRow) * spacing, 3.5f - (i / perRow) * 0.5f))
            .ToArray();
    }
}
