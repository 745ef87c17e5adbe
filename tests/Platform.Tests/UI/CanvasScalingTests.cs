/*
 * Checks how a canvas maps its 1080 x 1920 reference onto screens of other sizes. The tests build
 * a scene at a given pixel size, then compare scale factor, canvas size and element rectangles
 * with values worked out by hand. Canvas y grows upwards and screen y downwards, so the expected
 * vertical values are flipped.
 */
using System.Numerics;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.UI;

public class CanvasScalingTests
{
    [Theory]
    [InlineData(1080, 1920, 1.0, 1080, 1920)] // the reference itself
    [InlineData(540, 960, 0.5, 1080, 1920)] // same aspect, half size
    [InlineData(1080, 2340, 1.0, 1080, 2340)] // a taller phone gains height
    [InlineData(1920, 1080, 0.5625, 3413.33, 1920)] // landscape gains width
    [InlineData(900, 1920, 0.8333, 1080, 2304)] // narrower than the reference: width decides
    public void Scale_fits_the_reference_and_extends_the_spare_axis(int w, int h, float scale, float canvasW, float canvasH)
    {
        // The scale is the smaller of w / 1080 and h / 1920, and the canvas size is the screen
        // divided by it. For 1920 x 1080 that is min(1.778, 0.5625) = 0.5625, giving 3413.33 x
        // 1920 units.
        var ui = new UITestScene(w, h);
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(canvasW, ui.Canvas.Size.X, 0);
        Assert.Equal(canvasH, ui.Canvas.Size.Y, 0);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    public void Corner_anchored_elements_stay_in_their_corner_on_any_aspect(int w, int h)
    {
        var ui = new UITestScene(w, h);
        // The anchor also serves as the pivot, so the offset of -40 runs from the canvas corner to
        // the element's own top right corner.
        var topRight = UIBuilder.CreateElement(ui.Canvas.GameObject, "corner", new Vector2(1, 1), new Vector2(-40, -40), new Vector2(200, 100));
        var centre = UIBuilder.CreateElement(ui.Canvas.GameObject, "centre", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        var s = ui.Canvas.ScaleFactor;

        var r = topRight.GetScreenRect();
        Assert.Equal(w - 40 * s, r.XMax, 2);
        Assert.Equal(40 * s, r.Y, 2); // screen y grows downwards: the top edge is 40 units from the top
        Assert.Equal(200 * s, r.Width, 2);

        var c = centre.GetScreenRect();
        Assert.Equal(w / 2f, c.Center.X, 2);
        Assert.Equal(h / 2f, c.Center.Y, 2);
    }

    [Fact]
    public void Resizing_the_screen_relayouts_the_canvas()
    {
        var ui = new UITestScene(1080, 1920);
        var bar = UIBuilder.CreateElement(ui.Canvas.GameObject, "bar", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(0, 100));
        // Anchors spread from 0 to 1 with a width delta of 0 make the bar as wide as the canvas,
        // whatever that width becomes.
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        ui.Engine.Screen.Resize(1920, 1080);
        // Read straight after the resize with no frame stepped. The canvas is now 3413.33 units
        // wide, and times 0.5625 that is 1920 pixels.
        var r = bar.GetScreenRect();
        Assert.Equal(0, r.X, 2);
        Assert.Equal(1920, r.Width, 2);
        Assert.Equal(1080, r.YMax, 2);
    }

    [Fact]
    public void Screen_and_canvas_points_convert_both_ways()
    {
        var ui = new UITestScene(540, 960);
        var p = new Vector2(123, 456);
        // At scale 0.5 the point (123, 456) becomes (246, 1920 - 912) = (246, 1008) on the canvas
        // and must come back unchanged.
        var back = ui.Canvas.CanvasToScreen(ui.Canvas.ScreenToCanvas(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
        Assert.Equal(new Vector2(0, 1920), ui.Canvas.ScreenToCanvas(Vector2.Zero)); // top left of the screen is the canvas's top
    }
}
