using System.Numerics;
using System.Runtime.InteropServices;
using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

/// <summary>
/// What the host draws for one frame, already in screen pixels: a background colour, then
/// commands in order (coloured triangles with a colour per vertex, text lines, and pictures). Built by
/// <see cref="DrawListBuilder"/> on the main thread after the frame; the host only turns it
/// into calls of its graphics library.
/// </summary>
public sealed class DrawList
{
    private readonly List<Vector2> _vertices = [];
    private readonly List<Color> _colors = [];
    private readonly List<DrawCommand> _commands = [];

    /// <summary>The colour the screen is cleared to.</summary>
    public Color Background { get; set; } = Color.Black;

    public IReadOnlyList<DrawCommand> Commands => _commands;

    /// <summary>Triangle vertices of every command, three per triangle.</summary>
    public ReadOnlySpan<Vector2> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>The colour of each vertex in <see cref="Vertices"/>.</summary>
    public ReadOnlySpan<Color> Colors => CollectionsMarshal.AsSpan(_colors);

    public int TriangleCount => _vertices.Count / 3;

    public void Clear()
    {
        _vertices.Clear();
        _colors.Clear();
        _commands.Clear();
    }

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => AddTriangle(a, b, c, color, color, color);

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc)
    {
        if (ca.A <= 0 && cb.A <= 0 && cc.A <= 0) return;
        if (_commands.Count == 0 || _commands[^1].Kind != DrawCommandKind.Triangles)
            _commands.Add(new DrawCommand(DrawCommandKind.Triangles, _vertices.Count, 0));
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _colors.Add(ca);
        _colors.Add(cb);
        _colors.Add(cc);
        var last = _commands[^1];
        _commands[^1] = last with { Count = last.Count + 3 };
    }

    /// <summary>A line of text; <paramref name="topLeft"/> is the corner of its line box in pixels.</summary>
    public void AddText(string text, Vector2 topLeft, float fontSize, float rotation, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0 || fontSize <= 0) return;
        _commands.Add(new DrawCommand(DrawCommandKind.Text, 0, 0, text, topLeft, fontSize, rotation, color));
    }

    /// <summary>A picture over an axis-aligned rectangle of the screen, tinted by <paramref name="color"/>.</summary>
    public void AddPicture(PixelImage picture, Vector2 topLeft, Vector2 size, Color color)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (color.A <= 0 || size.X <= 0 || size.Y <= 0) return;
        _commands.Add(new DrawCommand(DrawCommandKind.Picture, 0, 0, null, topLeft, 0, 0, color, picture, size));
    }

    /// <summary>A filled circle as a fan of triangles (radius in pixels).</summary>
    public void AddCircle(Vector2 center, float radius, Color color)
    {
        if (radius <= 0) return;
        var n = Tessellator.CircleSegments(radius);
        var prev = center + new Vector2(radius, 0);
        for (var i = 1; i <= n; i++)
        {
            var (s, c) = MathF.SinCos(i * MathF.Tau / n);
            var next = center + new Vector2(c * radius, s * radius);
            AddTriangle(center, prev, next, color);
            prev = next;
        }
    }

    /// <summary>
    /// Strokes a polyline: <paramref name="points"/> go through <paramref name="toScreen"/>, then the
    /// width (pixels) and colour run from start to end by distance along the line, with round joins
    /// (and caps when asked). Fewer than two points draw nothing.
    /// </summary>
    internal void AddPolyline(IReadOnlyList<Vector2> points, Matrix3x2 toScreen, float startWidth, float endWidth,
        ColorGradient gradient, bool roundCaps)
    {
        var n = points.Count;
        if (n < 2) return;
        Span<Vector2> screen = n <= 512 ? stackalloc Vector2[n] : new Vector2[n];
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            screen[i] = Vector2.Transform(points[i], toScreen);
            if (i > 0) total += Vector2.Distance(screen[i - 1], screen[i]);
        }
        var along = 0f;
        for (var i = 0; i < n; i++)
        {
            if (i > 0) along += Vector2.Distance(screen[i - 1], screen[i]);
            var t = total > 0 ? along / total : 0;
            var w = (startWidth + (endWidth - startWidth) * t) * 0.5f;
            var col = gradient.Evaluate(t);
            if (i + 1 < n)
            {
                var next = screen[i + 1];
                var d = next - screen[i];
                var len = d.Length();
                if (len > 1e-4f)
                {
                    var tn = total > 0 ? (along + len) / total : 0;
                    var wn = (startWidth + (endWidth - startWidth) * tn) * 0.5f;
                    var coln = gradient.Evaluate(tn);
                    var normal = new Vector2(-d.Y, d.X) / len;
                    var a0 = screen[i] + normal * w;
                    var a1 = screen[i] - normal * w;
                    var b0 = next + normal * wn;
                    var b1 = next - normal * wn;
                    AddTriangle(a0, a1, b1, col, col, coln);
                    AddTriangle(a0, b1, b0, col, coln, coln);
                }
            }
            var isEnd = i == 0 || i == n - 1;
            if (isEnd)
            {
                if (roundCaps) AddCircle(screen[i], w, col);
            }
            else if (!TryAddJoinWedge(screen[i - 1], screen[i], screen[i + 1], w, col)) AddCircle(screen[i], w, col);
        }
    }

    /// <summary>
    /// A round join drawn as the wedge of its circle on the outside of the bend, where the two
    /// segments' ends leave a gap: the rest of the circle lies under the segments themselves when
    /// both are at least as long as the half width, so the line covers the same pixels with far
    /// fewer of them filled twice. Returns false (draw the whole circle) for a shorter segment or
    /// a bend sharper than a right angle.
    /// </summary>
    private bool TryAddJoinWedge(Vector2 before, Vector2 at, Vector2 after, float radius, Color color)
    {
        if (radius <= 0) return true;
        var d0 = at - before;
        var d1 = after - at;
        var l0 = d0.Length();
        var l1 = d1.Length();
        if (!(l0 >= radius && l1 >= radius)) return false;
        d0 /= l0;
        d1 /= l1;
        var turn = d0.X * d1.Y - d0.Y * d1.X;
        var cos = Vector2.Dot(d0, d1);
        if (cos < 0) return false;
        // The gap is on the side away from the turn: -normal when turning towards the normal (-d.Y, d.X).
        var side = turn > 0 ? -1f : 1f;
        var from = new Vector2(-d0.Y, d0.X) * side;
        var to = new Vector2(-d1.Y, d1.X) * side;
        var angle = MathF.Atan2(MathF.Abs(turn), cos);
        var steps = Math.Max(1, (int)MathF.Ceiling(angle * Tessellator.CircleSegments(radius) / MathF.Tau));
        // From one segment's end edge round to the other's, in the sense of the turn.
        var step = angle / steps * (turn > 0 ? 1f : -1f);
        var prev = at + from * radius;
        for (var k = 1; k <= steps; k++)
        {
            var next = k == steps ? at + to * radius : at + Rotate(from, step * k) * radius;
            AddTriangle(at, prev, next, color);
            prev = next;
        }
        return true;
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
