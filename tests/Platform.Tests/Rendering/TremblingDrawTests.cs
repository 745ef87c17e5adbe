using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.Tests.Rendering;

/// <summary>
/// A body that only trembles keeps the pose it was last drawn with, so its part of the window
/// need not be redrawn; a body that moves further is drawn where it is, and small moves do not
/// add up to a larger lag.
/// </summary>
public class TremblingDrawTests
{
    // 1000 pixels over 10 units: 100 pixels a unit.
    private static Engine NewEngine()
    {
        var engine = new Engine(new EngineOptions { ScreenWidth = 1000, ScreenHeight = 1000 });
        engine.CreateObject("camera").AddComponent(new Camera { OrthographicSize = 5 });
        return engine;
    }

    /// <summary>A 1-unit box, or a line 10 units long through the object's origin.</summary>
    private static GameObject Place(Engine engine, string what)
    {
        var o = engine.CreateObject(what);
        if (what == "sprite") o.AddComponent(new SpriteRenderer { Sprite = new Sprite().Rect(Vector2.Zero, Vector2.One, Color.White) });
        else
        {
            var line = o.AddComponent(new PolylineRenderer { UseWorldSpace = false, Width = 0.2f });
            line.SetPositions([new Vector2(-5, 0), new Vector2(0, 0.5f), new Vector2(5, 0)]);
        }
        return o;
    }

    private static Vector2[] Vertices(Engine engine) => new DrawListBuilder().Build(engine).Vertices.ToArray();

    /// <summary>What a renderer that never drew before shows for the object at this pose.</summary>
    private static Vector2[] Truth(string what, Vector2 position, float rotation)
    {
        var engine = NewEngine();
        var o = Place(engine, what);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        return Vertices(engine);
    }

    public static TheoryData<string, (float Dx, float Turn)[], bool[]> Moves => new()
    {
        // Steps of a tenth of a pixel: the third takes the body past a quarter pixel from where it was drawn.
        { "sprite", [(0.001f, 0), (0.001f, 0), (0.001f, 0)], [true, true, false] },
        { "sprite", [(0.004f, 0), (-0.002f, 0)], [false, true] },
        { "line", [(0.002f, 0), (-0.005f, 0)], [true, false] },
        // A turn of 0.02 degrees moves the line's ends 0.17 pixels and its middle hardly at all;
        // 0.04 moves its ends 0.35 pixels: judged at the shape's farthest point, not its centre.
        { "line", [(0, 0.02f), (0, 0.02f)], [true, false] },
        { "line", [(0, 0.04f)], [false] },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_body_moved_less_than_a_quarter_pixel_from_its_drawn_pose_is_drawn_where_it_was(
        string what, (float Dx, float Turn)[] steps, bool[] keptAfter)
    {
        var engine = NewEngine();
        var o = Place(engine, what);
        var drawn = Vertices(engine);
        Assert.Equal(Truth(what, Vector2.Zero, 0), drawn);
        var position = Vector2.Zero;
        var rotation = 0f;
        for (var i = 0; i < steps.Length; i++)
        {
            position.X += steps[i].Dx;
            rotation += steps[i].Turn;
            o.Transform.LocalPosition = position;
            o.Transform.LocalRotation = rotation;
            var now = Vertices(engine);
            var truth = Truth(what, position, rotation);
            if (keptAfter[i])
            {
                Assert.Equal(drawn, now);
                Assert.NotEqual(truth, now);
                Assert.True(now.Zip(truth).Max(p => Vector2.Distance(p.First, p.Second)) <= DrawnPose.Tolerance + 1e-3f,
                    $"step {i}: the drawn shape lags the body by more than the tolerance");
            }
            else Assert.Equal(truth, now);
            drawn = now;
        }
    }

    [Fact]
    public void A_line_that_grows_while_it_trembles_shows_its_new_points()
    {
        var engine = NewEngine();
        var o = Place(engine, "line");
        var before = Vertices(engine).Length;
        o.Transform.LocalPosition = new Vector2(0.001f, 0);
        o.GetComponent<PolylineRenderer>()!.AddPosition(new Vector2(5, -1));
        Assert.True(Vertices(engine).Length > before, "the kept pose hid the line's new point");
    }
}
