using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.LevelTool.Tests;

/// <summary>Small levels for the tests: one that passes verify, and ways to break it.</summary>
internal static class Levels
{
    public const float GroundTop = -6f;

    /// <summary>A dog on the ground, one hive up high, and a dome over the dog as the hint.</summary>
    public static LevelDefinition Good(int number = 40) => new()
    {
        Level = number,
        Title = "good",
        Dog = new DogData { Position = new Vector2(0, -5.4f) },
        Hives = [new HiveData { Position = new Vector2(-3, 5), BeeDelayAction = 0.4f, Bees = Bees(3) }],
        Obstacles =
        [
            new ObstacleData { Position = new Vector2(0, -8), Size = new Vector2(16, 4), Layer = "Ground", Look = "ground" },
            Wall(-5.6f, -5.5f, 0.8f, 1f),
            Wall(5.6f, -5.5f, 0.8f, 1f),
        ],
        Hint = new HintData { Points = [new(-2.2f, -5.7f), new(-1.6f, -4.2f), new(0, -3.7f), new(1.6f, -4.2f), new(2.2f, -5.7f)] },
    };

    /// <summary>A dog at the bottom of a chimney of walls that fits it closely, its hive high above: a lid across the chimney wins.</summary>
    public static LevelDefinition Chimney(int number = 40) => With(l =>
    {
        l.Title = "chimney";
        l.Hives[0].Position = new Vector2(0, 4);
        l.Hives[0].Bees = Bees(4);
        l.Obstacles.Add(Wall(-1.3f, -4f, 0.8f, 4f));
        l.Obstacles.Add(Wall(1.3f, -4f, 0.8f, 4f));
        l.Hint.Points = [new(-1.6f, -1.8f), new(1.6f, -1.8f)];
    }, number);

    /// <summary>
    /// Bees in a funnel high on the left, a dog on the ground on the right between two fans that
    /// blow every line drawn over it up and away: only a lid laid in the funnel's throat wins.
    /// </summary>
    public static LevelDefinition Funnel(int number = 40) => With(l =>
    {
        l.Title = "funnel in an updraft";
        l.Dog.Position = new Vector2(3, -5.4f);
        l.Hives[0] = new HiveData { Position = new Vector2(-2.5f, 4.5f), BeeDelayAction = 0.3f, Bees = Bees(8) };
        l.Fans = [Updraft(2), Updraft(4)];
        l.SafeArea = new SafeAreaData { Position = new Vector2(2.6f, -4.6f), Size = new Vector2(5, 3) };
        l.Obstacles =
        [
            l.Obstacles[0],
            new ObstacleData { Position = new Vector2(-4.12f, 2.72f), Size = new Vector2(2.5f, 0.3f), Rotation = -35, Look = "platform" },
            new ObstacleData { Position = new Vector2(-0.88f, 2.72f), Size = new Vector2(2.5f, 0.3f), Rotation = 35, Look = "platform" },
            Wall(0.25f, 5.3f, 0.3f, 4),
            new ObstacleData { Position = new Vector2(-3.4f, 0.6f), Size = new Vector2(4.2f, 0.3f), Look = "platform" },
        ];
        l.Hint.Points = [new(-3.4f, 2.5f), new(-2.5f, 2.35f), new(-1.6f, 2.5f)];
    }, number);

    private static FanData Updraft(float x) =>
        new() { Position = new Vector2(x, -6.6f), Speed = 720, ForceSpeed = 10, ForceDir = Vector2.UnitY, CanFan = ["LineDrawn"] };

    public static List<BeeData> Bees(int n) => Enumerable.Range(0, n).Select(_ => new BeeData()).ToList();

    public static ObstacleData Wall(float x, float y, float width, float height) =>
        new() { Position = new Vector2(x, y), Size = new Vector2(width, height), Look = "wall" };

    public static LevelDefinition With(Action<LevelDefinition> change, int number = 40)
    {
        var level = Good(number);
        change(level);
        return level;
    }
}
