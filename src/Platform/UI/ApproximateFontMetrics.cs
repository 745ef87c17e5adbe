namespace Beeline.Platform.UI;

/// <summary>
/// Text widths without a font file: per-character advances close to a bold sans-serif face
/// (DejaVu Sans Bold, which the desktop host draws with), as fractions of the line height.
/// Good enough for layout in headless tests and tools.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public static readonly ApproximateFontMetrics Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        var w = 0f;
        foreach (var ch in text) w += Advance(ch);
        return w * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize;

    /// <summary>Advance of one character as a fraction of the line height.</summary>
    private static float Advance(char c) => c switch
    {
        ' ' => 0.30f,
        'i' or 'j' or 'l' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.30f,
        'f' or 't' or 'r' or 'I' or 'J' or '(' or ')' or '[' or ']' or '-' => 0.40f,
        'm' or 'w' => 0.85f,
        'M' or 'W' => 0.85f,
        >= '0' and <= '9' => 0.60f,
        >= 'A' and <= 'Z' => 0.66f,
        >= 'a' and <= 'z' => 0.58f,
        _ => 0.62f,
    };
}
