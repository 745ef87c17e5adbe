/*
 * Arranges pictures row by row in equal cells, sized by the widest and the tallest picture, with a
 * label strip under each. Compose works out the grid and pastes the pictures, and Fit cuts labels
 * to the cell width.
 */
using Beeline.Platform.Core;

namespace Beeline.LevelTool.Render;

/// <summary>Lays level pictures out in a grid, each with its label underneath.</summary>
public static class ContactSheet
{
    private const int Gap = 8;
    private const int LabelScale = 2;

    public static PixelCanvas Compose(IReadOnlyList<(string Label, PixelCanvas Picture)> items, int columns)
    {
        // Must come first, since Max and Clamp below both throw on an empty list.
        if (items.Count == 0) throw new ArgumentException("a contact sheet needs at least one picture", nameof(items));
        var w = items.Max(i => i.Picture.Width);
        var h = items.Max(i => i.Picture.Height);
        var labelHeight = PixelFont.GlyphHeight * LabelScale + 8;
        columns = Math.Clamp(columns, 1, items.Count);
        // Rounds up: 7 pictures in 3 columns give 9 / 3 = 3 rows.
        var rows = (items.Count + columns - 1) / columns;
        var sheet = new PixelCanvas(Gap + columns * (w + Gap), Gap + rows * (h + labelHeight + Gap), new Color(0.18f, 0.2f, 0.24f));
        for (var i = 0; i < items.Count; i++)
        {
            var x = Gap + i % columns * (w + Gap);
            var y = Gap + i / columns * (h + labelHeight + Gap);
            sheet.Paste(items[i].Picture, x, y);
            var label = Fit(items[i].Label, w);
            PixelFont.Draw(sheet, label, x + 2, y + h + 4, LabelScale, Color.White);
        }
        return sheet;
    }

    private static string Fit(string label, int width)
    {
        // Each letter takes its width plus one column of space, scaled; the 4 leaves 2 pixels on
        // either side.
        var max = Math.Max(1, (width - 4) / ((PixelFont.GlyphWidth + 1) * LabelScale));
        return label.Length <= max ? label : label[..max];
    }
}
