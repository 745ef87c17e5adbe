using System.Numerics;

namespace Beeline.Game.Levels;

/// <summary>Turns a hint's corner points into the points a finger would pass, one per frame.</summary>
public static class HintPath
{
    /// <summary>
    /// The most points <see cref="Sample"/> gives: each is a frame of drawing, and a line this long
    /// holds ten times the ink of one line. A longer path is cut off there.
    /// </summary>
    public const int MaxSamples = 3500;

    /// <summary>
    /// Points along the polyline, <paramref name="spacing"/> world units apart, ending on the last
    /// corner; at most <see cref="MaxSamples"/>.
    /// </summary>
    public static List<Vector2> Sample(IReadOnlyList<Vector2> corners, float spacing = 0.15f)
    {
        ArgumentNullException.ThrowIfNull(corners);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(spacing);
        var result = new List<Vector2>();
        if (corners.Count == 0) return result;
        result.Add(corners[0]);
        var carried = 0f;
        for (var i = 1; i < corners.Count && result.Count < MaxSamples; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            var length = Vector2.Distance(a, b);
            if (!(length > 0)) continue;
            var t = spacing - carried;
            // The count of points left ends the loop: a length that overflowed to infinity, or a t
            // too large for the spacing to move it, would otherwise keep it going forever.
            while (t <= length && result.Count < MaxSamples)
            {
                result.Add(Vector2.Lerp(a, b, t / length));
                t += spacing;
            }
            carried = length - (t - spacing);
        }
        if (result.Count < MaxSamples && result[^1] != corners[^1] && Vector2.Distance(result[^1], corners[^1]) >= spacing * 0.5f) result.Add(corners[^1]);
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
