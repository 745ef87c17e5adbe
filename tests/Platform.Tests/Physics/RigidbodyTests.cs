/*
 * Tests how rigid bodies move, freeze, sleep, switch type and take over colliders. Each test
 * builds its own PhysicsScene, sets the body up through Rigidbody, advances time with Run
 * (seconds) or Frames (a count), and then reads the transform or the body back. ContactRecorder
 * components are added before time advances, so they hear the contacts a test relies on. The later
 * classes look beneath the wrapper: one requests a type change from within the library's step, the
 * other counts library bodies and checks that shapes follow the transform.
 */
using System.Numerics;
using Beeline.Platform.Physics;

namespace Beeline.Platform.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    public void Gravity_scale_multiplies_the_fall(float scale)
    {
        var scene = new PhysicsScene();
        // The scale covers no gravity (0) and upward gravity (-1) too. The ball starts at y = 10
        // in an empty scene, so nothing interrupts the second of free fall.
        var ball = scene.Ball("ball", new Vector2(0, 10), gravityScale: scale);
        var rb = ball.GetComponent<Rigidbody>()!;

        scene.Run(1);

        // 50 steps of 0.02 s: v = g * s * t
        Assert.Equal(-9.81f * scale, rb.Velocity.Y, 2);
        Assert.Equal(0f, rb.Velocity.X, 4);
    }

    [Fact]
    public void Freezing_x_keeps_the_body_in_its_column_while_it_falls()
    {
        var scene = new PhysicsScene();
        scene.Ground(top: 0f);
        var box = scene.Box("box", new Vector2(0, 2), Vector2.One);
        box.GetComponent<Rigidbody>()!.FreezePositionX = true;
        // Arrives just after the box landed (0.55 s), along the ground.
        var pusher = scene.Ball("pusher", new Vector2(-8, 0.5f), gravityScale: 0);
        // The box's left face is at x = -0.5, so the ball has less than 7.5 units to cover and
        // arrives before 7.5 / 12 = 0.625 s.
        pusher.GetComponent<Rigidbody>()!.Velocity = new Vector2(12, 0);
        var recorder = box.AddComponent<ContactRecorder>();

        scene.Run(2);

        // Without this check the test would also pass if the pusher missed, and the frozen column
        // would never have been put under load.
        Assert.Contains(recorder.Begins, c => c.GameObject == pusher);
        Assert.Equal(0f, box.Transform.Position.X, 3);
        // A unit box resting on ground at y = 0 has its centre at 0.5, so freezing x must not have
        // stopped the fall.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Freezing_rotation_keeps_the_angle_under_an_off_centre_hit()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", Vector2.Zero, new Vector2(2, 0.5f), gravityScale: 0);
        box.GetComponent<Rigidbody>()!.FreezeRotation = true;
        // The ball comes down at x = 0.9, close to the end of a box that reaches to x = 1. That
        // long lever arm would turn the box if its rotation were free.
        var ball = scene.Ball("ball", new Vector2(0.9f, 2), gravityScale: 0);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector2(0, -8);

        scene.Run(1);

        Assert.Equal(0f, box.Transform.Rotation, 3);
        Assert.True(box.Transform.Position.Y < -0.1f, "the hit still pushes the box");
    }

    /// <summary>The rock: frozen and kinematic until the line is done, then dynamic but still frozen; the first hit releases it.</summary>
    [Fact]
    public void A_frozen_dynamic_body_reports_contacts_and_falls_once_released()
    {
        var scene = new PhysicsScene();
        scene.Ground(top: 0f);
        // Gravity scale starts at 0 and is raised only in the callback below, so the rock needs
        // both the release and the new scale before it can fall.
        var rock = scene.Box("rock", new Vector2(0, 3), Vector2.One, BodyType.Kinematic, gravityScale: 0);
        var rb = rock.GetComponent<Rigidbody>()!;
        rb.FreezeAll(true);
        var recorder = rock.AddComponent<ContactRecorder>();
        recorder.OnBegin = c =>
        {
            // Any other contact must leave the rock frozen; only the bee releases it.
            if (c.GameObject.Name != "bee") return;
            rb.FreezeAll(false);
            rb.GravityScale = 1;
        };
        scene.Run(0.5);
        rb.BodyType = BodyType.Dynamic;
        scene.Run(1);
        // Compared exactly, without a tolerance: the switch to dynamic and a full second as a
        // frozen body may not shift the rock at all.
        Assert.Equal(new Vector2(0, 3), rock.Transform.Position);

        var bee = scene.Ball("bee", new Vector2(-3, 3), radius: 0.1f, gravityScale: 0);
        bee.GetComponent<Rigidbody>()!.Velocity = new Vector2(6, 0);
        // The rock's face is at x = -0.5 and the bee's radius is 0.1, so they touch when the bee
        // reaches -0.6, after 2.4 / 6 = 0.4 s. Running 0.45 s just covers the hit.
        scene.Run(0.45);
        Assert.Contains(recorder.Begins, c => c.GameObject == bee);
        scene.Run(2);

        // The fall from 3 to the resting height of 0.5 takes about 0.7 s, so two seconds leave
        // time to settle.
        Assert.InRange(rock.Transform.Position.Y, 0.4f, 0.6f);
    }

    [Fact]
    public void Frozen_in_y_a_body_floats_but_still_feels_hits()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", new Vector2(0, 2), Vector2.One);
        // The box keeps its normal gravity, unlike the ball, so only the frozen axis holds it at y
        // = 2.
        box.GetComponent<Rigidbody>()!.FreezePositionY = true;
        var recorder = box.AddComponent<ContactRecorder>();
        var ball = scene.Ball("ball", new Vector2(-3, 2), gravityScale: 0);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector2(8, 0);

        scene.Run(1);

        Assert.Equal(2f, box.Transform.Position.Y, 3);
        Assert.Contains(recorder.Begins, c => c.GameObject == ball);
        Assert.True(box.Transform.Position.X > 0.2f, "pushed sideways");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void An_explicit_mass_survives_adding_colliders(int extraColliders)
    {
        var scene = new PhysicsScene();
        var o = scene.Ball("ball", Vector2.Zero, gravityScale: 0);
        var rb = o.GetComponent<Rigidbody>()!;
        // The mass is set while the ball has only its first collider, and a frame passes before
        // more are added, so the later adds meet a body that is already in use.
        rb.Mass = 2;
        scene.Frames(1);
        for (var i = 0; i < extraColliders; i++)
            o.AddComponent(new CircleCollider { Radius = 0.5f, Offset = new Vector2(i, 0) });

        // No step in between: the library reset the mass to the colliders' area on every add.
        rb.AddImpulse(new Vector2(4, 0));
        // Velocity is impulse over mass, 4 / 2 = 2. A mass recomputed from the colliders would
        // show up here at once, even if the Mass property still answered 2.
        Assert.Equal(2f, rb.Velocity.X, 4);
        Assert.Equal(2f, rb.Mass);
    }

    [Fact]
    public void Setting_the_transform_teleports_and_kinematic_velocity_moves()
    {
        var scene = new PhysicsScene();
        var k = scene.Box("k", Vector2.Zero, Vector2.One, BodyType.Kinematic);
        var rb = k.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector2(1, 0);
        scene.Run(1);
        Assert.Equal(1f, k.Transform.Position.X, 2);

        k.Transform.Position = new Vector2(10, 10);
        scene.Frames(1);
        // The velocity of 1 is still set, so the frame may carry the body slightly past 10 in x.
        // In y there is no velocity, hence the tight check on the next line.
        Assert.InRange(k.Transform.Position.X, 10f, 10.05f);
        Assert.Equal(10f, rb.Position.Y, 4);

        // With the velocity cleared, only MovePosition can bring the body to x = 12, and the last
        // check shows that the move leaves no velocity behind.
        rb.Velocity = Vector2.Zero;
        rb.MovePosition(new Vector2(12, 10));
        scene.Frames(2);
        Assert.Equal(12f, k.Transform.Position.X, 3);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void A_sleeping_body_wakes_on_an_impulse()
    {
        var scene = new PhysicsScene();
        scene.Ground(top: 0f);
        var ball = scene.Ball("ball", new Vector2(0, 0.25f));
        var rb = ball.GetComponent<Rigidbody>()!;
        scene.Run(2);
        // The body must really be asleep here, or the check after the impulse would prove nothing
        // about waking.
        Assert.False(rb.IsAwake);

        rb.AddImpulse(new Vector2(0, 3));
        Assert.True(rb.IsAwake);
        scene.Frames(15);
        Assert.True(ball.Transform.Position.Y > 0.5f);
    }
}

/// <summary>
/// Covers a body type change that arrives while the library's world is locked. The request is made
/// from a solver callback, and the test then compares the type seen through Rigidbody with the type
/// of the library's own body.
/// </summary>
public class BodyTypeSwitchTests
{
    [Fact]
    public void A_switch_requested_while_the_library_is_stepping_waits_for_the_end_of_the_step()
    {
        var scene = new PhysicsScene();
        scene.Ground(top: 0f);
        var ball = scene.Ball("ball", new Vector2(0, 0.3f));
        var rb = ball.GetComponent<Rigidbody>()!;
        // The solver callback can run many times in half a second; this flag limits the test to
        // one request and later proves that the callback ran at all.
        var requested = false;
        // The library's own solver callback runs inside its step, with the world locked.
        scene.Physics.Library.ContactManager.PreSolve = (_, ref _) =>
        {
            if (requested) return;
            requested = true;
            rb.BodyType = BodyType.Kinematic;
        };

        scene.Run(0.5);

        Assert.True(requested);
        Assert.Equal(BodyType.Kinematic, rb.BodyType);
        // The wrapper and the library's body must agree, otherwise the request was only remembered
        // and not carried out.
        Assert.Equal(nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic, rb.Host!.Body.BodyType);
        Assert.Empty(scene.Errors);
    }
}

/// <summary>
/// Checks which library body a collider belongs to and that its shape follows the transform, both
/// when a rigid body is added late and when the scale changes.
/// </summary>
public class BodyAttachmentTests
{
    [Fact]
    public void A_rigid_body_added_later_takes_over_the_static_colliders_of_its_object_and_children()
    {
        var scene = new PhysicsScene();
        scene.Ground(top: 0f);
        var crate = scene.StaticBox("crate", new Vector2(0, 3), Vector2.One);
        var handle = scene.Engine.CreateObject("handle", crate);
        handle.Transform.LocalPosition = new Vector2(0.75f, 0);
        handle.AddComponent(new CircleCollider { Radius = 0.25f });
        scene.Run(0.5);
        // Ground, crate and handle each have a static body of their own. Once the crate gets a
        // Rigidbody, its collider and the handle's share one body, which leaves two.
        Assert.Equal(3, scene.Physics.BodyCount);
        Assert.Equal(3f, crate.Transform.Position.Y);

        var rb = crate.AddComponent<Rigidbody>();
        scene.Run(2);

        Assert.Equal(2, scene.Physics.BodyCount);
        Assert.Same(rb, handle.GetComponent<CircleCollider>()!.AttachedRigidbody);
        // The crate lands on its own underside with its centre at 0.5. The handle stays 0.75 to
        // its side, which shows that the child's collider moves with the shared body.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(handle.Transform.Position.X, 0.7f, 0.8f);
    }

    [Fact]
    public void Colliders_follow_a_scale_the_game_sets()
    {
        var scene = new PhysicsScene();
        var box = scene.StaticBox("box", new Vector2(5, 0), Vector2.One);
        Assert.Equal(4.5f, scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX).Point.X, 3);

        // Four times the width makes the half width 2, so the near face moves from 4.5 to 5 - 2 =
        // 3. No frame runs before the second ray.
        box.Transform.LocalScale = new Vector2(4, 1);
        Assert.Equal(3f, scene.Physics.Raycast(Vector2.Zero, Vector2.UnitX).Point.X, 3);
    }
}
