/*
 * Checks how a playing rig chooses the picture for each slot: an animation's attachment keys pick
 * an attachment name, and the current skin turns that name into a picture. Each rig test builds
 * its own RigFixture, adds the animations it needs before Show, and then moves time forward with
 * Run, in seconds. The last test needs no rig and checks the rules for names in SkeletonData
 * directly.
 */
using Beeline.Platform.Animation;

namespace Beeline.Platform.Tests.Animation;

public class RigSlotAndSkinTests
{
    /// <summary>
    /// Lasts one second and has no key at time 0, so the setup attachments, "open" for the arm and
    /// "none" for the badge, show until the first key of each slot is reached.
    /// </summary>
    private static RigAnimation Blink() => new RigAnimation("blink", 1)
        .Attachment("arm", (0.5f, "shut"), (0.75f, "open"))
        .Attachment("badge", (0.25f, "star"));

    [Fact]
    public void Attachment_tracks_switch_pictures_at_their_times_and_again_after_a_loop_wraps()
    {
        var f = new RigFixture();
        f.Data.AddAnimation(Blink());
        var rig = f.Show("blink", skin: "red");
        Assert.Equal("red/open", rig.SlotPicture("arm")?.Name);
        Assert.Null(rig.SlotPicture("badge")); // "none" has no picture: nothing drawn

        f.Run(0.25);
        Assert.Equal("red/star", rig.SlotPicture("badge")?.Name);
        f.Run(0.25);
        Assert.Equal("red/shut", rig.SlotPicture("arm")?.Name);
        f.Run(0.25);
        Assert.Equal("red/open", rig.SlotPicture("arm")?.Name);

        // Past the wrap the slot shows the last key until the first key comes round again.
        f.Run(0.5);
        // 0.75 s already played plus 0.5 s makes 1.25 s, which wraps to 0.25 s. That is before the
        // arm's first key at 0.5 s, so "open" from 0.75 s still holds.
        Assert.Equal(0.25f, rig.AnimationTime, 4);
        Assert.Equal("open", rig.SlotAttachment("arm"));
        f.Run(0.25);
        Assert.Equal("shut", rig.SlotAttachment("arm"));
    }

    [Fact]
    public void A_new_animation_starts_from_the_setup_attachments()
    {
        var f = new RigFixture();
        f.Data.AddAnimation(Blink());
        f.Data.AddAnimation(new RigAnimation("still", 1));
        var rig = f.Show("blink");
        f.Run(0.5);
        Assert.Equal("shut", rig.SlotAttachment("arm"));

        rig.SetAnimation("still", loop: true);

        // "still" has no keys and no time has passed since the switch, so only a reset inside
        // SetAnimation can have turned "shut" back to "open".
        Assert.Equal("open", rig.SlotAttachment("arm"));
        Assert.Equal("none", rig.SlotAttachment("badge"));
    }

    [Fact]
    public void SetSkin_changes_the_slot_pictures_at_once_and_falls_back_to_the_default_skin()
    {
        var f = new RigFixture();
        f.Data.AddAnimation(Blink());
        var rig = f.Show("blink");
        Assert.Equal("red", rig.SkinName); // the first skin when none is asked for
        f.Run(0.5);
        Assert.Equal("red/shut", rig.SlotPicture("arm")?.Name);
        Assert.Equal("red/star", rig.SlotPicture("badge")?.Name);

        Assert.True(rig.SetSkin("blue"));

        Assert.Equal("blue", rig.SkinName);
        // The attachment names chosen by the animation are kept; only the skin they are looked up
        // in changes. No Run comes in between, so the pictures do not wait for a frame.
        Assert.Equal("blue/shut", rig.SlotPicture("arm")?.Name);
        // The blue skin has no "star" of its own, while red does.
        Assert.Equal("default/star", rig.SlotPicture("badge")?.Name);

        // Puts the attachment names back to setup but leaves the skin alone, hence "blue/open".
        rig.SetSlotsToSetupPose();
        Assert.Equal("blue/open", rig.SlotPicture("arm")?.Name);
        Assert.Null(rig.SlotPicture("badge"));
    }

    [Fact]
    public void Unknown_animation_and_skin_names_are_logged_and_change_nothing()
    {
        var f = new RigFixture();
        f.Data.AddAnimation(Blink());
        var rig = f.Show("blink", skin: "blue");
        f.Run(0.5);

        Assert.False(rig.SetAnimation("dance", loop: true));
        Assert.False(rig.SetSkin("green"));

        Assert.Equal("blink", rig.CurrentAnimation);
        // Still 0.5 s, so the refused switch did not restart the running animation either.
        Assert.Equal(0.5f, rig.AnimationTime, 4);
        Assert.Equal("blue", rig.SkinName);
        Assert.Equal("blue/shut", rig.SlotPicture("arm")?.Name);
        Assert.Contains(f.Warnings, w => w.Contains("'dance'", StringComparison.Ordinal));
        Assert.Contains(f.Warnings, w => w.Contains("'green'", StringComparison.Ordinal));
        Assert.Null(rig.Bone("tail"));
    }

    [Fact]
    public void An_unknown_start_skin_is_logged_and_the_first_skin_shown()
    {
        var f = new RigFixture();
        var rig = f.Show(skin: "purple");
        Assert.Equal("red", rig.SkinName);
        Assert.Contains(f.Warnings, w => w.Contains("'purple'", StringComparison.Ordinal));
    }

    [Fact]
    public void Building_a_rig_with_a_repeated_or_dangling_name_fails()
    {
        var d = new SkeletonData("d");
        d.AddBone("root", null, default);
        Assert.Throws<ArgumentException>(() => d.AddBone("root", null, default));
        // A parent must already have been added when its child names it, and "hip" never was. The
        // same holds for the bone of a slot.
        Assert.Throws<ArgumentException>(() => d.AddBone("leg", "hip", default));
        d.AddSlot("s", "root", "a");
        Assert.Throws<ArgumentException>(() => d.AddSlot("s", "root", "b"));
        Assert.Throws<ArgumentException>(() => d.AddSlot("t", "hip", "b"));
    }
}
