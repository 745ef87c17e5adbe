using System.Numerics;

namespace Beeline.Tools.Editor;

/// <summary>Turns a drawn stroke into the few corner points a hint keeps.</summary>
public static class HintStroke
{
    /// <summary>Stroke points closer than this to the previous one are not recorded (world units).</summary>
    public const float MinSpacing = 0.1f;

    /// <summary>How far the simplified line may stray from the stroke (world units).</summary>
    public const float Tolerance = 0.12f;

    /// <summary>
    /// The corners of the stroke: the points the line cannot leave out without straying more
    /// than <paramref name="tolerance"/> (Ramer–Douglas–Peucker), rounded to 0.05 units.
    /// </summary>
    public static List<Vector2> Simplify(IReadOnlyList<Vector2> stroke, float tolerance = Tolerance)
    {
        if (stroke.Count < 2) return [.. stroke];
        var keep = new bool[stroke.Count];
        keep[0] = keep[^1] = true;
        var stack = new Stack<(int, int)>();
        stack.Push((0, stroke.Count - 1));
        while (stack.Count > 0)
        {
            var (a, b) = stack.Pop();
            var worst = -1;
            var worstDistance = tolerance;
            for (var i = a + 1; i < b; i++)
            {
                var d = ItemShape.DistanceToSegment(stroke[i], stroke[a], stroke[b]);
                if (d > worstDistance)
                {
                    worstDistance = d;
                    worst = i;
                }
            }
            if (worst < 0) continue;
            keep[worst] = true;
            stack.Push((a, worst));
            stack.Push((worst, b));
        }
        var result = new List<Vector2>();
        for (var i = 0; i < stroke.Count; i++)
        {
            if (!keep[i]) continue;
            var p = new Vector2(MathF.Round(stroke[i].X * 20f) / 20f, MathF.Round(stroke[i].Y * 20f) / 20f);
            if (result.Count == 0 || result[^1] != p) result.Add(p);
        }
        return result;
    }
}
