/*
 * Checks which UI elements lie under a screen point, in what order they are reported, and how the
 * pointer queries narrow them by layer. The tests stack images over the canvas centre, then either
 * raycast there directly or move the pointer there first, since the pointer queries use its
 * current position.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.UI;

public class RaycastTests
{
    private readonly UITestScene _ui = new();

    /// <summary>
    /// Converted from canvas units, so the tests do not depend on the scene's default screen size.
    /// </summary>
    private Vector2 Centre => _ui.Screen(new Vector2(540, 960));

    [Fact]
    public void Hits_come_topmost_first_in_draw_order()
    {
        // Created before the images below, so its popup comes first because of the sorting order
        // and not because it was added last.
        var overlay = UIBuilder.CreateCanvas(_ui.Engine, "Overlay", sortingOrder: 10);
        _ui.AddImage("popup", Vector2.Zero, new Vector2(100, 100), overlay.GameObject);
        var back = _ui.AddImage("back", Vector2.Zero, new Vector2(600, 600));
        _ui.AddImage("child", Vector2.Zero, new Vector2(200, 200), back.GameObject);
        _ui.AddImage("front", Vector2.Zero, new Vector2(300, 300));

        var names = _ui.Engine.UI.RaycastAll(Centre).Select(r => r.GameObject.Name).ToArray();

        // This is the draw order reversed: back, then its child, then the later sibling front,
        // then the canvas with the higher sorting order.
        Assert.Equal(["popup", "front", "child", "back"], names);
    }

    [Fact]
    public void Non_targets_inactive_and_disabled_elements_and_plain_text_are_not_hit()
    {
        _ui.AddImage("off", Vector2.Zero, new Vector2(300, 300)).RaycastTarget = false;
        _ui.AddImage("hidden", Vector2.Zero, new Vector2(300, 300)).GameObject.SetActive(false);
        _ui.AddImage("disabled", Vector2.Zero, new Vector2(300, 300)).Enabled = false;
        // The text keeps its default settings, under which it is no raycast target.
        UIBuilder.CreateElement(_ui.Canvas.GameObject, "label", new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300)).AddText("hi", 40, Color.Black);
        var hit = _ui.AddImage("hit", Vector2.Zero, new Vector2(300, 300));

        var results = _ui.Engine.UI.RaycastAll(Centre);

        Assert.Equal(hit, Assert.Single(results).Graphic);
    }

    [Fact]
    public void A_disabled_canvas_is_not_hit()
    {
        _ui.AddImage("panel", Vector2.Zero, new Vector2(300, 300));
        _ui.Canvas.Enabled = false;
        Assert.Empty(_ui.Engine.UI.RaycastAll(Centre));
    }

    [Fact]
    public void Pointer_over_UI_is_answered_per_layer()
    {
        var image = _ui.AddImage("panel", Vector2.Zero, new Vector2(300, 300));
        var ui = _ui.Engine.UI;

        _ui.Move(Centre);
        Assert.True(ui.IsPointerOverUIElementOnLayer(LayerNames.UI));
        Assert.False(ui.IsPointerOverUIElementOnLayer(LayerNames.Default));

        image.GameObject.Layer = LayerNames.Default;
        // The layer is read at query time: the answer changes although the pointer has not moved.
        Assert.False(ui.IsPointerOverUIElementOnLayer(LayerNames.UI));
        Assert.True(ui.IsPointerOverUIElement());

        // Puts the layer back, so the last check can only fail to find the panel because the
        // pointer has left it.
        image.GameObject.Layer = LayerNames.UI;
        _ui.Move(new Vector2(5, 5));
        Assert.False(ui.IsPointerOverUIElementOnLayer(LayerNames.UI));
    }

    [Fact]
    public void Any_hit_on_the_layer_counts_even_below_the_topmost()
    {
        _ui.AddImage("button", Vector2.Zero, new Vector2(300, 300));
        // The glass covers the button completely and is on another layer, so a query that looked
        // only at the topmost hit would answer no.
        _ui.AddImage("glass", Vector2.Zero, new Vector2(300, 300)).GameObject.Layer = LayerNames.Default;
        _ui.Move(Centre);
        Assert.True(_ui.Engine.UI.IsPointerOverUIElementOnLayer(LayerNames.UI));
    }
}
