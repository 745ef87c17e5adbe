namespace Beeline.Platform.UI;

/// <summary>
/// Widths of text in the font the host draws with, so layout (alignment, wrapping) matches what
/// shows. Sizes are the height of one line box (ascender to descender) in any unit; widths come
/// back in the same unit. The host supplies its real font's metrics; headless runs use
/// <see cref="ApproximateFontMetrics"/>. Called on the main thread.
/// </summary>
public interface IFontMetrics
{
    /// <summary>Advance width of <paramref name="text"/> (one line) at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance between the tops of two lines at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
