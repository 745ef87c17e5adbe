/*
 * Checks what an image turns into when drawn: how much is filled and from which side, how a sprite
 * is fitted and tinted, and in which order siblings come. The tests change the shared image, build
 * a new draw list through `Draw` and measure it with `DrawListAssert`. The screen matches the
 * reference canvas, so canvas units and pixels are equal in size here.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.UI;

public class ImageDrawingTests
{
    private readonly UITestScene _ui = new(1080, 1920);
    private readonly Image _image;

    /// <summary>
    /// Centred on the canvas, the image covers x 340..740 and screen y 860..1060.
    /// </summary>
    public ImageDrawingTests() => _image = _ui.AddImage("bar", Vector2.Zero, new Vector2(400, 200));

    private DrawList Draw() => new DrawListBuilder().Build(_ui.Engine);

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f)]
    [InlineData(FillMethod.Vertical, 0.6f)]
    [InlineData(FillMethod.None, 0.3f)] // no fill method: always whole
    public void The_filled_area_is_the_fill_amount_of_the_rectangle(FillMethod method, float amount)
    {
        _image.FillMethod = method;
        _image.FillAmount = amount;
        // The whole is 80000 square pixels, so a horizontal fill of 0.25 should cover 20000,
        // within one percent.
        var expected = 400f * 200f * (method == FillMethod.None ? 1f : amount);
        Assert.Equal(expected, DrawListAssert.Area(Draw()), expected * 0.01f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.75f)]
    [InlineData(0.999f)]
    public void A_radial_fill_shows_that_share_of_the_turn(float amount)
    {
        // The amount is a share of the angle, so on a round picture it is also the share of the area.
        _image.RectTransform.SizeDelta = new Vector2(300, 300);
        _image.Sprite = new Sprite("disc").Circle(Vector2.Zero, 1, Color.White);
        _image.FillMethod = FillMethod.Radial360;
        // Measured before the amount is set, while the disc is still full. Comparing with this
        // instead of pi r squared keeps the triangles' approximation of the circle out of the
        // result.
        var whole = DrawListAssert.Area(Draw());
        _image.FillAmount = amount;
        Assert.Equal(whole * amount, DrawListAssert.Area(Draw()), whole * 0.01f);
    }

    [Fact]
    public void Nothing_is_drawn_at_fill_zero_and_amounts_are_clamped()
    {
        _image.FillMethod = FillMethod.Horizontal;
        _image.FillAmount = -3;
        Assert.Equal(0, _image.FillAmount);
        Assert.Equal(0, Draw().TriangleCount);
        // NaN compares false with any bound, so a plain range check would let it through; it has
        // to end up as 0.
        _image.FillAmount = float.NaN;
        Assert.Equal(0, _image.FillAmount);
        _image.FillAmount = 7;
        Assert.Equal(1, _image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, -1, 0)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 1, 0)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0, 1)] // screen y grows downwards
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0, -1)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top, 1, -1)] // clockwise from the top: the top right quarter
    public void The_fill_grows_from_its_origin(FillMethod method, FillOrigin origin, int sideX, int sideY)
    {
        _image.FillMethod = method;
        _image.FillOrigin = origin;
        _image.FillAmount = 0.25f;
        var centre = _ui.Screen(new Vector2(540, 960));
        // The offset of the filled part from the image's centre tells the side. Filled 0.25 from
        // the left it spans x 340..440, so its centre is at 390, an offset of -150 and a sign of
        // -1.
        var c = DrawListAssert.Centroid(Draw()) - centre;
        // Rounding first turns tiny float errors into 0, so an axis the fill does not shift has
        // sign 0.
        Assert.Equal(sideX, Math.Sign(MathF.Round(c.X)));
        Assert.Equal(sideY, Math.Sign(MathF.Round(c.Y)));
    }

    [Fact]
    public void A_picture_is_stretched_over_the_rectangle_and_tinted()
    {
        // The shape lies away from the sprite's origin and is only 2 x 1 in size, so it must be
        // both moved and enlarged to cover the rectangle.
        _image.Sprite = new Sprite("box").Rect(new Vector2(5, 5), new Vector2(2, 1), Color.White);
        _image.Color = new Color(1, 0, 0, 0.5f);
        var list = Draw();
        var bounds = DrawListAssert.Bounds(list);
        var expected = _image.RectTransform.GetScreenRect();
        Assert.Equal(expected.X, bounds.X, 1);
        Assert.Equal(expected.Width, bounds.Width, 1);
        Assert.Equal(expected.Height, bounds.Height, 1);
        // White shapes take on the image's colour unchanged, alpha included.
        Assert.All(list.Colors.ToArray(), c => Assert.Equal(new Color(1, 0, 0, 0.5f), c));
    }

    [Fact]
    public void A_picture_keeping_its_aspect_is_fitted_and_centred()
    {
        _image.Sprite = new Sprite("square").Rect(Vector2.Zero, new Vector2(1, 1), Color.White);
        _image.PreserveAspect = true;
        var bounds = DrawListAssert.Bounds(Draw());
        // The square is limited by the 200 unit height, which leaves 100 units free on the left
        // and right.
        Assert.Equal(200, bounds.Width, 1);
        Assert.Equal(200, bounds.Height, 1);
        Assert.Equal(540, bounds.Center.X, 1);
    }

    [Fact]
    public void Later_siblings_draw_after_earlier_ones()
    {
        _image.Color = Color.Red;
        _ui.AddImage("front", Vector2.Zero, new Vector2(100, 100)).Color = Color.Blue;
        var colors = Draw().Colors.ToArray();
        Assert.Equal(Color.Red, colors[0]);
        Assert.Equal(Color.Blue, colors[^1]);
    }
}
