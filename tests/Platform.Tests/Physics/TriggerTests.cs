/*
 * Tests when trigger areas report enters and exits, and that each pair is reported once. A
 * ContactRecorder on the area, and in one test on the line as well, collects the callbacks while
 * the scene runs; the tests then count them per collider. Contacts arise only where at least one
 * body is not static or kinematic, so several tests switch a body to dynamic to start them. The
 * remaining cases cover overlaps that end by removal and overlaps that last through a change of
 * body type.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A dynamic, weightless line of many circles sliding through a static trigger area.</summary>
    private static (PhysicsScene Scene, TestLine Line, ContactRecorder Area, ContactRecorder LineSide) LineThroughTrigger(int points)
    {
        var scene = new PhysicsScene();
        var area = scene.StaticBox("area", new Vector2(0, 0), new Vector2(1, 1), trigger: true);
        var areaRecorder = area.AddComponent<ContactRecorder>();
        // The line starts wholly to the left of the area, whose near face is at x = -0.5, so no
        // collider overlaps it before the run begins.
        var line = scene.DrawLine(PhysicsScene.Row(new Vector2(-6, 0), new Vector2(-3, 0), points));
        var lineRecorder = line.Object.AddComponent<ContactRecorder>();
        line.Body.GravityScale = 0;
        // The body has to be dynamic, because a kinematic one would pass through a static trigger
        // without any report. Its gravity is already off, so it slides level along y = 0.
        line.Body.BodyType = BodyType.Dynamic;
        line.Body.Velocity = new Vector2(3, 0);
        return (scene, line, areaRecorder, lineRecorder);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(20)]
    [InlineData(60)]
    public void Each_collider_of_a_line_enters_and_exits_a_trigger_exactly_once(int points)
    {
        var (scene, line, area, lineSide) = LineThroughTrigger(points);
        // At speed 3 the line travels 13.5 units, which takes its tail from x = -6 to 7.5, well
        // beyond the far face at 0.5.
        scene.Run(4.5); // from x -6..-3 to well past the area

        Assert.True(line.Object.Transform.Position.X > 9, "the line should have crossed the area");
        // The edge collider is counted along with the circles, since each collider makes its own
        // pair with the area.
        var colliders = line.Circles.Cast<Collider>().Append(line.Edge).ToList();
        foreach (var c in colliders)
        {
            Assert.Equal(1, area.EntersOf(c));
            Assert.Equal(1, area.ExitsOf(c));
        }
        // The totals rule out reports from any collider not in the list, which the loop above
        // could not notice.
        Assert.Equal(colliders.Count, area.Enters.Count);
        Assert.Equal(colliders.Count, area.Exits.Count);
        // The line's side hears the same pairs, with the area as the other collider.
        Assert.Equal(colliders.Count, lineSide.Enters.Count);
        Assert.All(lineSide.Exits, c => Assert.Equal(area.GameObject, c.GameObject));
        Assert.False(area.CalledInsideStep || lineSide.CalledInsideStep);
    }

    [Fact]
    public void A_kinematic_line_drawn_across_a_static_trigger_sets_off_nothing()
    {
        var scene = new PhysicsScene();
        var area = scene.StaticBox("danger", Vector2.Zero, new Vector2(1, 1), trigger: true).AddComponent<ContactRecorder>();
        // The row from -2 to 2 lies right across the area, so the overlap exists from the start
        // and only the body types keep it silent.
        var line = scene.DrawLine(PhysicsScene.Row(new Vector2(-2, 0), new Vector2(2, 0), 20));
        scene.Run(1);
        Assert.Empty(area.Enters);

        line.Body.GravityScale = 0;
        line.Body.BodyType = BodyType.Dynamic;
        // Nothing has moved: the switch to dynamic alone must bring the existing overlap to light.
        scene.Frames(3);
        Assert.NotEmpty(area.Enters);
    }

    /// <summary>
    /// These names must match the cases of the switch below. An unknown name would remove nothing,
    /// and the test would then fail for want of an exit.
    /// </summary>
    public static TheoryData<string> Removals => ["disable collider", "destroy object", "deactivate object", "destroy rigidbody"];

    [Theory]
    [MemberData(nameof(Removals))]
    public void Leaving_a_trigger_by_removal_reports_the_exit(string removal)
    {
        var scene = new PhysicsScene();
        var area = scene.StaticBox("area", Vector2.Zero, new Vector2(2, 2), trigger: true).AddComponent<ContactRecorder>();
        var ball = scene.Ball("ball", Vector2.Zero, gravityScale: 0);
        var collider = ball.GetComponent<CircleCollider>()!;
        // The enter must be reported before the removal, or there would be no overlap to leave.
        scene.Frames(2);
        Assert.Equal(1, area.EntersOf(collider));

        switch (removal)
        {
            case "disable collider": collider.Enabled = false; break;
            case "destroy object": scene.Engine.Destroy(ball); break;
            case "deactivate object": ball.SetActive(false); break;
            case "destroy rigidbody": scene.Engine.Destroy(ball.GetComponent<Rigidbody>()); break;
        }
        // Several frames pass so that a repeated exit or a second enter would have time to appear.
        scene.Frames(6);

        // Without its rigid body the ball is static: static against static is no contact either.
        Assert.Equal(1, area.ExitsOf(collider));
        Assert.Equal(1, area.EntersOf(collider));
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void A_trigger_on_a_body_that_switches_type_does_not_re_enter()
    {
        var scene = new PhysicsScene();
        var area = scene.Box("moving area", Vector2.Zero, new Vector2(2, 2), BodyType.Kinematic);
        area.GetComponent<BoxCollider>()!.IsTrigger = true;
        var recorder = area.AddComponent<ContactRecorder>();
        scene.Ball("ball", Vector2.Zero, gravityScale: 0);
        scene.Frames(2);
        Assert.Single(recorder.Enters);

        var rb = area.GetComponent<Rigidbody>()!;
        rb.GravityScale = 0;
        // The ball is inside the area throughout, so the type change must keep the running
        // overlap: one enter in total and no exit.
        rb.BodyType = BodyType.Dynamic;
        scene.Frames(10);

        Assert.Single(recorder.Enters);
        Assert.Empty(recorder.Exits);
    }
}
