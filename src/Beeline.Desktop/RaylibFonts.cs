using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using Raylib_cs;

namespace Beeline.Desktop;

/// <summary>
/// The TrueType font the window draws text with, rasterised at a few sizes with smooth filtering
/// so text stays crisp from small labels to big titles, and its metrics for the UI layout.
/// Falls back to Raylib's built-in font (with a warning) when the font file is missing.
/// Main thread only, after the window exists.
/// </summary>
internal sealed class RaylibFonts : IFontMetrics, IDisposable
{
    public const string FontFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = [32, 64, 128];
    private readonly List<Font> _fonts = [];
    private readonly bool _owned;

    private RaylibFonts(List<Font> fonts, bool owned)
    {
        _fonts = fonts;
        _owned = owned;
    }

    public static RaylibFonts Load(string contentFolder, Log log)
    {
        var path = Path.Combine(contentFolder, "fonts", FontFile);
        if (!File.Exists(path))
        {
            log.Warning($"font '{path}' not found; text uses the built-in bitmap font");
            return new RaylibFonts([Raylib.GetFontDefault()], owned: false);
        }
        var codepoints = Codepoints();
        var fonts = new List<Font>();
        foreach (var size in Sizes)
        {
            var font = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (font.Texture.Id == 0 || font.GlyphCount == 0)
            {
                log.Warning($"font '{path}' could not be loaded at {size} px");
                continue;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts.Add(font);
        }
        if (fonts.Count == 0) return new RaylibFonts([Raylib.GetFontDefault()], owned: false);
        return new RaylibFonts(fonts, owned: true);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0) return 0;
        return Raylib.MeasureTextEx(_fonts[^1], text.ToString(), fontSize, 0).X;
    }

    public float LineHeight(float fontSize) => fontSize;

    /// <summary>Draws one line with its line box's top left at <paramref name="topLeft"/> (pixels).</summary>
    public void Draw(string text, Vector2 topLeft, float size, float rotation, Raylib_cs.Color color)
    {
        var font = Pick(size);
        if (rotation == 0)
        {
            // Whole pixels keep the glyph edges sharp.
            topLeft = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        }
        Raylib.DrawTextPro(font, text, topLeft, Vector2.Zero, rotation, size, 0, color);
    }

    public void Dispose()
    {
        if (!_owned) return;
        foreach (var f in _fonts) Raylib.UnloadFont(f);
        _fonts.Clear();
    }

    /// <summary>The smallest rasterisation at least as big as the text (downscaling stays sharp), else the biggest.</summary>
    private Font Pick(float size)
    {
        foreach (var f in _fonts)
            if (f.BaseSize >= size) return f;
        return _fonts[^1];
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x2764, 0x20AC]);
        return [.. list];
    }
}
