/*
 * Runs the interface animations inside a real shell and reads scales, positions and rotations as
 * it steps. Most tests take a rig and one element from the helper, attach a motion component, step
 * the rig and compare samples with the expected path. The counts rest on 60 steps to a second: 15
 * steps are a quarter second and 120 are two seconds. One test attaches nothing and instead
 * searches whole scenes for buttons without a sound.
 */
using System.Numerics;
using Beeline.Game.Motion;
using Beeline.Game.Scenes;
using Beeline.Game.Shell;
using Beeline.Game.Tests.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Tests.Motion;

public sealed class MotionTests
{
    /// <summary>The home menu with an element of its own on a canvas, 200 × 100 at the centre.</summary>
    private static (ShellRig Rig, RectTransform Element) Element()
    {
        var rig = new ShellRig(ShellScenes.LevelMenu);
        var canvas = UIBuilder.CreateCanvas(rig.Engine, "TestCanvas", 90).GameObject;
        // The anchored position (10, 20) matters later: the "ui" loop takes 20 as its starting
        // height.
        var rt = UIBuilder.CreateElement(canvas, "Element", new Vector2(0.5f, 0.5f), new Vector2(10, 20), new Vector2(200, 100));
        rt.AddImage(Color.White);
        return (rig, rt);
    }

    /// <summary>
    /// The rows with other effects check that the frame keeps its full size throughout, and the row
    /// with time scale 0 that the pop does not depend on game time.
    /// </summary>
    [Theory]
    [InlineData(VisualFxType.Scale, 1f)]
    [InlineData(VisualFxType.Scale, 0f)]
    [InlineData(VisualFxType.Rotate, 1f)]
    [InlineData(VisualFxType.None, 1f)]
    public void A_shown_panel_pops_its_frame_from_nothing_in_a_quarter_second_even_when_paused(VisualFxType fx, float timeScale)
    {
        var (rig, rt) = Element();
        var frame = UIBuilder.CreateElement(rt.GameObject, "MainFrame", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));
        rt.GameObject.AddComponent(new HLX_Panel { fxType = fx });
        // The element is switched off first because the pop belongs to being shown; the
        // SetActive(true) below is what sets it off.
        rt.GameObject.SetActive(false);
        rig.Engine.Time.TimeScale = timeScale;

        rt.GameObject.SetActive(true);
        // Read before any step, so a frame that flashed at full size before shrinking would be
        // caught.
        var atOnce = frame.Transform.LocalScale.X;
        var peak = 0f;
        for (var i = 0; i < 15; i++)
        {
            rig.Step();
            peak = MathF.Max(peak, frame.Transform.LocalScale.X);
        }

        if (fx == VisualFxType.Scale)
        {
            Assert.Equal(0f, atOnce);
            Assert.True(peak > 1.02f, $"no overshoot: {peak}"); // out-back
        }
        else Assert.Equal(1f, atOnce);
        // An exact match: the overshoot must have settled on 1 by the fifteenth step.
        Assert.Equal(Vector2.One, frame.Transform.LocalScale);
    }

    [Fact]
    public void A_pressed_button_sounds_and_swells_to_1_1_and_back_in_a_tenth_of_a_second()
    {
        var (rig, rt) = Element();
        var button = rt.GameObject.AddComponent<Button>();
        rt.GameObject.AddComponent<HLX_ButtonSoundAnim>();
        var played = new List<string>();
        rig.Session.SoundPlayed += played.Add;

        button.Click();
        var sizes = new List<float>();
        // Eight steps are about 0.13 s, a little past the tenth of a second, so the last sample
        // falls after the swell has ended.
        for (var i = 0; i < 8; i++)
        {
            rig.Step();
            sizes.Add(rt.Transform.LocalScale.X);
        }

        Assert.Equal(["Button"], played);
        // Compared to two decimals, since the steps need not land exactly on the peak; the final
        // size must be exactly 1.
        Assert.Equal(1.1f, sizes.Max(), 2);
        Assert.Equal(1f, sizes[^1]);
    }

    public static TheoryData<string> Loops => ["scale", "ui", "world", "spin"];

    /// <summary>
    /// Each case supplies a way to read the moving value, its start and its far point, which is the
    /// start plus the offset: 20 + 30 = 50 for "ui" and 2 + 0.5 = 2.5 for "world".
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void Each_loop_reaches_its_far_point_and_comes_back_for_ever(string kind)
    {
        var (rig, rt) = Element();
        var t = rt.Transform;
        Func<float> value;
        float start, far;
        switch (kind)
        {
            case "scale":
                rt.GameObject.AddComponent(new HLX_LoopScale { multiScale = 1.2f, timeMulti = 0.5f });
                (value, start, far) = (() => t.LocalScale.X, 1f, 1.2f);
                break;
            case "ui":
                rt.GameObject.AddComponent(new HLX_LoopUI { addPos = new Vector2(0, 30), timeMove = 0.5f });
                (value, start, far) = (() => rt.AnchoredPosition.Y, 20f, 50f);
                break;
            case "world":
                var o = rig.Engine.CreateObject("Bob");
                o.Transform.Position = new Vector2(1, 2);
                o.AddComponent(new HLX_LoopEffects { addPos = new Vector2(0, 0.5f), timeMove = 0.5f });
                t = o.Transform;
                (value, start, far) = (() => t.Position.Y, 2f, 2.5f);
                break;
            default:
                rt.GameObject.AddComponent(new SelfRotate { timeRot = 0.5f });
                // A spin restarts: at the end of each turn it is back at the start.
                (value, start, far) = (() => t.LocalRotation, 0f, -180f);
                break;
        }
        rig.Step();

        var samples = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            rig.Step();
            samples.Add(value());
        }

        // 2 s of half-second swings: the far point and the start are each reached again and again.
        Assert.True(samples.Count(v => MathF.Abs(v - far) < MathF.Abs(far - start) * 0.05f) >= 2, $"{kind}: far point {far} not reached repeatedly");
        // Near means within 5% of the distance travelled, so 1.5 units for "ui" and 9 degrees for
        // "spin".
        Assert.True(samples.Count(v => MathF.Abs(v - start) < MathF.Abs(far - start) * 0.05f) >= 2, $"{kind}: start {start} not reached repeatedly");
        // Values may stray past the ends by 1% of the distance, or by 20% for "ui", which may
        // therefore range from 14 to 56.
        Assert.All(samples, v => Assert.InRange(v, MathF.Min(start, far) - MathF.Abs(far - start) * (kind == "ui" ? 0.2f : 0.01f),
            MathF.Max(start, far) + MathF.Abs(far - start) * (kind == "ui" ? 0.2f : 0.01f)));
    }

    [Theory]
    [InlineData(ShellScenes.LevelMenu)]
    [InlineData(LevelPlayScene.Name)]
    public void Every_button_of_the_screens_sounds_when_pressed(string scene)
    {
        var rig = new ShellRig(scene);

        // Inactive buttons are included, so those on panels not yet opened are checked as well.
        // Either sound component is enough, and a failure lists the names of the silent buttons.
        var silent = rig.Engine.FindAll<Button>(includeInactive: true)
            .Where(b => b.GetComponent<HLX_ButtonSoundAnim>() is null && b.GetComponent<HLX_ButtonSoundOnly>() is null)
            .Select(b => b.GameObject.Name);

        Assert.Empty(silent);
    }

    [Fact]
    public void Touch_to_skip_stops_every_running_tween_where_it_is()
    {
        var (rig, rt) = Element();
        rt.GameObject.AddComponent(new HLX_LoopScale { multiScale = 1.5f, timeMulti = 1f });
        var button = rt.GameObject.AddComponent<Button>();
        rt.GameObject.AddComponent<HLX_KillTweenOnTouch>();
        // Half a second into a swing of one second leaves the scale partway between 1 and 1.5.
        rig.Seconds(0.5);

        button.Click();
        var stopped = rt.Transform.LocalScale.X;
        rig.Seconds(1);

        // Proves that the loop was moving and was caught mid-swing; without this, a loop that
        // never started would pass the next check.
        Assert.InRange(stopped, 1.05f, 1.45f);
        Assert.Equal(stopped, rt.Transform.LocalScale.X);
    }
}
