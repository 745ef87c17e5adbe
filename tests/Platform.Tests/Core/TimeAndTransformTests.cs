/*
 * Covers the physics clock, transform arithmetic, camera mapping and pointer input, with a fresh
 * engine in each test. The clock tests count fixed updates through StepCounter, while the
 * transform and camera tests compare positions through AssertNear, since rotation and scaling
 * leave rounding errors. Input is fed by hand and becomes visible when a frame is stepped.
 */
using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Tests.Core;

public class TimeAndTransformTests
{
    /// <summary>
    /// The expected counts amount to one physics step per 0.02 s of game time: 50 in a full second,
    /// 25 at half speed and none when frozen.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void Physics_steps_follow_game_time(float timeScale, int expectedSteps)
    {
        var engine = new Engine();
        var counter = engine.CreateObject("c").AddComponent<StepCounter>();
        engine.Time.TimeScale = timeScale;

        engine.StepSeconds(1);

        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void A_long_stall_is_clipped_instead_of_spiralling()
    {
        var engine = new Engine();
        var counter = engine.CreateObject("c").AddComponent<StepCounter>();

        // One frame of 10 s would need 500 steps of 0.02 s. The engine caps the steps and also
        // drops the excess game time, so it does not try to catch up in later frames.
        engine.StepFrames(1, 10.0);

        Assert.InRange(counter.Steps, 1, Engine.MaxPhysicsStepsPerFrame);
        Assert.True(engine.Time.Time < 1);
    }

    [Fact]
    public void World_pose_follows_the_parent_chain_and_setting_it_round_trips()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("p");
        parent.Transform.LocalPosition = new Vector2(10, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = engine.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector2(1, 0);

        // Scale, then rotation, then translation: (1, 0) doubles to (2, 0), turns 90 degrees to
        // (0, 2), and moves by (10, 0) to (10, 2).
        AssertNear(new Vector2(10, 2), child.Transform.Position);
        Assert.Equal(90, child.Transform.Rotation, 3);

        child.Transform.Position = new Vector2(4, 4);
        AssertNear(new Vector2(4, 4), child.Transform.Position);

        // Setting the world position stored a local one of (2, 3). With the parent at the origin
        // this scales to (4, 6) and turns to (-6, 4), which proves the value was kept relative to
        // the parent.
        parent.Transform.LocalPosition = Vector2.Zero;
        AssertNear(new Vector2(-6, 4), child.Transform.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_position_unless_told_otherwise()
    {
        var engine = new Engine();
        var a = engine.CreateObject("a");
        a.Transform.LocalPosition = new Vector2(5, 5);
        var o = engine.CreateObject("o");
        o.Transform.LocalPosition = new Vector2(1, 1);

        o.SetParent(a);
        AssertNear(new Vector2(1, 1), o.Transform.Position);

        // The first SetParent rewrote the local position to (1, 1) - (5, 5) = (-4, -4). Leaving
        // the parent without keeping the world position turns that local value into the world one.
        o.SetParent(null, worldPositionStays: false);
        AssertNear(new Vector2(-4, -4), o.Transform.Position);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Theory]
    [InlineData(1080, 1920, 9.6f)]
    [InlineData(540, 960, 9.6f)]
    [InlineData(1080, 2340, 11.7f)]
    public void Camera_maps_screen_corners_to_the_visible_world(int width, int height, float orthoSize)
    {
        var engine = new Engine(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        var camera = engine.CreateObject("cam").AddComponent(new Camera { OrthographicSize = orthoSize });

        // Screen y runs down from the top left corner while world y runs up, so screen zero maps
        // to positive y. The orthographic size is half the visible height; half the width follows
        // from the aspect ratio, 9.6 * 1080 / 1920 = 5.4.
        var topLeft = camera.ScreenToWorld(Vector2.Zero);
        var bottomRight = camera.ScreenToWorld(new Vector2(width, height));

        Assert.Equal(orthoSize, topLeft.Y, 3);
        Assert.Equal(-orthoSize, bottomRight.Y, 3);
        Assert.Equal(orthoSize * width / height, bottomRight.X, 3);
        AssertNear(new Vector2(123, 456), camera.WorldToScreen(camera.ScreenToWorld(new Vector2(123, 456))), 0.01f);
        Assert.Same(camera, engine.MainCamera);
    }

    [Fact]
    public void Press_and_release_fed_before_one_frame_are_both_seen_in_it()
    {
        var engine = new Engine();
        // Both edges are fed before any frame, so a state sampled once a frame would miss the tap.
        // The flags last for one frame, and the position is that of the later event.
        engine.Input.FeedPointerDown(new Vector2(10, 20));
        engine.Input.FeedPointerUp(new Vector2(30, 40));

        engine.StepFrames(1);
        Assert.True(engine.Input.WentDown);
        Assert.True(engine.Input.WentUp);
        Assert.False(engine.Input.IsHeld);
        Assert.Equal(new Vector2(30, 40), engine.Input.Position);

        engine.StepFrames(1);
        Assert.False(engine.Input.WentDown);
        Assert.False(engine.Input.WentUp);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected internal override void OnFixedUpdate() => Steps++;
    }
}
