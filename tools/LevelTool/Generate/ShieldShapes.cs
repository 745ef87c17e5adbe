using System.Numerics;
using Beeline.Game.Levels;

namespace Beeline.LevelTool.Generate;

/// <summary>One candidate hint line: what shape it is and its corner points in drawing order.</summary>
public sealed record Shield(string Kind, List<Vector2> Corners)
{
    public float Length => HintPath.Length(Corners);

    public int Points => HintPath.Sample(Corners).Count;
}

/// <summary>
/// Candidate shield lines around a level's dog, shaped from the level's geometry: domes, tents
/// and arches from the surface on one side to the other, lean-tos against a wall beside the dog,
/// roofs across two walls, cups with raised rims that catch what falls, and rings around a dog
/// that stands on a platform in the air. Every candidate can be drawn as given (no segment
/// crosses a cannot-draw piece or the dog), stays in the play area and keeps off the dog.
/// </summary>
public static class ShieldShapes
{
    private static readonly float[] Widths = [1.15f, 1.35f, 1.7f, 2.1f, 2.6f, 3.2f];
    private static readonly float[] Heights = [0.45f, 0.9f, 1.45f, 2.1f];

    public static List<Shield> For(LevelDefinition level)
    {
        var g = new LevelGeometry(level);
        var d = level.Dog.Position;
        var raw = new List<Shield>();
        foreach (var wl in Widths)
            foreach (var wr in Widths)
            {
                if (MathF.Abs(wl - wr) > 0.5f) continue;
                foreach (var h in Heights)
                {
                    if (End(g, d.X - wl) is not { } left || End(g, d.X + wr) is not { } right) continue;
                    var apex = g.DogTop + h;
                    raw.Add(new Shield("dome", Dome(left, right, apex, d.X, 0.75f)));
                    if (h <= 1.5f) raw.Add(new Shield("tent", [left, new(d.X, apex + 0.25f), right]));
                    raw.Add(new Shield("arch", [left, new(left.X, apex), new(right.X, apex), right]));
                    if (h <= 1f) raw.Add(new Shield("cup", [left + new Vector2(-0.5f, 0.9f), left, .. Dome(left, right, apex, d.X, 0.75f)[1..^1], right, right + new Vector2(0.5f, 0.9f)]));
                }
            }
        AddLeanTos(g, raw);
        AddRoofs(g, raw);
        AddRings(g, raw);
        var play = PlayView.PlayArea;
        // Shortest first; a square arch counts a little longer than a rounded stroke of the same
        // ink, since a hand draws the round one more naturally.
        return raw.Where(s => Drawable(g, s, play)).DistinctBy(s => string.Join(";", s.Corners.Select(c => $"{c.X:0.00},{c.Y:0.00}")))
            .OrderBy(s => s.Length * (s.Kind == "arch" ? 1.2f : 1f)).ToList();
    }

    /// <summary>Where a shield's end rests: just above the surface at x (as far down as the ground below a ledge).</summary>
    private static Vector2? End(LevelGeometry g, float x)
    {
        if (g.SurfaceAt(x, g.DogTop) is not { } y || y < g.DogBottom - 5.5f) return null;
        return new Vector2(x, y + 0.2f);
    }

    /// <summary>A rounded hump from left to right reaching <paramref name="apex"/> over <paramref name="middle"/>.</summary>
    private static List<Vector2> Dome(Vector2 left, Vector2 right, float apex, float middle, float roundness)
    {
        var points = new List<Vector2>();
        const int n = 8;
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var x = left.X + (right.X - left.X) * t;
            var baseY = left.Y + (right.Y - left.Y) * t;
            var peak = apex - (left.Y + (right.Y - left.Y) * ((middle - left.X) / (right.X - left.X)));
            var y = baseY + MathF.Max(0, peak) * MathF.Pow(MathF.Max(0, MathF.Sin(MathF.PI * t)), roundness);
            points.Add(new Vector2(x, y));
        }
        return points;
    }

    /// <summary>A straight roof from the surface on one side up against a wall on the other.</summary>
    private static void AddLeanTos(LevelGeometry g, List<Shield> raw)
    {
        var d = g.Level.Dog.Position;
        foreach (var side in new[] { -1, 1 })
        {
            if (WallFace(g, side) is not { } wall) continue;
            foreach (var w in Widths)
            {
                if (End(g, d.X - side * w) is not { } foot) continue;
                foreach (var h in Heights)
                {
                    var top = new Vector2(wall.X - side * 0.2f, MathF.Min(g.DogTop + h, wall.Y - 0.1f));
                    if (top.Y < g.DogTop + 0.3f) continue;
                    raw.Add(new Shield("lean-to", side < 0 ? [top, new(d.X, top.Y + 0.1f), foot] : [foot, new(d.X, top.Y + 0.1f), top]));
                }
            }
        }
    }

    /// <summary>A flat roof resting on the tops of the walls on both sides of the dog.</summary>
    private static void AddRoofs(LevelGeometry g, List<Shield> raw)
    {
        if (WallTop(g, -1) is not { } left || WallTop(g, 1) is not { } right) return;
        foreach (var lift in new[] { 0.3f, 0.7f })
        {
            raw.Add(new Shield("roof", [left with { Y = left.Y + lift }, right with { Y = right.Y + lift }]));
            raw.Add(new Shield("roof", [left + new Vector2(-0.4f, lift), left + new Vector2(0.2f, lift + 0.4f), right + new Vector2(-0.2f, lift + 0.4f), right + new Vector2(0.4f, lift)]));
        }
    }

    /// <summary>A loop around a dog that stands on something with open air below it (on the ground it cannot be drawn).</summary>
    private static void AddRings(LevelGeometry g, List<Shield> raw)
    {
        var d = g.Level.Dog.Position;
        foreach (var a in new[] { 1.6f, 2.1f, 2.7f })
            foreach (var b in new[] { 1.5f, 2f, 2.6f })
            {
                var centre = new Vector2(d.X, g.DogBottom);
                var points = new List<Vector2>();
                const int n = 14;
                for (var i = 0; i <= n; i++)
                {
                    var angle = -MathF.PI / 2 + 0.25f + i * (MathF.Tau - 0.5f) / n;
                    points.Add(centre + new Vector2(MathF.Cos(angle) * a, MathF.Sin(angle) * b));
                }
                raw.Add(new Shield("ring", points));
            }
    }

    /// <summary>The inner face of the nearest wall beside the dog on that side that rises above its head: (x, top).</summary>
    private static Vector2? WallFace(LevelGeometry g, int side)
    {
        var d = g.Level.Dog.Position;
        for (var dx = 1.0f; dx <= 3.6f; dx += 0.1f)
        {
            var x = d.X + side * dx;
            if (g.SurfaceAt(x, PlayView.Height / 2) is { } top && top > g.DogTop + 0.4f)
                return new Vector2(x, top);
        }
        return null;
    }

    /// <summary>The middle of the top of the wall beside the dog on that side, when it stands above the dog's head.</summary>
    private static Vector2? WallTop(LevelGeometry g, int side)
    {
        if (WallFace(g, side) is not { } face) return null;
        if (face.Y > g.DogTop + 4f) return null;
        var x = face.X;
        while (g.SurfaceAt(x + side * 0.1f, PlayView.Height / 2) is { } t && MathF.Abs(t - face.Y) < 0.05f && MathF.Abs(x - face.X) < 2f) x += side * 0.1f;
        return new Vector2((face.X + x) / 2, face.Y);
    }

    private static bool Drawable(LevelGeometry g, Shield s, Beeline.Platform.Rendering.Rect play)
    {
        var sampled = HintPath.Sample(s.Corners);
        if (sampled.Any(p => !play.Contains(p) || g.InsideAny(p, 0.12f))) return false;
        if (g.ClearanceFromDog(sampled) < 0.3f) return false;
        for (var i = 1; i < sampled.Count; i++)
            if (g.Blocked(sampled[i - 1], sampled[i])) return false;
        return true;
    }
}
