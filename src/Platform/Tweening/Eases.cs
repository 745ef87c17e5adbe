namespace Beeline.Platform.Tweening;

/// <summary>The easing functions: each maps the fraction of a loop played (0..1) to the fraction of the way from start to end.</summary>
public static class Eases
{
    /// <summary>Overshoot of <see cref="Ease.OutBack"/> when none is given (about 10 % past the end).</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Strokes of <see cref="Ease.Flash"/> when none is given: there and back.</summary>
    public const int DefaultFlashes = 2;

    /// <summary>
    /// The eased fraction at <paramref name="t"/> (clamped to 0..1). <paramref name="parameter"/>
    /// is the overshoot of <see cref="Ease.OutBack"/> or the stroke count of <see cref="Ease.Flash"/>;
    /// NaN takes the default. Other eases ignore it.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float parameter = float.NaN) => (float)Evaluate(ease, (double)t, parameter);

    internal static double Evaluate(Ease ease, double t, float parameter)
    {
        if (t <= 0) return 0;
        if (t >= 1) return ease == Ease.Flash ? Flash(1, parameter) : 1;
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2 - t);
            case Ease.InOutQuad:
                return t < 0.5 ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutBack:
            {
                var s = float.IsNaN(parameter) ? DefaultOvershoot : parameter;
                var u = t - 1;
                return 1 + (s + 1) * u * u * u + s * u * u;
            }
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.Flash:
                return Flash(t, parameter);
            default:
                return t;
        }
    }

    private static double OutBounce(double t)
    {
        const double n = 7.5625, d = 2.75;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d)
        {
            t -= 1.5 / d;
            return n * t * t + 0.75;
        }
        if (t < 2.5 / d)
        {
            t -= 2.25 / d;
            return n * t * t + 0.9375;
        }
        t -= 2.625 / d;
        return n * t * t + 0.984375;
    }

    // Strokes alternate start→end and end→start, each a straight line over an equal share of the loop.
    private static double Flash(double t, float parameter)
    {
        var strokes = float.IsNaN(parameter) ? DefaultFlashes : Math.Max(1, (int)MathF.Round(parameter));
        var x = t * strokes;
        var k = Math.Min((int)Math.Floor(x), strokes - 1);
        var local = x - k;
        return (k & 1) == 0 ? local : 1 - local;
    }
}
