/*
 * Checks that each tween-making method drives the property it is meant to, in the right space, and
 * refuses bad arguments. One theory runs all the creators through the same two steps, halfway and
 * at the end, on a Scene whose parent is moved, turned and scaled so that mixing up local and
 * world values gives wrong numbers. Colour, fill and anchored position are tested on a Swatch,
 * with no UI needed.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;

namespace Beeline.Platform.Tests.Tweening;

public class TweenCreatorsTests
{
    /// <summary>A child under a parent moved to (100, 0), turned 30 degrees and scaled 2: local and world differ.</summary>
    private sealed class Scene
    {
        public Scene(TweenFixture f)
        {
            var parent = f.NewTransform("parent");
            parent.LocalPosition = new Vector2(100, 0);
            parent.LocalRotation = 30;
            parent.LocalScale = new Vector2(2);
            // The child keeps its default local values, so in the world it starts at the parent's
            // (100, 0) with a rotation of 30, while its local position and rotation are zero.
            Child = f.Engine.CreateObject("child", parent.GameObject).Transform;
        }

        public Transform Child { get; }

        public Swatch Swatch { get; } = new() { Color = new Color(1, 0.5f, 0, 1) };
    }

    /// <summary>
    /// Each name selects an arm in two switches, one that makes the tween and one in Check. A new
    /// creator needs its name here and an arm in both.
    /// </summary>
    public static TheoryData<string> Cases => new() { "move", "move local", "scale", "rotate", "rotate local", "color", "fade", "fill", "anchored" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_creator_drives_its_own_property_halfway_and_to_the_end(string kind)
    {
        var f = new TweenFixture();
        var s = new Scene(f);
        var t = s.Child;
        // World values are read before the tween exists, since the expected results are offsets
        // from them.
        var startWorld = t.Position;
        var startWorldRotation = t.Rotation;
        Tween tween = kind switch
        {
            "move" => f.Tweens.Move(t, startWorld + new Vector2(0, 8), 1f),
            "move local" => f.Tweens.MoveLocal(t, new Vector2(0, 8), 1f),
            "scale" => f.Tweens.Scale(t, new Vector2(3, 5), 1f),
            "rotate" => f.Tweens.Rotate(t, startWorldRotation + 90, 1f),
            "rotate local" => f.Tweens.RotateLocal(t, 90, 1f),
            "color" => f.Tweens.ColorTo(s.Swatch, new Color(0, 0.5f, 1, 0), 1f),
            "fade" => f.Tweens.Fade(s.Swatch, 0, 1f),
            "fill" => f.Tweens.Fill(s.Swatch, 1, 1f),
            "anchored" => f.Tweens.MoveAnchored(s.Swatch, new Vector2(40, -20), 1f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        // Linear makes half the time half the distance; the default OutQuad would already be at
        // 0.75.
        tween.SetEase(Ease.Linear);
        f.Run(0.5);
        Check(0.5f);
        f.Run(0.5);
        Check(1f);

        // Takes the fraction played and compares the property with start plus change times k. For
        // scale at 0.5 that is (1, 1) + (2, 4) · 0.5 = (2, 3).
        void Check(float k)
        {
            switch (kind)
            {
                case "move": Near(startWorld + new Vector2(0, 8 * k), t.Position); break;
                case "move local": Near(new Vector2(0, 8 * k), t.LocalPosition); break;
                case "scale": Near(Vector2.One + new Vector2(2, 4) * k, t.LocalScale); break;
                case "rotate": Assert.Equal(startWorldRotation + 90 * k, t.Rotation, 3); break;
                case "rotate local": Assert.Equal(90 * k, t.LocalRotation, 3); break;
                case "color": Assert.Equal(new Color(1 - k, 0.5f, k, 1 - k), s.Swatch.Color); break;
                // Only alpha may change here, so red, green and blue are expected to keep the
                // Swatch's starting values.
                case "fade": Assert.Equal(new Color(1, 0.5f, 0, 1 - k), s.Swatch.Color); break;
                case "fill": Assert.Equal(k, s.Swatch.FillAmount, 5); break;
                case "anchored": Near(new Vector2(40, -20) * k, s.Swatch.AnchoredPosition); break;
            }
        }
    }

    [Fact]
    public void A_fade_keeps_a_colour_change_made_by_someone_else_while_it_runs()
    {
        var f = new TweenFixture();
        var swatch = new Swatch();
        f.Tweens.Fade(swatch, 0, 1f).SetEase(Ease.Linear);
        f.Run(0.25);
        // Replaces the colour but keeps the alpha the fade has reached. The fade must therefore
        // write alpha into the current colour; blending from a stored starting colour would bring
        // white back.
        swatch.Color = new Color(0, 1, 0, swatch.Color.A);
        f.Run(0.25);
        Assert.Equal(new Color(0, 1, 0, 0.5f), swatch.Color);
    }

    [Fact]
    public void Bad_durations_are_refused_when_the_tween_is_made()
    {
        var f = new TweenFixture();
        var t = f.NewTransform();
        // The exception comes from the creating call itself, before any frame runs. For loops, -1
        // means endless and is allowed, so -2 is the first value refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.Move(t, Vector2.One, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.Move(t, Vector2.One, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.DelayedCall(float.PositiveInfinity, () => { }));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Tweens.Move(t, Vector2.One, 1).SetLoops(-2));
    }

    /// <summary>
    /// Allows for the small float error of passing through the parent's rotation and scale, which
    /// an exact comparison would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
