/*
 * Runs LevelVerifier.Verify on levels built in memory and checks the report it returns.
 * Levels.Good supplies the level that must pass, and Levels.With takes a change that spoils it, so
 * a failure points back to that change. BrokenLevels feeds these spoiled levels to one theory,
 * which looks for a fragment of the expected problem text. The last test stands apart because it
 * needs several changes at once to push the dog away while it survives.
 */
using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Tools.Checking;

namespace Beeline.Tools.Tests.Checking;

/// <summary>What verify says about one level: a good one passes, and each way of breaking it is caught and named.</summary>
public class VerifyVerdictTests
{
    // These cases are about the other checks; the generic lines have tests of their own.
    private static readonly VerifySettings Settings = new() { GenericLines = GenericLineSet.None };

    [Fact]
    public void A_good_level_passes_with_every_seed_won_and_lost()
    {
        var report = LevelVerifier.Verify(Levels.Good(), "level040.json", Settings);
        Assert.True(report.Passed, string.Join("\n", report.Problems));
        Assert.Equal((3, 3, 3), (report.WonWithHint, report.LostWithoutLine, report.Stars));
        Assert.Equal(HintPath.Sample(Levels.Good().Hint.Points).Count, report.HintPoints);
    }

    /// <summary>
    /// Each row holds a description, used as the failure message, the spoiled level, and a fragment
    /// of the problem it must raise. Rewording a problem in the verifier means changing the
    /// fragment here.
    /// </summary>
    public static TheoryData<string, LevelDefinition, string> BrokenLevels() => new()
    {
        {
            "the dog touches a bomb at the start",
            Levels.With(l => l.Bombs.Add(new BombData { Position = new Vector2(0.9f, -5.55f) })),
            "the hint line does not win"
        },
        {
            "the bees reach the dog through any line: their hive is beside it, inside the dome",
            Levels.With(l => l.Hives[0].Position = new Vector2(1.2f, -4.6f)),
            "the hint line does not win"
        },
        {
            "the dog is sealed off by walls",
            Levels.With(l =>
            {
                // Read as centre and size, the side walls end at y = -3, just where the roof
                // begins (-2.8 - 0.2), so the bees find no gap.
                l.Obstacles.Add(Levels.Wall(-1.3f, -4.5f, 0.4f, 3f));
                l.Obstacles.Add(Levels.Wall(1.3f, -4.5f, 0.4f, 3f));
                l.Obstacles.Add(Levels.Wall(0, -2.8f, 3f, 0.4f));
                // The hint moves to a short stroke outside the box, clear of the new walls.
                l.Hint.Points = [new(-3.5f, -1f), new(-2.5f, -1f)];
            }),
            "cannot be lost"
        },
        {
            "the hint crosses a wall, so it cannot be drawn as shown",
            Levels.With(l => l.Obstacles.Add(Levels.Wall(1.6f, -3f, 0.3f, 3f))),
            "is not drawn as shown"
        },
        {
            "the hint uses too much ink for 3 stars on an early level",
            Levels.With(l => l.Hint.Points = [new(-2.2f, -5.7f), new(-2.2f, -1f), new(-1.8f, -5.6f), new(-1.4f, -1f), new(-1f, -5f), new(1.6f, -3f), new(2.2f, -5.7f), new(2.5f, 1f), new(2.8f, -5.5f)], number: 12),
            "must allow 3"
        },
        {
            "a hive hangs under the HUD at the top",
            Levels.With(l => l.Hives[0].Position = new Vector2(-3, 8.5f)),
            "not wholly inside the play area"
        },
        {
            "the hint of a later level is shown from the start",
            Levels.With(l => l.Hint.Visible = true),
            "from level 3 on the hint stays hidden"
        },
        {
            "a tutorial level without its hand",
            Levels.With(l => l.Hint.Visible = true, number: 2),
            "tutorialHand"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_broken_level_fails_and_the_report_says_why(string what, LevelDefinition level, string problem)
    {
        // The file name follows the level's own number, padded to three digits: 12 gives
        // level012.json.
        var report = LevelVerifier.Verify(level, $"level{level.Level:000}.json", Settings);
        Assert.False(report.Passed, what);
        // One matching problem is enough, since a single change can upset more than one check.
        Assert.Contains(report.Problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_dog_shoved_off_the_screen_fails_even_though_the_level_is_won()
    {
        // No curb on the left and a fan that blows the dog that way: it survives, far off screen.
        var level = Levels.With(l =>
        {
            // The curb is picked by index, so this relies on the order of the obstacles in the
            // level that Levels.With starts from.
            l.Obstacles.RemoveAt(1);
            l.Fans.Add(new FanData { Position = new Vector2(4.6f, -5.3f), ForceDir = new Vector2(-1, 0), ForceSpeed = 6, CanFan = ["Dog"] });
            l.Hives[0].Position = new Vector2(4f, 6f);
            l.Hives[0].Bees = Levels.Bees(1);
            // A stroke only 0.4 long, high on the left, that gives the dog nothing to stop
            // against.
            l.Hint.Points = [new(-4.8f, 5.5f), new(-4.4f, 5.5f)];
        });
        var report = LevelVerifier.Verify(level, "level040.json", Settings);
        // Both fragments must be in the same problem, so a complaint about another object off
        // screen does not count.
        Assert.Contains(report.Problems, p => p.Contains("Dog at (", StringComparison.Ordinal) && p.Contains("off 9:16", StringComparison.Ordinal));
    }
}
