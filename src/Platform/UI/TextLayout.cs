namespace Beeline.Platform.UI;

/// <summary>One laid-out line of a text label and its width in the label's units.</summary>
public readonly record struct TextLine(string Text, float Width);

/// <summary>Breaks text into lines: at line breaks, and at spaces when a wrap width is given.</summary>
public static class TextLayout
{
    /// <summary>
    /// Appends the lines of <paramref name="text"/> to <paramref name="lines"/>. With
    /// <paramref name="wrapWidth"/> words move to the next line when they would pass it; a word
    /// wider than the whole width is split between characters.
    /// </summary>
    public static void Layout(string text, float fontSize, IFontMetrics metrics, float? wrapWidth, List<TextLine> lines)
    {
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (wrapWidth is not { } max || max <= 0)
            {
                lines.Add(new TextLine(raw, metrics.MeasureWidth(raw, fontSize)));
                continue;
            }
            WrapParagraph(raw, fontSize, metrics, max, lines);
        }
    }

    private static void WrapParagraph(string paragraph, float fontSize, IFontMetrics metrics, float max, List<TextLine> lines)
    {
        var words = paragraph.Split(' ');
        var current = "";
        foreach (var word in words)
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (metrics.MeasureWidth(candidate, fontSize) <= max)
            {
                current = candidate;
                continue;
            }
            if (current.Length > 0)
            {
                lines.Add(new TextLine(current, metrics.MeasureWidth(current, fontSize)));
                current = "";
            }
            // The word alone: split it if it cannot fit a line by itself.
            var rest = word;
            while (rest.Length > 1 && metrics.MeasureWidth(rest, fontSize) > max)
            {
                var take = rest.Length - 1;
                while (take > 1 && metrics.MeasureWidth(rest.AsSpan(0, take), fontSize) > max) take--;
                lines.Add(new TextLine(rest[..take], metrics.MeasureWidth(rest.AsSpan(0, take), fontSize)));
                rest = rest[take..];
            }
            current = rest;
        }
        lines.Add(new TextLine(current, metrics.MeasureWidth(current, fontSize)));
    }
}
