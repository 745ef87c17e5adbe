using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Tools.Editor;

/// <summary>
/// What the editor draws over the level: the area a 9:16 screen shows (with the bands the ink
/// bar and the buttons cover), the hint line with its corners, the stroke being drawn, and the
/// selected item's frame and handles. One picture, rebuilt when any of that changes. Main thread.
/// </summary>
public sealed class EditorOverlay
{
    public const int SortingOrder = 40;

    private static readonly Color Accent = new(1f, 0.8f, 0.1f);
    private static readonly Color Ink = new(0.1f, 0.12f, 0.22f);
    private static readonly Color HintColor = new(1f, 1f, 1f, 0.95f);
    private static readonly Color HiddenHintColor = new(1f, 1f, 1f, 0.6f);
    private static readonly Color StrokeColor = new(1f, 0.45f, 0.1f);

    private readonly SpriteRenderer _renderer;
    private string _signature = "";

    public EditorOverlay(Engine engine)
    {
        var o = engine.CreateObject("Editor overlay");
        _renderer = o.AddComponent(new SpriteRenderer { SortingOrder = SortingOrder });
    }

    /// <summary>Draws the overlay for this state; cheap when nothing changed since the last call.</summary>
    public void Show(EditorModel model, float pixelsPerUnit, IReadOnlyList<Vector2> stroke, ItemRef? hover)
    {
        var signature = $"{model.Version}|{model.Selection}|{pixelsPerUnit:0.###}|{stroke.Count}|{hover}";
        if (signature == _signature) return;
        _signature = signature;
        var px = 1f / MathF.Max(pixelsPerUnit, 1e-3f);
        var level = model.Level;
        var s = new Sprite("editor overlay");

        // Outside the 9:16 view a little darker; inside, the bands the ink bar and buttons cover.
        var h = PlayView.HalfSize;
        var shade = new Color(0.05f, 0.08f, 0.15f, 0.28f);
        s.Rect(new Vector2(-h.X - 20, 0), new Vector2(40, 80), shade);
        s.Rect(new Vector2(h.X + 20, 0), new Vector2(40, 80), shade);
        s.Rect(new Vector2(0, h.Y + 20), new Vector2(h.X * 2, 40), shade);
        s.Rect(new Vector2(0, -h.Y - 20), new Vector2(h.X * 2, 40), shade);
        var band = new Color(0.05f, 0.08f, 0.15f, 0.1f);
        s.Rect(new Vector2(0, h.Y - PlayView.HudHeight / 2), new Vector2(h.X * 2, PlayView.HudHeight), band);
        s.Rect(new Vector2(0, -h.Y + PlayView.ButtonsHeight / 2), new Vector2(h.X * 2, PlayView.ButtonsHeight), band);
        s.Polyline(Closed([new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)]), new Color(1, 1, 1, 0.7f), 2 * px);

        // The tutorial hand's path (levels that teach the gesture), thin, under the hint.
        if (level.TutorialHand is { Points.Count: >= 2 } hand) s.Polyline(hand.Points, new Color(0.3f, 0.9f, 1f, 0.8f), 3 * px);

        // The hint: a dark edge under a light line, so it reads on sky and on ground.
        var hint = level.Hint.Points;
        if (hint.Count >= 2)
        {
            s.Polyline(hint, Ink, 0.16f + 2 * px);
            s.Polyline(hint, level.Hint.Visible ? HintColor : HiddenHintColor, 0.16f);
        }
        for (var i = 0; i < hint.Count; i++)
        {
            var selected = model.Selection == new ItemRef(ItemKind.HintPoint, i);
            s.Circle(hint[i], (selected ? 7 : 5) * px, selected ? Accent : Color.White, Ink, 2 * px);
        }
        if (stroke.Count >= 2) s.Polyline(stroke, StrokeColor, 0.16f);

        if (hover is { } over && over != model.Selection && EditorGeometry.Exists(level, over) && over.Kind != ItemKind.HintPoint)
            s.Polyline(Closed(EditorGeometry.ShapeOf(level, over).Outline()), new Color(1, 1, 1, 0.8f), 2 * px);

        if (model.Selection is { } item && item.Kind != ItemKind.HintPoint && EditorGeometry.Exists(level, item))
            AddSelection(s, model, item, pixelsPerUnit, px);
        _renderer.Sprite = s;
    }

    private static void AddSelection(Sprite s, EditorModel model, ItemRef item, float pixelsPerUnit, float px)
    {
        var level = model.Level;
        var shape = EditorGeometry.ShapeOf(level, item);
        var outline = Closed(shape.Outline());
        s.Polyline(outline, Ink, 5 * px);
        s.Polyline(outline, Accent, 3 * px);
        var r = EditorHandles.RadiusPixels * px;
        if (item.Kind == ItemKind.Fan)
        {
            var fan = level.Fans[item.Index];
            var tip = EditorHandles.Turn(level, item, pixelsPerUnit)!.Value;
            var side = new Vector2(-fan.ForceDir.Y, fan.ForceDir.X) * r;
            s.Polyline([fan.Position, tip], Accent, 3 * px);
            s.Polygon([tip + fan.ForceDir * r * 1.4f, tip + side, tip - side], Accent, Ink, 2 * px);
        }
        else if (EditorHandles.Turn(level, item, pixelsPerUnit) is { } turn)
        {
            var top = shape.ToWorld(new Vector2(0, shape.LocalBounds.Max.Y));
            s.Polyline([top, turn], Accent, 3 * px);
            s.Circle(turn, r, Accent, Ink, 2 * px);
        }
        if (EditorHandles.Resize(level, item) is { } corner)
            s.Rect(corner, new Vector2(r * 1.7f), Color.White, Ink, 3 * px, shape.Rotation);
        s.Circle(shape.Center, 3 * px, Ink);
    }

    private static List<Vector2> Closed(List<Vector2> points)
    {
        if (points.Count > 0) points.Add(points[0]);
        return points;
    }
}
