using System.Numerics;

namespace Beeline.Game.Levels;

/// <summary>Turns a hint's corner points into the points a finger would pass, one per frame.</summary>
public static class HintPath
{
    /// <summary>Points along the polyline, <paramref name="spacing"/> world units apart, ending on the last corner.</summary>
    public static List<Vector2> Sample(IReadOnlyList<Vector2> corners, float spacing = 0.15f)
    {
        var result = new List<Vector2>();
        if (corners.Count == 0) return result;
        result.Add(corners[0]);
        var carried = 0f;
        for (var i = 1; i < corners.Count; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var length = Vector2.Distance(a, b);
            if (length <= 0) continue;
            var t = spacing - carried;
            while (t <= length)
            {
                result.Add(Vector2.Lerp(a, b, t / length));
                t += spacing;
            }
            carried = length - (t - spacing);
        }
        if (result[^1] != corners[^1] && Vector2.Distance(result[^1], corners[^1]) >= spacing * 0.5f) result.Add(corners[^1]);
        return result;
    }

    /// <summary>The length of the polyline in world units.</summary>
    public static float Length(IReadOnlyList<Vector2> corners)
    {
        var total = 0f;
        for (var i = 1; i < corners.Count; i++) total += Vector2.Distance(corners[i - 1], corners[i]);
        return total;
    }
}
