using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.UI;

/// <summary>
/// The engine's canvases and event system: the pointer raycast against UI elements, button
/// presses and clicks, and the "is the pointer over the UI" question. Elements are hit topmost
/// first, in reverse draw order (canvases by sorting order, then each canvas's hierarchy with
/// later siblings on top). Main thread only.
/// </summary>
public sealed partial class UISystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Graphic> _graphics = [];
    private readonly List<RaycastResult> _hits = [];
    private long _nextCanvasSerial;

    internal UISystem(Engine engine) => _engine = engine;

    /// <summary>Text widths for layout; the host sets its font's metrics, headless runs use an approximation.</summary>
    public IFontMetrics FontMetrics { get; set; } = ApproximateFontMetrics.Instance;

    /// <summary>Live canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The button pressed by the pointer that is still held, or null.</summary>
    public Button? PressedButton { get; private set; }

    /// <summary>Every element with <see cref="Graphic.RaycastTarget"/> under a screen point, topmost first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var results = new List<RaycastResult>();
        RaycastAll(screenPoint, results);
        return results;
    }

    /// <summary>Like <see cref="RaycastAll(Vector2)"/>, into a list the caller keeps (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        if (EngineThread.ChecksEnabled) _engine.OwnerThread.Ensure("UI.RaycastAll");
        results.Clear();
        CollectGraphics(_graphics);
        for (var i = _graphics.Count - 1; i >= 0; i--)
        {
            var g = _graphics[i];
            if (!g.RaycastTarget) continue;
            if (!g.RectTransform.ContainsScreenPoint(screenPoint)) continue;
            results.Add(new RaycastResult(g, g.Canvas!, screenPoint));
        }
    }

    /// <summary>True when any element hit at the pointer's position this frame lies on <paramref name="layer"/> (for the game, <see cref="LayerNames.UI"/>).</summary>
    public bool IsPointerOverUIElementOnLayer(int layer) => IsOverUIElementOnLayer(_engine.Input.Position, layer);

    /// <summary>True when any element at all is hit at the pointer's position.</summary>
    public bool IsPointerOverUIElement()
    {
        RaycastAll(_engine.Input.Position, _hits);
        return _hits.Count > 0;
    }

    /// <summary>True when any element hit at <paramref name="screenPoint"/> lies on <paramref name="layer"/>.</summary>
    public bool IsOverUIElementOnLayer(Vector2 screenPoint, int layer)
    {
        RaycastAll(screenPoint, _hits);
        foreach (var hit in _hits)
            if (hit.GameObject.Layer == layer) return true;
        return false;
    }

    /// <summary>The live button that would take a press at a screen point: the nearest button above the topmost element hit.</summary>
    public Button? ButtonAt(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        if (_hits.Count == 0) return null;
        for (var o = _hits[0].GameObject; o is not null; o = o.Parent)
        {
            var b = o.GetComponent<Button>();
            if (b is not null && b.IsActiveAndEnabled) return b;
        }
        return null;
    }

    /// <summary>
    /// Turns this frame's pointer state into presses and clicks. Called by the engine each
    /// frame right after input is read, before any frame handler.
    /// </summary>
    internal void ProcessPointer()
    {
        var input = _engine.Input;
        if (input.WentDown)
        {
            PressedButton?.SetPressed(false);
            var b = ButtonAt(input.Position);
            PressedButton = b is { Interactable: true } ? b : null;
        }
        var pressed = PressedButton;
        if (pressed is null) return;
        if (!pressed.IsActiveAndEnabled || !pressed.Interactable)
        {
            pressed.SetPressed(false);
            PressedButton = null;
            return;
        }
        if (input.WentUp || !input.IsHeld)
        {
            var over = input.WentUp && ButtonAt(input.Position) == pressed;
            pressed.SetPressed(false);
            PressedButton = null;
            if (over) pressed.Click();
            return;
        }
        pressed.SetPressed(ButtonAt(input.Position) == pressed);
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvas.Serial < 0) canvas.Serial = _nextCanvasSerial++;
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _canvases.Sort(static (a, b) =>
        {
            var c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.Serial.CompareTo(b.Serial);
        });
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Every live graphic in draw order (first drawn first).</summary>
    internal void CollectGraphics(List<Graphic> into)
    {
        into.Clear();
        // Sorting order may have changed since the canvases registered.
        if (_canvases.Count > 1)
        {
            _canvases.Sort(static (a, b) =>
            {
                var c = a.SortingOrder.CompareTo(b.SortingOrder);
                return c != 0 ? c : a.Serial.CompareTo(b.Serial);
            });
        }
        foreach (var canvas in _canvases)
            if (canvas.IsActiveAndEnabled) Walk(canvas.GameObject, into, root: true);
    }

    private static void Walk(GameObject o, List<Graphic> into, bool root)
    {
        if (!o.ActiveInHierarchy) return;
        if (!root && o.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return; // drawn as its own canvas
        foreach (var c in o.ComponentList)
            if (c is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        foreach (var child in o.ChildList) Walk(child, into, root: false);
    }
}
