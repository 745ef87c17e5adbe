using System.Numerics;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.UI;

/// <summary>The part of an image's rectangle that a fill amount shows, as convex regions that do not overlap.</summary>
internal static class ImageFill
{
    /// <summary>
    /// Fills <paramref name="regions"/> with the visible part of <paramref name="rect"/>. Returns
    /// false when the image shows whole (no fill, or an amount of 1); true with no regions when
    /// nothing shows. The regions' corners come from <paramref name="arrays"/> (reset here).
    /// </summary>
    public static bool BuildRegions(Rect rect, FillMethod method, FillOrigin origin, float amount, bool clockwise, List<Vector2[]> regions, RegionArrays arrays)
    {
        regions.Clear();
        arrays.Reset();
        if (method == FillMethod.None || amount >= 1f) return false;
        if (!(amount > 0f)) return true;
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                var w = rect.Width * amount;
                var x = origin == FillOrigin.Right ? rect.XMax - w : rect.X;
                regions.Add(Box(arrays, x, rect.Y, w, rect.Height));
                break;
            }
            case FillMethod.Vertical:
            {
                var h = rect.Height * amount;
                var y = origin == FillOrigin.Top ? rect.YMax - h : rect.Y;
                regions.Add(Box(arrays, rect.X, y, rect.Width, h));
                break;
            }
            case FillMethod.Radial360:
                AddWedges(rect, origin, amount, clockwise, regions, arrays);
                break;
        }
        return true;
    }

    private static void AddWedges(Rect rect, FillOrigin origin, float amount, bool clockwise, List<Vector2[]> regions, RegionArrays arrays)
    {
        var center = rect.Center;
        // Far enough that a wedge of a quarter turn or less covers every point of the rectangle in its angle.
        var reach = MathF.Max(rect.Size.Length(), 1e-3f) * 1.5f;
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2,
        };
        var sweep = amount * MathF.Tau * (clockwise ? -1 : 1);
        var pieces = (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 2) - 1e-4f);
        pieces = Math.Max(1, pieces);
        for (var i = 0; i < pieces; i++)
        {
            var a0 = start + sweep * i / pieces;
            var a1 = start + sweep * (i + 1) / pieces;
            var p0 = center + reach * new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var p1 = center + reach * new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            regions.Add(clockwise ? arrays.Triangle(center, p1, p0) : arrays.Triangle(center, p0, p1));
        }
    }

    /// <summary>A rectangle as a region, from the reused corner arrays.</summary>
    public static Vector2[] Box(RegionArrays arrays, float x, float y, float w, float h) =>
        arrays.Quad(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));
}
