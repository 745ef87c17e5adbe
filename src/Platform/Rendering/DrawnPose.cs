using System.Numerics;

namespace Beeline.Platform.Rendering;

/// <summary>
/// The mapping from a renderer's own coordinates to screen pixels that it last drew with. A body
/// the physics keeps nudging by a hair (the drawn line under the bees, a rock at rest) would
/// otherwise move its smoothed edges a little every frame, and the window would redraw its whole
/// part of the screen for a change nobody can see. While the new mapping moves no point of the
/// shape more than <see cref="Tolerance"/> of a pixel from where it was last drawn, the last
/// drawn mapping is used again, so what is shown lags the body by less than that; once it would
/// move further, the new mapping is drawn and kept. Only drawing reads it: the game's logic and
/// physics never do. One per renderer; main thread only.
/// </summary>
internal sealed class DrawnPose
{
    /// <summary>How far, in screen pixels, a shape may be from where the body really is.</summary>
    public const float Tolerance = 0.25f;

    private Matrix3x2 _drawn;
    private bool _hasDrawn;

    /// <summary>
    /// The mapping to draw with this frame, for a shape that lies within the box
    /// <paramref name="min"/>..<paramref name="max"/> of its own coordinates.
    /// </summary>
    public Matrix3x2 Choose(Matrix3x2 toScreen, Vector2 min, Vector2 max)
    {
        if (_hasDrawn && LargestShift(_drawn, toScreen, min, max) <= Tolerance) return _drawn;
        _drawn = toScreen;
        _hasDrawn = true;
        return toScreen;
    }

    /// <summary>
    /// The farthest any point of the box moves on screen between the two mappings. The shift is
    /// affine in the point, so its length is largest at one of the box's corners. Not a number
    /// when either mapping holds one.
    /// </summary>
    private static float LargestShift(Matrix3x2 from, Matrix3x2 to, Vector2 min, Vector2 max)
    {
        var largest = 0f;
        for (var corner = 0; corner < 4; corner++)
        {
            var p = new Vector2((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y);
            largest = MathF.Max(largest, Vector2.Distance(Vector2.Transform(p, from), Vector2.Transform(p, to)));
        }
        return largest;
    }
}
