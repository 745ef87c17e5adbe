using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

/// <summary>
/// A picture drawn by code: a list of shapes in local units (y up), painted in order. Its origin
/// is where a <see cref="SpriteRenderer"/> places it (the object's position); an image stretches
/// <see cref="Bounds"/> over its rectangle. Pictures are built once (the dog, bees, hives, icons)
/// and shared by every renderer that shows them; do not change one while it is shown from
/// another thread. Main thread only.
/// </summary>
public sealed class Sprite
{
    private readonly List<Shape> _shapes = [];
    private Rect? _frame;

    public Sprite(string name = "sprite") => Name = name;

    public string Name { get; }

    public IReadOnlyList<Shape> Shapes => _shapes;

    /// <summary>
    /// The area the picture occupies: set explicitly (to leave margins or align pictures of a set),
    /// or else the union of its shapes' bounds.
    /// </summary>
    public Rect Bounds
    {
        get
        {
            if (_frame is { } f) return f;
            if (_shapes.Count == 0) return new Rect(0, 0, 0, 0);
            var b = _shapes[0].Bounds;
            for (var i = 1; i < _shapes.Count; i++) b = b.Union(_shapes[i].Bounds);
            return b;
        }
        set
        {
            _frame = value;
            Version++;
        }
    }

    /// <summary>Counts changes, so a cache of the picture's triangles can tell it is out of date.</summary>
    internal int Version { get; private set; }

    public Sprite Add(Shape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        _shapes.Add(shape);
        Version++;
        return this;
    }

    public Sprite Circle(Vector2 center, float radius, Color? fill, Color? outline = null, float outlineWidth = 0) =>
        Add(Shape.Circle(center, radius, fill, outline, outlineWidth));

    public Sprite Ellipse(Vector2 center, Vector2 size, Color? fill, Color? outline = null, float outlineWidth = 0, float rotation = 0) =>
        Add(Shape.Ellipse(center, size, fill, outline, outlineWidth, rotation));

    public Sprite Rect(Vector2 center, Vector2 size, Color? fill, Color? outline = null, float outlineWidth = 0, float rotation = 0) =>
        Add(Shape.Rect(center, size, fill, outline, outlineWidth, rotation));

    public Sprite RoundedRect(Vector2 center, Vector2 size, float cornerRadius, Color? fill, Color? outline = null, float outlineWidth = 0, float rotation = 0) =>
        Add(Shape.RoundedRect(center, size, cornerRadius, fill, outline, outlineWidth, rotation));

    public Sprite Polygon(IEnumerable<Vector2> points, Color? fill, Color? outline = null, float outlineWidth = 0) =>
        Add(Shape.Polygon(points, fill, outline, outlineWidth));

    public Sprite Polyline(IEnumerable<Vector2> points, Color color, float width) =>
        Add(Shape.Polyline(points, color, width));

    public override string ToString() => $"Sprite '{Name}' ({_shapes.Count} shapes)";
}
