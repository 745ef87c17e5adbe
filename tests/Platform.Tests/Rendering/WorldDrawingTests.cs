/*
 * Checks what world renderers put on the screen. Each test gets its own engine and camera, adds
 * sprites or polylines, and builds a draw list whose vertices, colours or triangle count it
 * compares with what the camera predicts. The last test shows that one failing renderer does not
 * stop the others.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using Beeline.Platform.Tests.UI;

namespace Beeline.Platform.Tests.Rendering;

public class WorldDrawingTests
{
    /// <summary>
    /// A 1000 pixel screen and an orthographic size of 5, which is half the visible height, make
    /// 100 pixels a unit.
    /// </summary>
    private readonly Engine _engine = new(new EngineOptions { ScreenWidth = 1000, ScreenHeight = 1000 });
    private readonly Camera _camera;

    public WorldDrawingTests() => _camera = _engine.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 5 });

    /// <summary>
    /// Each call uses a new builder, so what a test sees in a second draw does not rest on the
    /// builder of the first.
    /// </summary>
    private DrawList Draw() => new DrawListBuilder().Build(_engine);

    [Fact]
    public void A_sprite_is_drawn_where_the_camera_sees_its_object()
    {
        var o = _engine.CreateObject("box");
        o.Transform.LocalPosition = new Vector2(2, 1);
        o.AddComponent(new SpriteRenderer { Sprite = new Sprite().Rect(Vector2.Zero, new Vector2(1, 2), Color.White) });

        var bounds = DrawListAssert.Bounds(Draw());
        // Screen y grows downwards: from the centre at (500, 500), the world point (2, 1) lands at
        // (700, 400).
        var expectedCentre = _camera.WorldToScreen(new Vector2(2, 1));
        Assert.Equal(expectedCentre.X, bounds.Center.X, 1);
        Assert.Equal(expectedCentre.Y, bounds.Center.Y, 1);
        Assert.Equal(1 * _camera.PixelsPerUnit, bounds.Width, 1);
        Assert.Equal(2 * _camera.PixelsPerUnit, bounds.Height, 1);
    }

    [Fact]
    public void Flip_rotation_and_scale_follow_the_transform()
    {
        var o = _engine.CreateObject("arrow");
        o.Transform.LocalScale = new Vector2(2);
        // The shape sits one unit to the right of its object's origin, so the scale of 2 must
        // carry it two units away. A centred shape would show neither flip nor rotation in its
        // centroid.
        var r = o.AddComponent(new SpriteRenderer { Sprite = new Sprite().Rect(new Vector2(1, 0), new Vector2(1, 0.2f), Color.White) });
        var centre = _camera.WorldToScreen(Vector2.Zero);

        Assert.True(DrawListAssert.Centroid(Draw()).X > centre.X + 1);
        r.FlipX = true;
        Assert.True(DrawListAssert.Centroid(Draw()).X < centre.X - 1);
        // The flip is undone first; otherwise the quarter turn would point the arrow down instead
        // of up.
        r.FlipX = false;
        o.Transform.LocalRotation = 90; // counter-clockwise: the arrow now points up, which is up on screen
        var c = DrawListAssert.Centroid(Draw());
        Assert.Equal(centre.X, c.X, 1);
        // Two units at 100 pixels each, subtracted because up on the screen means a smaller y.
        Assert.Equal(centre.Y - 2 * _camera.PixelsPerUnit, c.Y, 1);
    }

    [Fact]
    public void A_picture_is_tessellated_again_when_it_changes_or_is_seen_much_closer()
    {
        var picture = new Sprite().Circle(Vector2.Zero, 1, Color.White);
        _engine.CreateObject("disc").AddComponent(new SpriteRenderer { Sprite = picture });
        var far = Draw().TriangleCount;
        Assert.Equal(far, Draw().TriangleCount); // kept triangles, drawn again

        // The sprite is changed after it has been drawn twice, so triangles kept from those draws
        // would be out of date.
        picture.Rect(new Vector2(3, 0), new Vector2(1, 1), Color.Red);
        var changed = Draw().TriangleCount;
        Assert.True(changed > far, "a shape added after the first draw did not show");

        _camera.OrthographicSize = 0.5f; // ten times closer: a smoother circle
        Assert.True(Draw().TriangleCount > changed, "the close-up was not tessellated finer");
    }

    [Fact]
    public void A_polyline_in_local_space_moves_with_its_object_and_one_in_world_space_does_not()
    {
        var o = _engine.CreateObject("line");
        var line = o.AddComponent(new PolylineRenderer { Width = 0.2f });
        line.SetPositions([new Vector2(0, 0), new Vector2(1, 0)]);
        // The line is still in world space here, so moving its object must leave it at height 0
        // until the switch below.
        o.Transform.LocalPosition = new Vector2(0, 2);

        var world = DrawListAssert.Bounds(Draw()).Center;
        line.UseWorldSpace = false;
        var local = DrawListAssert.Bounds(Draw()).Center;

        Assert.Equal(_camera.WorldToScreen(new Vector2(0.5f, 0)).Y, world.Y, 1);
        Assert.Equal(_camera.WorldToScreen(new Vector2(0.5f, 2)).Y, local.Y, 1);
        // In local space the second point (1, 0) is carried by the object's offset (0, 2) to (1,
        // 2).
        Assert.Equal(new Vector2(1, 2), line.GetWorldPosition(1));
    }

    [Fact]
    public void Polyline_width_runs_from_start_to_end_and_colour_along_the_gradient()
    {
        // Without round caps nothing extends past the end points, so the outermost vertices show
        // the true width at each end.
        var line = _engine.CreateObject("line").AddComponent(new PolylineRenderer
        {
            StartWidth = 0.2f,
            EndWidth = 1f,
            RoundCaps = false,
            ColorGradient = ColorGradient.Between(Color.Red, Color.Blue),
        });
        line.SetPositions([new Vector2(-2, 0), new Vector2(2, 0)]);
        var list = Draw();
        var v = list.Vertices;
        var colors = list.Colors;
        var ppu = _camera.PixelsPerUnit;
        // The first quad: its left end is 0.2 units thick and red, its right end 1 unit thick and blue.
        var left = v.ToArray().Where(p => MathF.Abs(p.X - _camera.WorldToScreen(new Vector2(-2, 0)).X) < 0.5f).ToArray();
        // Picks the vertices within half a pixel of the end's screen x, here 700. Their spread in
        // y is the thickness: 20 pixels on the left and 100 on the right.
        var right = v.ToArray().Where(p => MathF.Abs(p.X - _camera.WorldToScreen(new Vector2(2, 0)).X) < 0.5f).ToArray();
        Assert.Equal(0.2f * ppu, left.Max(p => p.Y) - left.Min(p => p.Y), 1);
        Assert.Equal(1f * ppu, right.Max(p => p.Y) - right.Min(p => p.Y), 1);
        Assert.Equal(Color.Red, colors[0]);
        Assert.Contains(Color.Blue, colors.ToArray());
    }

    [Fact]
    public void Positions_can_be_resized_read_and_written_and_indices_are_checked()
    {
        var line = _engine.CreateObject("line").AddComponent<PolylineRenderer>();
        // Growing keeps the points already there and fills the new ones with zero; shrinking to 1
        // makes index 1 invalid, although it was valid before.
        line.PositionCount = 3;
        line.SetPosition(2, new Vector2(4, 5));
        Assert.Equal(new Vector2(4, 5), line.GetPosition(2));
        line.PositionCount = 4;
        Assert.Equal(new Vector2(4, 5), line.GetPosition(2));
        Assert.Equal(Vector2.Zero, line.GetPosition(3));
        line.PositionCount = 1;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(-1, Vector2.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.PositionCount = -1);
        Assert.Equal(0, Draw().TriangleCount); // one point draws nothing
    }

    [Fact]
    public void A_renderer_that_throws_is_logged_and_the_rest_still_draw()
    {
        var errors = new List<string>();
        _engine.Log.AddSink(e => { if (e.Level == LogLevel.Error) errors.Add(e.Text); });
        // Created before the good one, with the same sorting order and depth, it is drawn first.
        // The good sprite shows only if drawing continues after the exception.
        _engine.CreateObject("bad").AddComponent<ThrowingRenderer>();
        _engine.CreateObject("good").AddComponent(new SpriteRenderer { Sprite = new Sprite().Circle(Vector2.Zero, 1, Color.White) });
        Assert.True(Draw().TriangleCount > 0);
        Assert.Contains(errors, e => e.Contains("broken"));
    }

    /// <summary>
    /// Fails whenever it is asked to draw. Its message is what the test looks for in the error log.
    /// </summary>
    private sealed class ThrowingRenderer : Renderer
    {
        internal override void AppendTo(WorldDrawContext context) => throw new InvalidOperationException("broken");
    }
}
