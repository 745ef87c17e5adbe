/*
 * Checks how anchors, pivot, position and size become a rectangle, and how parents, scale,
 * rotation and the canvas change it. Canvas rectangles are in reference units with y upwards from
 * the bottom left, screen rectangles in pixels with y downwards. Most tests place elements through
 * `UIBuilder.CreateElement`, where the given anchor also serves as pivot, and read the result
 * without stepping a frame.
 */
using System.Numerics;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot sits at its share of that span plus
    /// the position. In the last row the span is x 270..810 at y 960, so the width is 540, the
    /// pivot is at (540, 1060), and a pivot y of 1 puts the bottom at 1060 - 300 = 760.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in canvas units (1080 x 1920)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(440, 910, 200, 100) },
        { new(1, 1), new(1, 1), new(1, 1), new(-40, -20), new(200, 100), new Rect(840, 1800, 200, 100) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(10, 20), new(100, 100), new Rect(550, 980, 100, 100) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -200), new Rect(50, 100, 980, 1720) },
        { new(0, 0), new(1, 0), new(0.5f, 0), new(0, 50), new(0, 120), new Rect(0, 50, 1080, 120) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0.5f, 1), new(0, 100), new(0, 300), new Rect(270, 760, 540, 300) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_position_and_size_give_the_rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var ui = new UITestScene();
        // The zeros are placeholders, as the five layout values are all set below.
        var rt = UIBuilder.CreateElement(ui.Canvas.GameObject, "e", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.AnchoredPosition = position;
        rt.SizeDelta = sizeDelta;

        AssertRect(expected, rt.GetCanvasRect());
        Assert.Equal(expected.Size, rt.Size);
    }

    [Fact]
    public void A_child_lays_out_in_its_parent_and_follows_its_scale_about_the_parent_pivot()
    {
        var ui = new UITestScene();
        var parent = UIBuilder.CreateElement(ui.Canvas.GameObject, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        var child = UIBuilder.CreateElement(parent.GameObject, "corner", new Vector2(1, 1), Vector2.Zero, new Vector2(40, 40));
        AssertRect(new Rect(700, 1020, 40, 40), child.GetCanvasRect()); // top right of the panel (740, 1060)

        // Set on the parent only: the child's rectangle has to pick up the scale through the
        // hierarchy.
        parent.Transform.LocalScale = new Vector2(2);
        // The panel grows about its centre (540, 960): the corner moves to (940, 1160) and doubles.
        AssertRect(new Rect(860, 1080, 80, 80), child.GetCanvasRect());
    }

    [Fact]
    public void Screen_rect_flips_y_and_scales_by_the_canvas()
    {
        var ui = new UITestScene(540, 960);
        var rt = UIBuilder.CreateElement(ui.Canvas.GameObject, "top", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(400, 200));
        // Canvas rect (340, 1620, 400, 200): its top edge is 100 units below the top of the screen.
        AssertRect(new Rect(170, 50, 200, 100), rt.GetScreenRect());
    }

    [Fact]
    public void Hit_test_follows_rotation()
    {
        var ui = new UITestScene();
        var bar = UIBuilder.CreateElement(ui.Canvas.GameObject, "bar", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 40));
        var centre = ui.Screen(new Vector2(540, 960));
        // The bar reaches 200 units to either side but only 20 up and down, so a point 150 pixels
        // off tells the two directions apart.
        Assert.True(bar.ContainsScreenPoint(centre + new Vector2(150, 0)));
        Assert.False(bar.ContainsScreenPoint(centre + new Vector2(0, 150)));

        // A quarter turn swaps the answers. The bar is symmetric about its centre, so the
        // direction of the turn does not matter.
        bar.Transform.LocalRotation = 90;
        Assert.False(bar.ContainsScreenPoint(centre + new Vector2(150, 0)));
        Assert.True(bar.ContainsScreenPoint(centre + new Vector2(0, 150)));
    }

    [Fact]
    public void Setting_the_canvas_position_moves_the_pivot_there()
    {
        var ui = new UITestScene();
        var panel = UIBuilder.CreateElement(ui.Canvas.GameObject, "panel", new Vector2(0, 0), new Vector2(100, 100), new Vector2(300, 300));
        var coin = UIBuilder.CreateElement(panel.GameObject, "coin", new Vector2(0.5f), Vector2.Zero, new Vector2(50, 50));
        // The panel covers 100..400 on both axes, so the coin starts at (250, 250). The setter
        // takes a canvas point, not an offset in the parent: it must move the coin by (650, 1250),
        // and the panel's edges do not limit it.
        coin.CanvasPosition = new Vector2(900, 1500);
        Assert.Equal(900, coin.CanvasPosition.X, 2);
        Assert.Equal(1500, coin.CanvasPosition.Y, 2);
    }

    [Fact]
    public void An_element_outside_any_canvas_has_no_screen_rect_and_is_never_hit()
    {
        var ui = new UITestScene();
        var loose = ui.Engine.CreateObject("loose").AddComponent<RectTransform>();
        Assert.Null(loose.Canvas);
        Assert.Equal(default, loose.GetScreenRect());
        // The point is the corner of the default rectangle, so a test against that rectangle alone
        // could report a hit.
        Assert.False(loose.ContainsScreenPoint(Vector2.Zero));
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Compares to two decimals, which absorbs float rounding from scaling and rotation.
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
