/*
 * Checks how rig animations turn keys into poses, from sampling one track up to playing, mixing
 * and seeking on a whole rig. The first tests call RigAnimation.Sample directly; the others add
 * animations to a RigFixture, show the rig and step frames of 1/8 s, then compare the arm bone
 * with its setup pose. That pose is at (1, 0), rotated by 10 and scaled by (2, 1), so expected
 * values are the setup combined with the track's value.
 */
using System.Numerics;
using Beeline.Platform.Animation;

namespace Beeline.Platform.Tests.Animation;

public class RigSamplingTests
{
    /// <summary>
    /// At half time EaseIn gives 100 × 0.5² = 25 and EaseOut 100 × (1 − 0.5²) = 75. Smooth at a
    /// quarter gives about 14.6. Stepped holds the first value until the next key's time is
    /// reached, and times outside the keys take the nearest end's value.
    /// </summary>
    public static TheoryData<KeyCurve, float, float> CurveCases => new()
    {
        // 0 → 100 over 0..1 s; the value at a time for each curve of the first key.
        { KeyCurve.Linear, 0.25f, 25f },
        { KeyCurve.Smooth, 0.5f, 50f },
        { KeyCurve.Smooth, 0.25f, 100f * (0.5f - 0.5f * MathF.Cos(MathF.PI / 4)) },
        { KeyCurve.Stepped, 0.99f, 0f },
        { KeyCurve.Stepped, 1f, 100f },
        { KeyCurve.EaseIn, 0.5f, 25f },
        { KeyCurve.EaseOut, 0.5f, 75f },
        { KeyCurve.Linear, -1f, 0f },
        { KeyCurve.Linear, 5f, 100f },
    };

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void A_key_curve_leads_to_the_next_key_and_the_ends_hold(KeyCurve curve, float time, float expected)
    {
        RigKey[] keys = [new(0, 0, curve), new(1, 100)];
        Assert.Equal(expected, RigAnimation.Sample(keys, time), 3);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sampled_in_time_order()
    {
        var a = new RigAnimation("a", 2).Bone("arm", BoneProperty.X, new RigKey(2, 20, KeyCurve.Linear), new RigKey(0, 0, KeyCurve.Linear), new RigKey(1, 10, KeyCurve.Linear));
        // 1.5 s lies half way between the keys at 1 s (10) and 2 s (20), which are neighbours only
        // once the keys are in time order.
        Assert.Equal(15f, RigAnimation.Sample(a.BoneTracks[0].Keys, 1.5f), 4);
    }

    [Fact]
    public void Tracks_add_offsets_and_multiply_scales_on_the_setup_pose_at_the_frame_time()
    {
        var f = new RigFixture();
        f.Data.AddAnimation(new RigAnimation("reach", 1)
            .Bone("arm", BoneProperty.Rotation, new RigKey(0, 0, KeyCurve.Linear), new RigKey(1, 80))
            .Bone("arm", BoneProperty.X, new RigKey(0, 0, KeyCurve.Linear), new RigKey(1, 4))
            .Bone("arm", BoneProperty.Y, new RigKey(0, -2))
            .Bone("arm", BoneProperty.ScaleX, new RigKey(0, 1, KeyCurve.Linear), new RigKey(1, 3)));
        var rig = f.Show("reach", loop: false);
        var arm = f.Arm(rig);

        // Two frames reach a quarter of the animation: rotation 10 + 20 = 30, X 1 + 1 = 2, Y 0 − 2
        // = −2 from its single key, and scale X 2 × 1.5 = 3. Scale Y has no track and keeps its
        // setup value.
        f.Run(0.25);

        Assert.Equal(RigFixture.ArmSetupRotation + 20f, arm.LocalRotation, 3);
        Assert.Equal(new Vector2(RigFixture.ArmSetup.X + 1f, RigFixture.ArmSetup.Y - 2f), arm.LocalPosition);
        Assert.Equal(new Vector2(2 * 1.5f, 1), arm.LocalScale);
        Assert.Equal(0.25f, rig.AnimationTime, 4);
    }

    [Fact]
    public void A_looping_animation_wraps_and_a_held_one_stops_on_its_last_pose_completing_once()
    {
        var f = new RigFixture();
        f.Data.AddAnimation(new RigAnimation("slide", 1).Bone("arm", BoneProperty.X, new RigKey(0, 0, KeyCurve.Linear), new RigKey(1, 8)));
        var looping = f.Show("slide", loop: true);
        var held = f.Show("slide", loop: false);
        var completed = new List<string>();
        held.Completed += completed.Add;
        looping.Completed += completed.Add;

        // 1.25 s wraps to 0.25 s in the loop, an offset of 2, while the held rig stays at its end
        // with 8. Both rigs report to the same list, so its single entry also shows that a wrap
        // does not count as completing.
        f.Run(1.25);
        Assert.Equal(RigFixture.ArmSetup.X + 2f, f.Arm(looping).LocalPosition.X, 4);
        Assert.Equal(RigFixture.ArmSetup.X + 8f, f.Arm(held).LocalPosition.X, 4);
        Assert.Equal(["slide"], completed);

        f.Run(2);
        Assert.Equal(RigFixture.ArmSetup.X + 2f, f.Arm(looping).LocalPosition.X, 4);
        Assert.Equal(RigFixture.ArmSetup.X + 8f, f.Arm(held).LocalPosition.X, 4);
        Assert.Equal(["slide"], completed);

        // Playing it again completes again.
        held.SetAnimation("slide", loop: false);
        f.Run(1);
        Assert.Equal(["slide", "slide"], completed);
    }

    [Fact]
    public void A_new_animation_blends_in_from_the_shown_pose_over_the_mix_time()
    {
        var f = new RigFixture();
        f.Data.AddAnimation(new RigAnimation("up", 1).Bone("arm", BoneProperty.Y, new RigKey(0, 4)));
        f.Data.AddAnimation(new RigAnimation("down", 1).Bone("arm", BoneProperty.Y, new RigKey(0, -4)));
        var rig = f.Show("up", mix: 0.5f);
        f.Run(0.25);
        // Y is already the full 4 after half the mix time: the first animation does not blend in
        // from the setup pose.
        Assert.Equal(4f, f.Arm(rig).LocalPosition.Y, 4);

        rig.SetAnimation("down", loop: true);
        Assert.Equal(4f, f.Arm(rig).LocalPosition.Y, 4); // the switch itself does not jump
        f.Run(0.25);
        // The arm's setup Y is 0, so the blend is 4 × 0.5 + (−4) × 0.5 = 0.
        Assert.Equal(0f, f.Arm(rig).LocalPosition.Y, 3); // half way, smoothstep(0.5) = 0.5
        f.Run(0.25);
        Assert.Equal(-4f, f.Arm(rig).LocalPosition.Y, 4);
    }

    /// <summary>
    /// A loop wraps in both directions, so −0.25 s becomes 0.75 s and X is 1 + 8 × 0.75 = 7.
    /// Without a loop the time stops at 0 or at the 1 s length.
    /// </summary>
    [Theory]
    [InlineData(true, 2.25f, 0.25f)]
    [InlineData(true, -0.25f, 0.75f)]
    [InlineData(false, 2.25f, 1f)]
    [InlineData(false, -1f, 0f)]
    public void Seek_shows_the_pose_at_a_time_wrapped_when_looping_and_clamped_when_not(bool loop, float seconds, float expected)
    {
        var f = new RigFixture();
        f.Data.AddAnimation(new RigAnimation("slide", 1).Bone("arm", BoneProperty.X, new RigKey(0, 0, KeyCurve.Linear), new RigKey(1, 8)));
        var rig = f.Show("slide", loop, mix: 0.5f);

        // No frame is stepped after the seek, so the pose has to be applied at once and in full,
        // even with a mix time set.
        rig.Seek(seconds);

        Assert.Equal(expected, rig.AnimationTime, 4);
        Assert.Equal(RigFixture.ArmSetup.X + 8 * expected, f.Arm(rig).LocalPosition.X, 4);
    }
}
