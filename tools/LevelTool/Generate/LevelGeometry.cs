using System.Numerics;
using Beeline.Game.Dog;
using Beeline.Game.Levels;

namespace Beeline.LevelTool.Generate;

/// <summary>
/// A level's solid shapes as world-space outlines, for placing pieces and shaping hint lines
/// without running the physics: the surface under a point, whether a drawn segment would be
/// refused, and how close a line comes to the dog.
/// </summary>
public sealed class LevelGeometry
{
    private readonly List<(ObstacleData Data, Vector2[] Outline)> _obstacles = [];

    public LevelGeometry(LevelDefinition level)
    {
        Level = level;
        foreach (var o in level.Obstacles) _obstacles.Add((o, Outline(o)));
        var d = level.Dog.Position;
        var h = DogBody.HalfExtent;
        Dog = [d + new Vector2(-h.X, -h.Y), d + new Vector2(h.X, -h.Y), d + new Vector2(h.X, h.Y), d + new Vector2(-h.X, h.Y)];
    }

    public LevelDefinition Level { get; }

    /// <summary>The dog's body outline.</summary>
    public Vector2[] Dog { get; }

    public float DogTop => Level.Dog.Position.Y + DogBody.HalfExtent.Y;

    public float DogBottom => Level.Dog.Position.Y - DogBody.HalfExtent.Y;

    /// <summary>
    /// The top of the highest solid, static obstacle at <paramref name="x"/> that lies at or
    /// below <paramref name="below"/>; null when there is none (a gap).
    /// </summary>
    public float? SurfaceAt(float x, float below)
    {
        float? best = null;
        foreach (var (data, outline) in _obstacles)
        {
            if (data.Dynamic || data.Tag == "DangerTrigger") continue;
            var hits = VerticalHits(outline, x).ToList();
            if (hits.Count == 0) continue;
            var top = hits.Max();
            if (top <= below + 1e-3f && (best is null || top > best)) best = top;
        }
        return best;
    }

    /// <summary>True when a line segment from a to b would be refused (it crosses a cannot-draw obstacle or the dog).</summary>
    public bool Blocked(Vector2 a, Vector2 b)
    {
        if (SegmentTouches(Dog, a, b)) return true;
        foreach (var (data, outline) in _obstacles)
            if (data.Layer == "CantDraw" && data.Tag != "DangerTrigger" && SegmentTouches(outline, a, b)) return true;
        return false;
    }

    /// <summary>True when the point lies inside a solid obstacle (any layer).</summary>
    public bool InsideSolid(Vector2 p, float margin = 0)
    {
        foreach (var (data, outline) in _obstacles)
        {
            if (data.Tag == "DangerTrigger") continue;
            if (Contains(outline, p) || (margin > 0 && DistanceTo(outline, p) < margin)) return true;
        }
        return false;
    }

    /// <summary>True when the point lies inside (or within <paramref name="margin"/> of) any obstacle, a trigger area included.</summary>
    public bool InsideAny(Vector2 p, float margin = 0)
    {
        foreach (var (_, outline) in _obstacles)
            if (Contains(outline, p) || (margin > 0 && DistanceTo(outline, p) < margin)) return true;
        return false;
    }

    /// <summary>True when the point lies in (or within <paramref name="margin"/> of) a "DangerTrigger" area.</summary>
    public bool InTrigger(Vector2 p, float margin = 0)
    {
        foreach (var (data, outline) in _obstacles)
            if (data.Tag == "DangerTrigger" && (Contains(outline, p) || (margin > 0 && DistanceTo(outline, p) < margin))) return true;
        return false;
    }

    /// <summary>The smallest distance from the polyline to the dog's body.</summary>
    public float ClearanceFromDog(IReadOnlyList<Vector2> line)
    {
        var best = float.MaxValue;
        foreach (var p in line) best = MathF.Min(best, Contains(Dog, p) ? 0 : DistanceTo(Dog, p));
        return best;
    }

    public static Vector2[] Outline(ObstacleData o)
    {
        IEnumerable<Vector2> local = o.Shape switch
        {
            ObstacleShape.Circle => Enumerable.Range(0, 16).Select(i => new Vector2(MathF.Cos(i * MathF.Tau / 16), MathF.Sin(i * MathF.Tau / 16)) * o.Radius),
            ObstacleShape.Polygon => o.Points,
            _ => [new(-o.Size.X / 2, -o.Size.Y / 2), new(o.Size.X / 2, -o.Size.Y / 2), new(o.Size.X / 2, o.Size.Y / 2), new(-o.Size.X / 2, o.Size.Y / 2)],
        };
        var (s, c) = MathF.SinCos(o.Rotation * MathF.PI / 180f);
        return local.Select(p => o.Position + new Vector2(p.X * c - p.Y * s, p.X * s + p.Y * c)).ToArray();
    }

    private static IEnumerable<float> VerticalHits(Vector2[] poly, float x)
    {
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            if ((a.X <= x && b.X >= x) || (b.X <= x && a.X >= x))
            {
                if (MathF.Abs(b.X - a.X) < 1e-6f)
                {
                    yield return MathF.Max(a.Y, b.Y);
                    continue;
                }
                var t = (x - a.X) / (b.X - a.X);
                yield return a.Y + t * (b.Y - a.Y);
            }
        }
    }

    public static bool Contains(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    public static float DistanceTo(Vector2[] poly, Vector2 p)
    {
        var best = float.MaxValue;
        for (var i = 0; i < poly.Length; i++) best = MathF.Min(best, SegmentDistance(p, poly[i], poly[(i + 1) % poly.Length]));
        return best;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        var t = len <= 1e-12f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static bool SegmentTouches(Vector2[] poly, Vector2 a, Vector2 b)
    {
        if (Contains(poly, a) || Contains(poly, b)) return true;
        for (var i = 0; i < poly.Length; i++)
            if (SegmentsCross(a, b, poly[i], poly[(i + 1) % poly.Length])) return true;
        return false;
    }

    private static bool SegmentsCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var d1 = Cross(q1, q2, p1);
        var d2 = Cross(q1, q2, p2);
        var d3 = Cross(p1, p2, q1);
        var d4 = Cross(p1, p2, q2);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
