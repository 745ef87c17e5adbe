/*
 * Tests LevelParts.Copy and LevelParts.AreEqual, which work on levels in memory without going
 * through the file text. Both tests start from the same well-filled level, built afresh on each
 * call, so one instance can be changed while another stays as the reference. One test changes a
 * copy and looks for traces in the source; the other changes a single field and expects the
 * comparison to notice.
 */
using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.Game.Tests.Levels;

public class LevelPartsTests
{
    /// <summary>
    /// Holds values that a trip through a file could lose: a position with five decimals, and a box
    /// size on a circle, which has no use for one.
    /// </summary>
    private static LevelDefinition Rich() => new()
    {
        Level = 7,
        Title = "Rich",
        Dog = new DogData { Position = new(1.23456f, -3), FacingLeft = true },
        Hives = [new HiveData { Position = new(0, 5), Bees = [new BeeData(), new BeeData { Force = 7, Offset = new(0.2f, 0) }] }],
        Rocks = [new RockData { Position = new(2, 1) }],
        Ice = [new IceData { Position = new(0, -1), Rotation = 10 }],
        Bombs = [new BombData { Position = new(-2, -5), Dynamic = true }],
        Fans = [new FanData { Position = new(-4, -5), ForceDir = new(1, 0), CanFan = ["Bee", "LineDrawn"] }],
        SafeArea = new SafeAreaData { Position = new(0, -5) },
        Obstacles =
        [
            new ObstacleData { Shape = ObstacleShape.Circle, Position = new(3, 0), Radius = 0.7f, Size = new(2, 3) },
            new ObstacleData { Shape = ObstacleShape.Polygon, Position = new(-3, 0), Points = [new(0, 0), new(1, 0), new(0, 1)] },
        ],
        Hint = new HintData { Points = [new(-2, -3), new(2, -3)] },
        TutorialHand = new TutorialHandData { Points = [new(-2, -3), new(2, -3)] },
    };

    [Fact]
    public void A_copy_keeps_what_the_file_would_round_or_leave_out_and_shares_no_list()
    {
        var level = Rich();

        var copy = LevelParts.Copy(level);
        // The changes go into a polygon's point list and into a bee two levels down, where a
        // shallow copy would still share objects with the source.
        copy.Obstacles[1].Points.Add(new(1, 1));
        copy.Hives[0].Bees[1].Force = 9;

        Assert.Equal(1.23456f, copy.Dog.Position.X);
        Assert.Equal(new Vector2(2, 3), copy.Obstacles[0].Size);
        Assert.Equal(3, level.Obstacles[1].Points.Count);
        Assert.Equal(7, level.Hives[0].Bees[1].Force);
        Assert.False(LevelParts.AreEqual(level, copy));
        Assert.True(LevelParts.AreEqual(level, LevelParts.Copy(level)));
    }

    /// <summary>
    /// These names select the arms of the switch in the test below.
    /// </summary>
    public static TheoryData<string> Changes() =>
        ["level", "title", "dog facing", "bee force", "bee count", "rock radius", "ice rotation", "fan pushes", "no safe area", "circle's box size", "polygon corner", "hint shown", "hand speed"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Levels_that_differ_in_any_one_field_are_not_equal(string change)
    {
        var level = Rich();
        var other = Rich();
        // A name added to Changes needs its own arm, because the last one serves "hand speed" and
        // takes whatever is not listed. The new value must differ from the one in Rich, as bee
        // force 6 does from the default 5.
        Action<LevelDefinition> apply = change switch
        {
            "level" => l => l.Level = 8,
            "title" => l => l.Title = "Poor",
            "dog facing" => l => l.Dog.FacingLeft = false,
            "bee force" => l => l.Hives[0].Bees[0].Force = 6,
            "bee count" => l => l.Hives[0].Bees.Add(new BeeData()),
            "rock radius" => l => l.Rocks[0].Radius = 1,
            "ice rotation" => l => l.Ice[0].Rotation = 0,
            "fan pushes" => l => l.Fans[0].CanFan[1] = "Dog",
            "no safe area" => l => l.SafeArea = null,
            "circle's box size" => l => l.Obstacles[0].Size = new(1, 1),
            "polygon corner" => l => l.Obstacles[1].Points[2] = new(0, 2),
            "hint shown" => l => l.Hint.Visible = true,
            _ => l => l.TutorialHand!.TimeMove = 2,
        };

        apply(other);

        Assert.False(LevelParts.AreEqual(level, other));
        // Two separately built levels must be equal, which shows that the difference found above
        // comes from the change and not from comparing references.
        Assert.True(LevelParts.AreEqual(level, Rich()));
    }
}
