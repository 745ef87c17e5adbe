using System.Numerics;

namespace Beeline.Tools.Editor;

public enum ShapeForm
{
    Box,
    Circle,
    Polygon,
}

/// <summary>
/// The outline of one level item in world units, as the editor picks and frames it: a turned
/// box, a circle or a polygon whose corners are relative to <see cref="Center"/>.
/// </summary>
public readonly record struct ItemShape(ShapeForm Form, Vector2 Center, float Rotation, Vector2 Size, float Radius, IReadOnlyList<Vector2> Points)
{
    public static ItemShape Box(Vector2 center, Vector2 size, float rotation = 0) => new(ShapeForm.Box, center, rotation, size, 0, []);

    public static ItemShape Circle(Vector2 center, float radius) => new(ShapeForm.Circle, center, 0, new Vector2(radius * 2), radius, []);

    public static ItemShape Polygon(Vector2 center, IReadOnlyList<Vector2> points, float rotation) => new(ShapeForm.Polygon, center, rotation, Vector2.Zero, 0, points);

    /// <summary>The corner of the local bounding box with the largest coordinates, and the one with the smallest.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            switch (Form)
            {
                case ShapeForm.Circle: return (new Vector2(-Radius), new Vector2(Radius));
                case ShapeForm.Polygon when Points.Count > 0:
                    var min = Points[0];
                    var max = Points[0];
                    foreach (var p in Points)
                    {
                        min = Vector2.Min(min, p);
                        max = Vector2.Max(max, p);
                    }
                    return (min, max);
                default: return (-Size / 2, Size / 2);
            }
        }
    }

    public Vector2 ToWorld(Vector2 local) => Center + Turn(local, Rotation);

    public Vector2 ToLocal(Vector2 world) => Turn(world - Center, -Rotation);

    /// <summary>Whether a world point lies on the shape or within <paramref name="margin"/> of it.</summary>
    public bool Contains(Vector2 world, float margin = 0)
    {
        var p = ToLocal(world);
        switch (Form)
        {
            case ShapeForm.Circle:
                return p.Length() <= Radius + margin;
            case ShapeForm.Polygon:
                if (Points.Count < 3) return false;
                if (InsidePolygon(p)) return true;
                for (var i = 0; i < Points.Count; i++)
                    if (DistanceToSegment(p, Points[i], Points[(i + 1) % Points.Count]) <= margin) return true;
                return false;
            default:
                return MathF.Abs(p.X) <= Size.X / 2 + margin && MathF.Abs(p.Y) <= Size.Y / 2 + margin;
        }
    }

    /// <summary>The outline in world units, as a closed list of corners (a circle as 32 of them).</summary>
    public List<Vector2> Outline()
    {
        var list = new List<Vector2>();
        switch (Form)
        {
            case ShapeForm.Circle:
                for (var i = 0; i < 32; i++)
                {
                    var a = i * MathF.Tau / 32;
                    list.Add(Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius);
                }
                break;
            case ShapeForm.Polygon:
                foreach (var p in Points) list.Add(ToWorld(p));
                break;
            default:
                var h = Size / 2;
                list.Add(ToWorld(new Vector2(-h.X, -h.Y)));
                list.Add(ToWorld(new Vector2(h.X, -h.Y)));
                list.Add(ToWorld(new Vector2(h.X, h.Y)));
                list.Add(ToWorld(new Vector2(-h.X, h.Y)));
                break;
        }
        return list;
    }

    public static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0) return v;
        var (s, c) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private bool InsidePolygon(Vector2 p)
    {
        // Even-odd crossings: the shipped spike outlines touch themselves, which this handles.
        var inside = false;
        for (int i = 0, j = Points.Count - 1; i < Points.Count; j = i++)
        {
            var a = Points[i];
            var b = Points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
