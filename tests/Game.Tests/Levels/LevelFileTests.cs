/*
 * Checks the JSON text of a level in both directions, through LevelFileReader.Read and
 * LevelFileWriter.Write. A short valid text shows which values the reader fills in, a table of
 * broken texts shows what it throws, and a level built in code goes to text and back. The broken
 * rows rely on LevelFormatException carrying the file, the field path and the problem apart from
 * its message. Read takes the text and the file name separately, so these tests need no file on
 * disk.
 */
using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.Game.Tests.Levels;

public class LevelFileTests
{
    /// <summary>
    /// Leaves out the dog's animation, the bees' own values and the hint's visibility, so what the
    /// reader returns for them can come only from its defaults. A beeCount of 2 takes the place of
    /// a bees list with two plain entries.
    /// </summary>
    private const string Minimal = """
        { "level": 3, "dog": { "position": [0, -2] },
          "hives": [ { "position": [0, 5], "beeCount": 2 } ],
          "hint": { "points": [[-2, 0], [2, 0]] } }
        """;

    [Fact]
    public void A_minimal_level_reads_with_the_defaults()
    {
        var level = LevelFileReader.Read(Minimal, "level003.json");

        Assert.Equal(3, level.Level);
        Assert.Equal(new Vector2(0, -2), level.Dog.Position);
        Assert.Equal("idle", level.Dog.StartAnimation);
        var bees = Assert.Single(level.Hives).Bees;
        Assert.Equal(2, bees.Count);
        // beeCount has to yield bees with the same values as an empty bee entry would. The four
        // numbers have exact binary forms, so they are compared without a tolerance.
        Assert.All(bees, b => Assert.Equal((5f, 0.25f, 0.25f, 0.5f), (b.Force, b.Delay, b.Random, b.StopSpeed)));
        Assert.False(level.Hint.Visible);
    }

    /// <summary>
    /// Each row holds a text, the path of the field to blame and a fragment of the problem. Paths
    /// count list entries from 0, so a bad force on the first bee of the first hive is
    /// "hives[0].bees[0].force". A missing member is blamed by its own name, and text that does not
    /// parse has no field to name, hence the empty path. The rows with a missing dog and with an
    /// "x" in its position also have an empty hives list, which is refused in a later row, so they
    /// fix that the dog is reported first.
    /// </summary>
    [Theory]
    [InlineData("""{ "level": 1, "hives": [], "hint": { "points": [[0,0],[1,0]] } }""", "dog", "is missing")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beeCount": 0 } ], "hint": { "points": [[0,0],[1,0]] } }""", "hives[0].beeCount", "outside")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, "x"] }, "hives": [], "hint": { "points": [[0,0],[1,0]] } }""", "dog.position", "two numbers")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beeCount": 1 } ], "fans": [ { "position": [0, 0], "forceDir": [1, 1] } ], "hint": { "points": [[0,0],[1,0]] } }""", "fans[0].forceDir", "one axis")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beeCount": 1 } ], "obstacles": [ { "position": [0, 0], "tag": "Lava" } ], "hint": { "points": [[0,0],[1,0]] } }""", "obstacles[0].tag", "not one of")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0], "colour": "red" }, "hives": [ { "position": [0, 5], "beeCount": 1 } ], "hint": { "points": [[0,0],[1,0]] } }""", "dog.colour", "not a known field")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beeCount": 1 } ], "hint": { "points": [[0,0]] } }""", "hint.points", "at least 2")]
    [InlineData("""{ "level": 1, "dog": """, "", "not valid JSON")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beeCount": 1 } ], "obstacles": [ { "shape": "circle", "position": [0, 0], "size": [1, 1] } ], "hint": { "points": [[0,0],[1,0]] } }""", "obstacles[0].size", "not a known field")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beeCount": 1 } ], "obstacles": [ { "shape": "polygon", "position": [0, 0], "points": [[0,0],[1,0],[1,1],[0,1],[0,2],[1,2],[2,2],[2,1],[2,0]] } ], "hint": { "points": [[0,0],[1,0]] } }""", "obstacles[0].points", "at most 8 corners")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beeCount": 1 } ], "ice": [ { "position": [0, 0], "size": [2, 0] } ], "hint": { "points": [[0,0],[1,0]] } }""", "ice[0].size", "greater than 0")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 25] }, "hives": [ { "position": [0, 5], "beeCount": 1 } ], "hint": { "points": [[0,0],[1,0]] } }""", "dog.position", "far outside")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beeCount": 1, "bees": [{}] } ], "hint": { "points": [[0,0],[1,0]] } }""", "hives[0].bees", "either beeCount or bees")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "bees": [ { "force": "strong" } ] } ], "hint": { "points": [[0,0],[1,0]] } }""", "hives[0].bees[0].force", "expected a number")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5] } ], "hint": { "points": [[0,0],[1,0]] } }""", "hives[0].bees", "at least one bee")]
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [], "hint": { "points": [[0,0],[1,0]] } }""", "hives", "at least one hive")]
    // A misspelt field is named before the count it leaves short.
    [InlineData("""{ "level": 1, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beecount": 2 } ], "hint": { "points": [[0,0],[1,0]] } }""", "hives[0].beecount", "not a known field")]
    public void A_bad_file_names_the_file_the_field_and_the_problem(string text, string field, string problem)
    {
        // Assert.Throws accepts this exact exception type alone, so a parser exception that
        // escaped the reader unwrapped would fail the row.
        var e = Assert.Throws<LevelFormatException>(() => LevelFileReader.Read(text, "broken.json"));

        Assert.Equal("broken.json", e.File);
        Assert.Equal(field, e.Field);
        // Only a fragment is compared, which leaves the rest of the wording free to change; the
        // field above must match in full.
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith("broken.json: ", e.Message);
    }

    /// <summary>
    /// Sends a level through the writer, the reader and the writer again, then compares both the
    /// two texts and the two levels.
    /// </summary>
    [Fact]
    public void Writing_and_reading_again_gives_the_same_level()
    {
        // Fills each kind of part and moves many values off their defaults, so that a field lost
        // on the way shows up as a difference. The title has quotes that must be escaped in JSON,
        // one hive mixes a plain bee with a changed one while the other has two plain bees, and
        // the obstacles cover a box, a polygon and a circle. A new level field should get a value
        // here that differs from its default, or its loss would go unnoticed.
        var level = new LevelDefinition
        {
            Level = 9,
            Title = "Windy \"corner\"",
            IgnoreLayer7SelfCollision = true,
            Dog = new DogData { Position = new(1.5f, -3), StartAnimation = "look around", FacingLeft = true },
            Hives =
            [
                new HiveData { Position = new(-3, 6), BeeDelayAction = 0.5f, Bees = [new BeeData(), new BeeData { Offset = new(0.2f, 0), Force = 7 }] },
                new HiveData { Position = new(3, 6), Bees = [new BeeData(), new BeeData()] },
            ],
            Rocks = [new RockData { Position = new(0, 2), Radius = 0.8f }],
            Ice = [new IceData { Position = new(2, 0), Rotation = 15, TimeToBreak = 0.5f }],
            Bombs = [new BombData { Position = new(-2, -4), Dynamic = true }],
            Fans = [new FanData { Position = new(-4, -5), ForceDir = new(1, 0), CanFan = ["Bee", "LineDrawn"] }],
            SafeArea = new SafeAreaData { Position = new(0, -3), Size = new(5, 3) },
            Obstacles =
            [
                new ObstacleData { Position = new(0, -6), Size = new(10, 1), Layer = "Ground", Look = "ground" },
                new ObstacleData { Shape = ObstacleShape.Polygon, Position = new(3, -5), Points = [new(0, 0), new(1, 0), new(0.5f, 1)], Tag = "Danger", Look = "spikes" },
                new ObstacleData { Shape = ObstacleShape.Circle, Position = new(-3, 1), Radius = 0.7f, Dynamic = true, Look = "crate" },
            ],
            Hint = new HintData { Points = [new(-2, -1), new(0, 0.5f), new(2, -1)], Visible = true },
            TutorialHand = new TutorialHandData { Points = [new(-2, -1), new(2, -1)], TimeMove = 1.5f },
        };

        var text = LevelFileWriter.Write(level);
        var again = LevelFileReader.Read(text, "round-trip.json");

        // Equal texts alone prove little: a field the writer drops is absent from both. The
        // comparison of the levels on the next line catches that case.
        Assert.Equal(text, LevelFileWriter.Write(again));
        Assert.True(LevelParts.AreEqual(level, again));
        // These values are compared without LevelParts.AreEqual, so a field that method overlooked
        // would still be caught here. For the lists, Assert.Equal compares entry by entry.
        Assert.Equal(level.Hives[0].Bees[1].Force, again.Hives[0].Bees[1].Force);
        Assert.Equal(level.Obstacles[1].Points, again.Obstacles[1].Points);
        Assert.Equal(level.Fans[0].CanFan, again.Fans[0].CanFan);
        Assert.Equal("Windy \"corner\"", again.Title);
    }
}
