namespace Beeline.Platform.Tweening;

/// <summary>
/// How a tween moves from its start value to its end value over one loop. The default of every
/// value tween is <see cref="OutQuad"/>; sequences default to <see cref="Linear"/>.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,

    /// <summary>Overshoots the end value, then settles on it; the parameter is the overshoot (default 1.70158).</summary>
    OutBack,

    /// <summary>Reaches the end value and bounces on it three times, like a dropped ball.</summary>
    OutBounce,

    /// <summary>
    /// Flashes between the start and the end value in equal linear strokes; the parameter is
    /// the number of strokes (default 2: out to the end value and back, so it ends on the start
    /// value; an odd number ends on the end value).
    /// </summary>
    Flash,
}
