/*
 * Draws the UI for one frame: graphics are gathered in draw order and each appends itself to the
 * shared draw list, while one that throws is logged and the rest still draw.
 */
using Beeline.Platform.Rendering;

namespace Beeline.Platform.UI;

public sealed partial class UISystem
{
    private readonly List<Graphic> _drawGraphics = [];
    private UIDrawContext? _drawContext;

    /// <summary>Appends every canvas's elements, in draw order, to the frame's draw list.</summary>
    internal void AppendTo(DrawList list, TriangleMesh mesh)
    {
        // List and Mesh are init-only, so a different one needs a new context; otherwise its
        // scratch lists are reused.
        if (_drawContext is null || _drawContext.List != list || _drawContext.Mesh != mesh)
            _drawContext = new UIDrawContext { List = list, Mesh = mesh };
        _drawContext.Metrics = FontMetrics;
        CollectGraphics(_drawGraphics);
        foreach (var g in _drawGraphics)
        {
            var canvas = g.Canvas;
            if (canvas is null) continue;
            try
            {
                g.RectTransform.GetLayout(out var rect, out var toCanvas);
                // Row-vector order: element to canvas first, then canvas to screen.
                g.AppendTo(_drawContext, rect, toCanvas * canvas.CanvasToScreenMatrix);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"drawing {g} failed: {e.Message}");
            }
        }
    }
}
