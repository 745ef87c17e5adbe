using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

/// <summary>One key of a <see cref="ColorGradient"/>: a colour at a position 0..1 along it.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>
/// A colour that varies along 0..1, given by keys and blended linearly between them; before the
/// first key and after the last the end colours hold. A gradient without keys is white.
/// Immutable, so one gradient can be shared by many renderers.
/// </summary>
public sealed class ColorGradient
{
    private readonly GradientKey[] _keys;

    public ColorGradient(params GradientKey[] keys)
    {
        _keys = [.. keys];
        foreach (var k in _keys)
            if (float.IsNaN(k.Time)) throw new ArgumentException("gradient key time is not a number", nameof(keys));
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<GradientKey> Keys => _keys;

    public static ColorGradient Solid(Color color) => new(new GradientKey(0, color));

    public static ColorGradient Between(Color start, Color end) => new(new GradientKey(0, start), new GradientKey(1, end));

    /// <summary>The colour at <paramref name="t"/> (clamped to 0..1).</summary>
    public Color Evaluate(float t)
    {
        if (_keys.Length == 0) return Color.White;
        t = float.IsNaN(t) ? 0 : Math.Clamp(t, 0f, 1f);
        if (t <= _keys[0].Time) return _keys[0].Color;
        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (t > b.Time) continue;
            var a = _keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return _keys[^1].Color;
    }
}
