using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.UI;

/// <summary>
/// Rectangular layout of a UI element inside its parent's rectangle, in canvas units (y up).
/// The anchors are fractions of the parent rectangle; the element's size is the distance between
/// its anchors plus <see cref="SizeDelta"/>; its pivot (a fraction of its own rectangle) sits at
/// the point between the anchors chosen by the pivot, moved by <see cref="AnchoredPosition"/>.
/// The object's <see cref="Transform.LocalScale"/> and <see cref="Transform.LocalRotation"/>
/// scale and turn the element about its pivot (children follow); its local position is not used.
/// The parent rectangle is that of the nearest ancestor with a RectTransform, or the whole canvas.
/// Main thread only.
/// </summary>
public sealed class RectTransform : Component, Beeline.Platform.Tweening.IAnchored
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from its anchor point, canvas units, y up.</summary>
    public Vector2 AnchoredPosition
    {
        get;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("RectTransform.AnchoredPosition");
            field = value;
        }
    }

    /// <summary>Size added to the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("RectTransform.SizeDelta");
            field = value;
        }
    } = new(100, 100);

    /// <summary>The canvas this element belongs to (on this object or an ancestor), or null.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's size in canvas units (before scale).</summary>
    public Vector2 Size
    {
        get
        {
            GetLayout(out var rect, out _);
            return rect.Size;
        }
    }

    /// <summary>The element's rectangle in its own frame, whose origin is the pivot (before scale).</summary>
    public Rect Rect
    {
        get
        {
            GetLayout(out var rect, out _);
            return rect;
        }
    }

    /// <summary>From this element's own frame (origin at the pivot) to canvas units.</summary>
    public Matrix3x2 LocalToCanvasMatrix
    {
        get
        {
            GetLayout(out _, out var m);
            return m;
        }
    }

    /// <summary>
    /// The pivot's position in canvas units; setting it moves <see cref="AnchoredPosition"/> so
    /// the pivot lands there (useful to fly an element to another element's place).
    /// </summary>
    public Vector2 CanvasPosition
    {
        get => LocalToCanvasMatrix.Translation;
        set
        {
            GetParentLayout(out _, out var parentToCanvas);
            Matrix3x2.Invert(parentToCanvas, out var inv);
            var now = Vector2.Transform(CanvasPosition, inv);
            var target = Vector2.Transform(value, inv);
            AnchoredPosition += target - now;
        }
    }

    /// <summary>Makes the element fill its parent: anchors at the corners, no offsets.</summary>
    public void Stretch()
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("RectTransform.Stretch");
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one point of the parent (for example (0.5, 1) = top centre), with a size.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("RectTransform.Place");
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>The bounding box of the element (scale and rotation applied) in canvas units.</summary>
    public Rect GetCanvasRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetCorners(LocalToCanvasMatrix, c);
        return Bounds(c);
    }

    /// <summary>The bounding box of the element in screen pixels (origin top left, y down); empty without a canvas.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        if (!GetScreenCorners(c)) return default;
        return Bounds(c);
    }

    /// <summary>The four corners in screen pixels (bottom left, bottom right, top right, top left of the element); false without a canvas.</summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        var canvas = Canvas;
        if (canvas is null) return false;
        GetCorners(LocalToCanvasMatrix * canvas.CanvasToScreenMatrix, corners);
        return true;
    }

    /// <summary>Whether a screen point (pixels) lies on the element, its scale and rotation included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var canvas = Canvas;
        if (canvas is null) return false;
        GetLayout(out var rect, out var toCanvas);
        if (!Matrix3x2.Invert(toCanvas * canvas.CanvasToScreenMatrix, out var inv)) return false;
        return rect.Contains(Vector2.Transform(screenPoint, inv));
    }

    /// <summary>This element's rectangle in its own frame and the matrix from that frame to canvas units.</summary>
    internal void GetLayout(out Rect rect, out Matrix3x2 toCanvas)
    {
        if (GameObject.GetComponent<Canvas>() is { } own)
        {
            // The canvas object's rectangle is the canvas itself.
            rect = new Rect(0, 0, own.Size.X, own.Size.Y);
            toCanvas = Matrix3x2.Identity;
            return;
        }
        GetParentLayout(out var parent, out var parentToCanvas);
        var anchorMin = parent.PointAt(AnchorMin);
        var anchorMax = parent.PointAt(AnchorMax);
        var span = anchorMax - anchorMin;
        var size = span + SizeDelta;
        var pivotPosition = anchorMin + span * Pivot + AnchoredPosition;
        rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        var t = Transform;
        var local = Matrix3x2.CreateScale(t.LocalScale) *
                    Matrix3x2.CreateRotation(t.LocalRotation * (MathF.PI / 180f)) *
                    Matrix3x2.CreateTranslation(pivotPosition);
        toCanvas = local * parentToCanvas;
    }

    private void GetParentLayout(out Rect parent, out Matrix3x2 parentToCanvas)
    {
        for (var o = GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectTransform>() is { } rt)
            {
                rt.GetLayout(out parent, out parentToCanvas);
                return;
            }
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                parent = new Rect(0, 0, canvas.Size.X, canvas.Size.Y);
                parentToCanvas = Matrix3x2.Identity;
                return;
            }
        }
        parent = default;
        parentToCanvas = Matrix3x2.Identity;
    }

    private void GetCorners(Matrix3x2 m, Span<Vector2> corners)
    {
        GetLayout(out var r, out _);
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
    }

    private static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.FromMinMax(min, max);
    }
}
