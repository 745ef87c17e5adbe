/*
 * Checks which renderers the engine's registry holds and in what order they are drawn. Add creates
 * named objects in one engine, Order reads the draw order back as names, and the tests change
 * sorting order, activity or visibility between reads.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.Tests.Rendering;

public class RenderRegistryTests
{
    private readonly Engine _engine = new();

    private SpriteRenderer Add(string name, int order = 0, float depth = 0)
    {
        var o = _engine.CreateObject(name);
        o.Transform.Depth = depth;
        return o.AddComponent(new SpriteRenderer { SortingOrder = order, Sprite = new Sprite().Circle(Vector2.Zero, 1, Color.White) });
    }

    private string[] Order() => _engine.Rendering.GetDrawOrder().Select(r => r.Name).ToArray();

    [Fact]
    public void Draw_order_is_sorting_order_then_depth_then_creation()
    {
        // Sorting order comes first: e (-5), then b (0). Among the three with order 1, d has the
        // lowest depth, and a precedes c because it was created earlier.
        Add("a", order: 1);
        Add("b", order: 0);
        Add("c", order: 1);
        Add("d", order: 1, depth: -1);
        Add("e", order: -5);
        Assert.Equal(["e", "b", "d", "a", "c"], Order());
    }

    [Fact]
    public void Changing_the_sorting_order_reorders_at_the_next_draw()
    {
        var a = Add("a");
        Add("b");
        // By creation a would come first, so only the new sorting order can put it behind b.
        a.SortingOrder = 3;
        Assert.Equal(["b", "a"], Order());
    }

    [Fact]
    public void Renderers_are_registered_only_while_live_and_keep_their_creation_place()
    {
        var a = Add("a");
        var b = Add("b");
        a.GameObject.SetActive(false);
        Assert.Equal(["b"], Order());
        a.GameObject.SetActive(true);
        Assert.Equal(["a", "b"], Order()); // re-enabled, it keeps its place from creation
        b.Enabled = false;
        Assert.Equal(["a"], Order());
        _engine.Destroy(a.GameObject);
        // The destroyed object is checked after a frame has been stepped. The count reaches zero
        // only if the disabled b is left out as well.
        _engine.StepFrames(1);
        Assert.Equal(0, _engine.Rendering.Count);
    }

    [Fact]
    public void Hidden_and_fully_transparent_renderers_draw_nothing()
    {
        _engine.CreateObject("camera").AddComponent<Camera>();
        var a = Add("a");
        // One builder serves all three builds, so triangles from an earlier build must not linger
        // in a later one.
        var builder = new DrawListBuilder();
        Assert.True(builder.Build(_engine).TriangleCount > 0);
        a.Visible = false;
        Assert.Equal(0, builder.Build(_engine).TriangleCount);
        a.Visible = true;
        a.Color = Color.White.WithAlpha(0);
        Assert.Equal(0, builder.Build(_engine).TriangleCount);
    }
}
