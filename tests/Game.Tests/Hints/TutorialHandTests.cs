/*
 * Checks the tutorial hand of a running level: the order and pace of its moves, its hiding once a
 * line is drawn and its place above other renderers. The first test gives a quiet level a path of
 * its own, and the second uses the levels of the default folder. Both wait for the hand to appear
 * before reading it.
 */
using Beeline.Game.Levels;
using Beeline.Game.Tests.Shell;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Tests.Hints;

public sealed class TutorialHandTests
{
    [Theory]
    [InlineData(2, 0.5f)]
    [InlineData(3, 1f)]
    public void The_hand_walks_its_path_one_move_per_period_and_hides_once_the_line_is_drawn(int corners, float timeMove)
    {
        const int level = 1;
        var levels = ShellRig.QuietLevels(3);
        // The corners zigzag through (0, 0), (1, 1) and (2, 0), so each move really changes the
        // position.
        levels.Get(level)!.TutorialHand = new TutorialHandData
        {
            Points = [.. Enumerable.Range(0, corners).Select(i => new System.Numerics.Vector2(i, i % 2))],
            TimeMove = timeMove,
        };
        var rig = new ShellRig(levels: levels, level: level);
        rig.StepUntil(() => rig.Engine.FindAll<TutorialHand>().Any(), 3, "the hand");
        var data = rig.Session.Levels.Get(level)!.TutorialHand!;
        var hand = rig.Engine.FindAll<TutorialHand>().Single();
        var period = data.TimeMove + TutorialHand.Rest;
        var count = data.Points.Count;
        // Sampled halfway through each period, clear of the frame a move starts on.
        rig.Seconds(period / 2);
        var expected = new List<int>();
        var seen = new List<int>();
        // The path starts with corner 1 as the target and returns to 1 after the last, never to 0.
        // Three corners give 1, 2, 1, 2, 1, 2, while two corners always give 1.
        var index = 1;
        for (var move = 0; move < 2 * count; move++)
        {
            expected.Add(index);
            seen.Add(hand.pointIndex);
            rig.Seconds(period);
            index = index + 1 >= count ? 1 : index + 1;
        }
        Assert.Equal(expected, seen);

        rig.DrawTokenLine();
        rig.Step();
        // Only the renderer is switched off; the object itself keeps running, as the next check
        // shows.
        Assert.False(hand.GameObject.GetComponent<SpriteRenderer>()!.Enabled);
        // Hidden, the hand still moves: over one period it passes more than one place.
        var places = new HashSet<System.Numerics.Vector2>();
        // Covers a whole period, because a shorter sample could fall entirely within the rest
        // between two moves.
        for (var f = 0; f < period / ShellRig.Frame; f++)
        {
            rig.Step();
            places.Add(hand.Transform.LocalPosition);
        }
        Assert.True(places.Count > 1);
    }

    [Fact]
    public void The_hand_is_drawn_over_every_other_piece_of_the_level()
    {
        var rig = new ShellRig(levels: LevelLibrary.Load(LevelLibrary.DefaultFolder), level: 1);
        rig.StepUntil(() => rig.Engine.FindAll<TutorialHand>().Any(), 3, "the hand");
        var hand = rig.Engine.FindAll<TutorialHand>().Single().GetComponent<SpriteRenderer>()!;
        var others = rig.Engine.FindAll<Renderer>().Where(r => r != hand).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to compare.
        Assert.NotEmpty(others);
        // The order must be strictly lower, so a renderer that ties with the hand fails as well.
        Assert.All(others, r => Assert.True(r.SortingOrder < hand.SortingOrder, $"{r.GameObject.Name} ({r.SortingOrder}) is drawn over the hand"));
    }
}
