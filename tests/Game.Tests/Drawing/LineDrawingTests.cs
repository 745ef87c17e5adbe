/*
 * Offers finger paths to a level and checks which points the line keeps, what ink they cost and
 * when the line counts as finished. Most tests use the rig's Press, Move, Release or Draw, so
 * pointer input, LinesDrawer and Line work together; one adds points straight to a Line.
 * LinesDrawer holds the line as currentLine while the finger is down and as FinishedLine
 * afterwards. The ink is read from the shared RV_ProcessingBar instance, which starts at 350 and
 * loses one unit per accepted point.
 */
using System.Numerics;
using Beeline.Game.Drawing;
using Beeline.Game.Ink;
using Beeline.Game.Levels;
using Beeline.Game.Scenes;
using Beeline.Game.Tests.Play;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;
using Beeline.Platform.UI;

namespace Beeline.Game.Tests.Drawing;

public class LineDrawingTests
{
    [Fact]
    public void A_tap_spends_one_unit_of_ink_and_leaves_the_line_still_to_draw()
    {
        using var game = new GameRig(TestLevels.Quiet());
        var at = game.ToScreen(new Vector2(1, 1));
        // Down and up are both fed before a single step, so the whole tap falls within one frame.
        game.Engine.Input.FeedPointerDown(at);
        game.Engine.Input.FeedPointerUp(at);
        game.Step();

        var drawer = game.One<LinesDrawer>();
        Assert.True(drawer.canDraw);
        Assert.Null(drawer.currentLine);
        Assert.Empty(game.Engine.FindAll<Line>(includeInactive: true));
        // 350 less the tap's one point. The line itself is gone, but its ink is not given back.
        Assert.Equal(349f, RV_ProcessingBar.Instance!.PointCurrent);
        Assert.DoesNotContain("onCompleteDrawing", game.Names("hub"));

        game.Draw(new(-1, 0), new(0, 0), new(1, 0));

        Assert.Equal(3, drawer.FinishedLine!.pointsCount);
        // Three more points bring 349 down to 346, so the tap's unit stays spent.
        Assert.Equal(346f, RV_ProcessingBar.Instance.PointCurrent);
        Assert.Equal(1, game.Count("hub", "onCompleteDrawing"));
    }

    [Fact]
    public void A_point_exactly_the_minimum_distance_away_is_kept_and_a_closer_one_dropped()
    {
        using var game = new GameRig(TestLevels.Quiet());
        var d = game.One<LinesDrawer>().linePointsMinDistance;
        // Made from the template without the drawer, so the distances are exact and no pointer
        // conversion can blur the edge case.
        var line = game.Engine.Instantiate(LevelPlayScene.LineTemplate).GetComponent<Line>()!;
        line.SetPointsMinDistance(d);
        line.SetLineWidth(0.2f);
        var inkBefore = RV_ProcessingBar.Instance!.PointCurrent;

        // Distance counts from the last kept point, not the last offered one. The point at 1.5d is
        // half of d from the one at d and is dropped, then 2d is exactly d away and is kept. Going
        // up, 0.99d is dropped and d is kept.
        Vector2[] offered = [new(0, 0), new(d, 0), new(1.5f * d, 0), new(2 * d, 0), new(2 * d, 0.99f * d), new(2 * d, d)];
        foreach (var p in offered) line.AddPoint(p);

        Vector2[] kept = [new(0, 0), new(d, 0), new(2 * d, 0), new(2 * d, d)];
        Assert.Equal(kept, line.points);
        Assert.Equal(kept, line.lineRenderer!.Positions);
        Assert.Equal(kept, line.edgeCollider!.Points);
        // The point list, renderer, edge collider and circle colliders must stay in step, with one
        // circle for each kept point, and dropped points cost no ink.
        Assert.Equal(kept, line.GameObject.GetComponents<CircleCollider>().Select(c => c.Offset));
        Assert.Equal(inkBefore - kept.Length, RV_ProcessingBar.Instance.PointCurrent);
    }

    [Fact]
    public void Points_the_finger_offers_closer_than_the_minimum_are_dropped_while_drawing()
    {
        using var game = new GameRig(TestLevels.Quiet());

        // Ten points 0.06 apart. One step is too short and two make 0.12, so points 0, 2, 4, 6 and
        // 8 stay, which gives the five expected below.
        game.Draw(Enumerable.Range(0, 10).Select(i => new Vector2(-2 + 0.06f * i, 1)).ToArray());

        var points = game.One<LinesDrawer>().FinishedLine!.points;
        Assert.Equal(5, points.Count);
        Assert.All(points.Zip(points.Skip(1)), p => Assert.InRange(Vector2.Distance(p.First, p.Second), 0.1f, 0.13f));
    }

    [Fact]
    public void A_segment_across_a_wall_is_refused_and_shown_until_the_finger_lifts()
    {
        using var game = new GameRig(WallLevel());
        var drawer = game.One<LinesDrawer>();
        var indicator = drawer.lineFalse!;
        Vector2 a = new(0, 0), b = new(0.5f, 0), c = new(3, 0), e = new(0.5f, 1), f = new(3, 1);

        game.Press(a);
        game.Move(b);
        // The segment from b to c crosses the wall, so c is refused and b stays the end from which
        // the next point is tested.
        game.Move(c); // already the second segment is tested
        AssertPoints([a, b], drawer.currentLine!.points);
        Assert.True(indicator.Visible);
        AssertPoints([b, c], indicator.Positions);

        // This segment starts at b and is clear, so drawing goes on after a refusal, and the
        // indicator is hidden with both its ends reset to zero.
        game.Move(e);
        AssertPoints([a, b, e], drawer.currentLine!.points);
        Assert.False(indicator.Visible);
        AssertPoints([Vector2.Zero, Vector2.Zero], indicator.Positions);

        game.Move(f);
        Assert.True(indicator.Visible);
        AssertPoints([e, f], indicator.Positions);

        // Lifting the finger during a refused segment still finishes the line with its kept points
        // and hides the indicator.
        game.Release();
        AssertPoints([a, b, e], drawer.FinishedLine!.points);
        Assert.False(indicator.Visible);
        Assert.Equal(1, game.Count("hub", "onCompleteDrawing"));
        // 350 less the three kept points; the refused c and f cost nothing.
        Assert.Equal(347f, RV_ProcessingBar.Instance!.PointCurrent);
    }

    /// <summary>A wall from x 1.8 to 2.2 (y −2 to 2): finger paths and the points the line keeps.</summary>
    public static TheoryData<string, Vector2[], Vector2[]> WallPaths() => new()
    {
        { "the second point beyond the wall", [new(1, 0), new(3, 0), new(3, 0.5f)], [new(1, 0)] },
        { "pressed inside the wall, out to the right, back across", [new(2, 0), new(2.1f, 0.5f), new(3, 0), new(1, 0), new(3, 1)], [new(3, 0), new(3, 1)] },
        { "pressed inside the wall, then out the far side", [new(2, 0), new(2, 1), new(1, 1), new(0, 1)], [new(1, 1), new(0, 1)] },
        { "a point inside the wall mid-line", [new(1, 0), new(1.4f, 0), new(2, 0), new(1.4f, 0.5f)], [new(1, 0), new(1.4f, 0), new(1.4f, 0.5f)] },
    };

    /// <summary>
    /// Points inside the wall never start a line, so a press there begins at the first point
    /// outside, on whichever side that is. In the second path the line starts at (3, 0), refuses
    /// (1, 0) across the wall, then accepts (3, 1).
    /// </summary>
    [Theory]
    [MemberData(nameof(WallPaths))]
    public void No_point_of_a_line_lies_in_or_beyond_a_wall_from_where_it_began(string what, Vector2[] finger, Vector2[] kept)
    {
        using var game = new GameRig(WallLevel());
        game.Press(finger[0]);
        foreach (var p in finger.Skip(1)) game.Move(p);
        // Without an accepted point there may be no current line. The empty list then fails the
        // count check with the name of the path instead of a null error.
        var points = game.One<LinesDrawer>().currentLine?.points ?? [];
        Assert.True(points.Count == kept.Length, $"{what}: kept {string.Join(" ", points)}");
        AssertPoints(kept, points);
    }

    private static LevelDefinition WallLevel()
    {
        var level = TestLevels.Quiet();
        // Size is the full extent around the centre, so a width of 0.4 at x 2 spans 1.8 to 2.2 and
        // a height of 4 spans y -2 to 2.
        level.Obstacles.Add(new ObstacleData { Position = new Vector2(2, 0), Size = new Vector2(0.4f, 4), Layer = "CantDraw" });
        return level;
    }

    [Fact]
    public void The_pointer_over_a_button_adds_no_points_and_a_press_on_it_makes_no_line()
    {
        using var game = new GameRig(TestLevels.Quiet());
        // A button in the middle of the screen: world x from -1.5 to 1.5, y from -1 to 1.
        var canvas = game.Engine.FindAll<Canvas>().Single().GameObject;
        UIBuilder.CreateButton(canvas, "TestButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200), Color.White, "Hint", 40, Color.Black);
        var drawer = game.One<LinesDrawer>();

        // Both points lie over the button, so no line starts, no ink is spent and drawing stays
        // allowed.
        game.Draw(new Vector2(0, 0), new Vector2(0.5f, 0.2f));
        Assert.True(drawer.canDraw);
        Assert.Equal(InkRules.Capacity, RV_ProcessingBar.Instance!.PointCurrent);

        // The points at x -0.5, 0 and 1 are over the button and are skipped without ending the
        // line, which then runs straight from (-2, 0) to (2.5, 0).
        game.Draw(new(-3, 0), new(-2.5f, 0), new(-2, 0), new(-0.5f, 0), new(0, 0.5f), new(1, 0), new(2.5f, 0));

        AssertPoints([new(-3, 0), new(-2.5f, 0), new(-2, 0), new(2.5f, 0)], drawer.FinishedLine!.points);
    }

    [Fact]
    public void The_first_finished_line_falls_and_is_the_only_one()
    {
        using var game = new GameRig(TestLevels.Quiet());
        var drawer = game.One<LinesDrawer>();

        game.Draw(Enumerable.Range(0, 7).Select(i => new Vector2(-1.5f + 0.5f * i, 2)).ToArray());
        var line = drawer.FinishedLine!;
        Assert.False(drawer.canDraw);
        Assert.Equal(GameLayers.LineDrawn, line.GameObject.Layer);
        Assert.Equal(BodyType.Dynamic, line.rigidBody!.BodyType);
        // Seven points are accepted, so the third and the sixth each give a 50 ms pulse.
        Assert.Equal([50, 50], game.Vibrations()); // every third accepted point

        // A second stroke after canDraw has turned false. It must add no line, points, ink cost or
        // completion event.
        game.Draw(new(-3, -2), new(-2, -2), new(-1, -2), new(0, -2));
        game.Seconds(0.5);

        // Inactive lines are searched too, so a leftover hidden line would also fail the test.
        Assert.Same(line, Assert.Single(game.Engine.FindAll<Line>(includeInactive: true)));
        Assert.Equal(7, line.pointsCount);
        // 350 less the first line's seven points.
        Assert.Equal(343f, RV_ProcessingBar.Instance!.PointCurrent);
        Assert.Equal(1, game.Count("hub", "onCompleteDrawing"));
        Assert.True(line.Transform.Position.Y < -0.5f, "the finished line falls");
    }

    /// <summary>
    /// Compares in order within 0.001 per point, because points that came through the pointer need
    /// not match to the last bit. The count is checked first so that the indexing below stays in
    /// range.
    /// </summary>
    private static void AssertPoints(IEnumerable<Vector2> expected, IEnumerable<Vector2> actual)
    {
        var e = expected.ToList();
        var a = actual.ToList();
        Assert.Equal(e.Count, a.Count);
        for (var i = 0; i < e.Count; i++)
            Assert.True(Vector2.Distance(e[i], a[i]) < 1e-3f, $"point {i}: expected {e[i]}, got {a[i]}");
    }
}
