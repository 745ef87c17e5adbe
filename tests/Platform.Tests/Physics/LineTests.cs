/*
 * Checks a drawn line, which is a body with an edge collider and one circle per point, as it is
 * extended, released and left to settle. PhysicsScene builds the line while it is kinematic, and
 * the tests then switch it to dynamic and run the clock. Contact recorders count touches, so that
 * resting or changing the body type can be told apart from landing.
 */
using System.Numerics;
using Beeline.Platform.Physics;

namespace Beeline.Platform.Tests.Physics;

public class LineTests
{
    [Fact]
    public void A_kinematic_line_hangs_while_drawn_then_falls_and_settles_on_the_ground()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground(top: 0f);
        var groundRecorder = ground.AddComponent<ContactRecorder>();
        var points = PhysicsScene.Row(new Vector2(-2, 2), new Vector2(2, 2.5f), 30).ToList();

        var line = scene.DrawLine(points);
        scene.Run(0.5);
        // The points are stored as offsets on an object at the origin, so an unmoved transform
        // means the whole line hung still.
        Assert.Equal(Vector2.Zero, line.Object.Transform.Position);
        Assert.Empty(groundRecorder.Begins);

        line.Body.BodyType = BodyType.Dynamic;
        scene.Run(4);

        Assert.InRange(line.Bottom(), -0.02f, 0.02f);
        Assert.InRange(line.Body.Velocity.Length(), 0f, 0.05f);
        // Several of the line's colliders may touch the ground, so the count is kept as a baseline
        // instead of being expected to be one.
        var touches = groundRecorder.Begins.Count(c => c.GameObject == line.Object);
        Assert.True(touches > 0);

        // A line at rest on the ground reports nothing more, however long it lies there.
        scene.Run(3);
        Assert.Equal(touches, groundRecorder.Begins.Count);
        Assert.False(line.Body.IsAwake);
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void Appending_points_adds_segments_and_keeps_the_existing_ones()
    {
        var scene = new PhysicsScene();
        var line = scene.StartLine();
        foreach (var p in PhysicsScene.Row(Vector2.Zero, new Vector2(3, 0), 5)) line.Add(p);
        // Copies the four segments between the five points, so that they can be compared by
        // identity after the chain grows.
        var before = line.Edge.Fixtures.ToList();

        line.Add(new Vector2(3.5f, 0.5f));
        line.Add(new Vector2(4f, 1f));

        Assert.Equal(6, line.Edge.Fixtures.Count);
        // The same fixture objects must still lead the list; rebuilding them would also throw away
        // their contacts.
        Assert.Equal(before, line.Edge.Fixtures.Take(4));
        // The old last segment learnt its new neighbour, for smooth contact across the joint.
        var oldLast = (nkast.Aether.Physics2D.Collision.Shapes.EdgeShape)before[^1].Shape;
        Assert.True(oldLast.HasVertex3);
        // Vertex3 is the point after the segment's end, here the first appended one at x = 3.5.
        Assert.Equal(3.5f, oldLast.Vertex3.X);

        // A list that is not an extension replaces the chain.
        line.Edge.SetPoints([new Vector2(0, 0), new Vector2(1, 1)]);
        var only = Assert.Single(line.Edge.Fixtures);
        Assert.DoesNotContain(only, before);
    }

    [Fact]
    public void A_ball_resting_on_the_line_is_not_reported_again_when_the_line_turns_dynamic()
    {
        var scene = new PhysicsScene();
        scene.Ground(top: 0f);
        // The line's top is at 1.1 and the ball's lowest point at 1.25, so the ball lands on it
        // well within the first second.
        var line = scene.DrawLine(PhysicsScene.Row(new Vector2(-1.5f, 1), new Vector2(1.5f, 1), 16));
        var ball = scene.Ball("ball", new Vector2(0, 1.5f));
        var recorder = ball.AddComponent<ContactRecorder>();
        scene.Run(1);
        // Taken before the switch, as the baseline that must not grow when both fall together.
        var onLine = recorder.Begins.Count(c => c.GameObject == line.Object);
        Assert.True(onLine > 0, "the ball should land on the kinematic line");

        line.Body.BodyType = BodyType.Dynamic;
        scene.Run(3);

        // The switch destroys and rebuilds the pair's contacts; they must not count as a new touch.
        Assert.Equal(onLine, recorder.Begins.Count(c => c.GameObject == line.Object));
        Assert.Contains(recorder.Begins, c => c.GameObject.Name == "ground" || c.GameObject == line.Object);
        Assert.InRange(line.Bottom(), -0.03f, 0.03f);
    }
}
