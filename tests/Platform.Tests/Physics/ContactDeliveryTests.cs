/*
 * Checks what collision handlers are told, when they run and what they may do to the bodies
 * involved. Each test builds a ground and a falling body in a PhysicsScene, attaches
 * ContactRecorder components, runs the clock and inspects the recorded calls. The recorders also
 * note whether a handler ran inside a physics step, and their OnBegin hook lets a test react in
 * the middle of delivery.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Platform.Tests.Physics;

public class ContactDeliveryTests
{
    [Fact]
    public void Collision_begin_arrives_after_the_step_with_both_sides_and_contact_facts()
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground(top: 0f);
        var groundSide = ground.AddComponent<ContactRecorder>();
        // The centre is at 1.25 and the radius is 0.25, so the lowest point starts exactly 1 m
        // above the ground.
        var ball = scene.Ball("ball", new Vector2(1, 1.25f), radius: 0.25f);
        var ballSide = ball.AddComponent<ContactRecorder>();
        Vector2? ballAtEvent = null;
        // The position has to be captured inside the handler, because the ball goes on moving or
        // settling after it.
        ballSide.OnBegin = _ => ballAtEvent = ball.Transform.Position;

        scene.Run(1.5);

        var hit = Assert.Single(ballSide.Begins);
        Assert.False(ballSide.CalledInsideStep || groundSide.CalledInsideStep);
        // GameObject and Rigidbody describe the other party, here a ground without a body, hence
        // the null. OtherRigidbody is the recorder's own side.
        Assert.Equal(ground, hit.GameObject);
        Assert.Null(hit.Rigidbody);
        Assert.Same(ball.GetComponent<Rigidbody>(), hit.OtherRigidbody);
        Assert.InRange(hit.Point.Y, -0.02f, 0.02f);
        Assert.InRange(hit.Point.X, 0.98f, 1.02f);
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal} should point from the ground up to the ball");
        // Falling one metre: the ground comes up at the ball at about 4.4 m/s.
        Assert.InRange(hit.RelativeVelocity.Y, 3.5f, 5f);
        // The transform already shows the pose of the step that made the contact.
        Assert.InRange(ballAtEvent!.Value.Y, 0.2f, 0.3f);

        // The ground gets the same touch from its own point of view: the other object is the ball,
        // and both the normal and the relative velocity change sign.
        var mirror = Assert.Single(groundSide.Begins);
        Assert.Equal(ball, mirror.GameObject);
        Assert.True(mirror.Normal.Y < -0.99f);
        Assert.Equal(-hit.RelativeVelocity, mirror.RelativeVelocity);
    }

    /// <summary>
    /// Each name selects a branch of the switch in the test below; a name without a branch would
    /// run as a handler that does nothing.
    /// </summary>
    public static TheoryData<string> Reactions =>
    [
        "make kinematic", "make static", "make dynamic again", "destroy now", "destroy at frame end",
        "deactivate", "disable collider", "destroy the other", "throw",
    ];

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_begin_handler_may_change_or_destroy_the_bodies(string reaction)
    {
        var scene = new PhysicsScene();
        var ground = scene.Ground(top: 0f);
        var ball = scene.Ball("ball", new Vector2(0, 0.6f));
        var rb = ball.GetComponent<Rigidbody>()!;
        var recorder = ball.AddComponent<ContactRecorder>();
        recorder.OnBegin = c =>
        {
            switch (reaction)
            {
                case "make kinematic": rb.BodyType = BodyType.Kinematic; break;
                case "make static": rb.BodyType = BodyType.Static; break;
                // Going through kinematic and back while the bodies touch must not count as a
                // second touch, as the single recorded begin checks.
                case "make dynamic again": rb.BodyType = BodyType.Kinematic; rb.BodyType = BodyType.Dynamic; break;
                case "destroy now": scene.Engine.DestroyImmediate(ball); break;
                case "destroy at frame end": scene.Engine.Destroy(ball); break;
                case "deactivate": ball.SetActive(false); break;
                // OtherCollider belongs to the ball itself, whereas c.GameObject in the next case
                // is the ground.
                case "disable collider": c.OtherCollider.Enabled = false; break;
                case "destroy the other": scene.Engine.DestroyImmediate(c.GameObject); break;
                case "throw": throw new InvalidOperationException("boom");
            }
        };

        scene.Run(2);

        // Whatever the handler did, the touch is reported once. An exception is caught by the
        // engine and logged, so the run continues and the error list holds that one entry.
        Assert.Single(recorder.Begins);
        if (reaction == "throw") Assert.Single(scene.Errors, e => e.Contains("boom"));
        else Assert.Empty(scene.Errors);
        // A body turned kinematic in the handler must stay where it touched, near its radius of
        // 0.25, instead of sinking or bouncing for the rest of the run.
        if (reaction == "make kinematic") Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void Events_reach_the_rigid_body_object_of_a_child_collider()
    {
        var scene = new PhysicsScene();
        scene.Ground(top: 0f);
        var parent = scene.Engine.CreateObject("parent");
        parent.Transform.Position = new Vector2(0, 1);
        // The body sits on the parent and the only collider on the child, so the child's circle
        // has to attach to the body of its ancestor. Both objects carry a recorder to show that
        // the event reaches them both.
        parent.AddComponent<Rigidbody>();
        var parentSide = parent.AddComponent<ContactRecorder>();
        var child = scene.Engine.CreateObject("foot", parent);
        child.Transform.LocalPosition = new Vector2(1, 0);
        child.AddComponent(new CircleCollider { Radius = 0.25f });
        var childSide = child.AddComponent<ContactRecorder>();

        scene.Run(2);

        Assert.Equal(2, scene.Physics.BodyCount); // the ground, and one body for parent and child
        var a = Assert.Single(parentSide.Begins);
        var b = Assert.Single(childSide.Begins);
        Assert.Equal(a, b); // the same touch: the same colliders, point, normal and velocity
        Assert.Same(child.GetComponent<CircleCollider>(), a.OtherCollider);
        // The child kept its offset: it rests at x = 1, the parent 0.25 above the ground.
        Assert.InRange(child.Transform.Position.X, 0.95f, 1.05f);
        Assert.InRange(parent.Transform.Position.Y, 0.22f, 0.28f);
    }
}
