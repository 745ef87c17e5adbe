using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.UI;

/// <summary>
/// Shorthands for building UI in code. Every object made here is put on the "UI" layer
/// (<see cref="LayerNames.UI"/>), which is what the pointer-over-UI question looks for.
/// </summary>
public static class UIBuilder
{
    /// <summary>A root object with a canvas.</summary>
    public static Canvas CreateCanvas(Engine engine, string name = "Canvas", int sortingOrder = 0)
    {
        var o = engine.CreateObject(name);
        o.Layer = LayerNames.UI;
        var canvas = o.AddComponent(new Canvas { SortingOrder = sortingOrder });
        return canvas;
    }

    /// <summary>A child element placed at one anchor of its parent (for example (0.5, 1) = top centre) with a size.</summary>
    public static RectTransform CreateElement(GameObject parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.Layer = LayerNames.UI;
        var rt = new RectTransform();
        rt.Place(anchor, anchoredPosition, size, pivot);
        return o.AddComponent(rt);
    }

    /// <summary>A child element that fills its parent.</summary>
    public static RectTransform CreateStretched(GameObject parent, string name)
    {
        var o = parent.Engine.CreateObject(name, parent);
        o.Layer = LayerNames.UI;
        var rt = new RectTransform();
        rt.Stretch();
        return o.AddComponent(rt);
    }

    public static Image AddImage(this RectTransform element, Color color, Sprite? sprite = null, float cornerRadius = 0) =>
        element.GameObject.AddComponent(new Image { Color = color, Sprite = sprite, CornerRadius = cornerRadius });

    public static Text AddText(this RectTransform element, string value, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        element.GameObject.AddComponent(new Text { Value = value, FontSize = fontSize, Color = color, Alignment = alignment });

    /// <summary>A button with a rounded background image and a centred label child.</summary>
    public static Button CreateButton(GameObject parent, string name, Vector2 anchor, Vector2 anchoredPosition, Vector2 size,
        Color color, string label, float fontSize, Color labelColor, float cornerRadius = 32)
    {
        var rt = CreateElement(parent, name, anchor, anchoredPosition, size);
        rt.AddImage(color, cornerRadius: cornerRadius);
        var button = rt.GameObject.AddComponent<Button>();
        var text = CreateStretched(rt.GameObject, "Label");
        text.AddText(label, fontSize, labelColor);
        return button;
    }
}
