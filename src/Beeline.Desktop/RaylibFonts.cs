using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.UI;
using Raylib_cs;

namespace Beeline.Desktop;

/// <summary>
/// The TrueType font the window draws text with, rasterised at a few sizes with smooth filtering
/// so text stays crisp from small labels to big titles, and its metrics for the UI layout.
/// Falls back to Raylib's built-in font (with a warning) when the font file is missing.
/// The glyphs are rasterised by <see cref="Rasterise"/> on any thread (the window need not be
/// open yet); <see cref="Load"/> makes the textures on the main thread, after the window exists.
/// </summary>
internal sealed class RaylibFonts : IFontMetrics, IDisposable
{
    public const string FontFile = "DejaVuSans-Bold.ttf";

    private static readonly int[] Sizes = [32, 64, 128];

    // Pixels between glyphs in an atlas, as Raylib's own font loading leaves them.
    private const int Padding = 4;
    private readonly List<Font> _fonts = [];
    private readonly bool _owned;

    // Raylib takes text as null-terminated UTF-8. Each line is encoded into this one buffer (grown
    // for a longer line) instead of through the binding's string overloads, so text drawn and
    // measured every frame makes no new strings or buffers. Main thread only.
    private byte[] _utf8 = new byte[256];

    private RaylibFonts(List<Font> fonts, bool owned)
    {
        _fonts = fonts;
        _owned = owned;
    }

    /// <summary>The font's glyphs rasterised at each size, with their atlases, before any texture exists.</summary>
    public sealed class Glyphs
    {
        internal Glyphs(string path, List<(Font Font, Raylib_cs.Image Atlas, bool AlphaOnly)> sizes, string? problem)
        {
            Path = path;
            Sizes = sizes;
            Problem = problem;
        }

        internal string Path { get; }

        /// <summary>Each size's glyphs and atlas; an atlas <c>AlphaOnly</c> holds its alpha alone (<see cref="AlphaTexture"/>).</summary>
        internal List<(Font Font, Raylib_cs.Image Atlas, bool AlphaOnly)> Sizes { get; }

        /// <summary>Why the font file could not be used at all, or null.</summary>
        internal string? Problem { get; }
    }

    /// <summary>
    /// Reads the font file and rasterises its glyphs at each size into atlases, as Raylib's own
    /// font loading does, without touching the graphics driver: any thread, before the window opens.
    /// </summary>
    public static unsafe Glyphs Rasterise(string contentFolder)
    {
        var path = Path.Combine(contentFolder, "fonts", FontFile);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Glyphs(path, [], $"font '{path}' not found; text uses the built-in bitmap font");
        }
        var codepoints = Codepoints();
        var sizes = new List<(Font, Raylib_cs.Image, bool)>();
        fixed (byte* file = data)
        fixed (int* points = codepoints)
        {
            foreach (var size in Sizes)
            {
                var font = new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding };
                font.Glyphs = Raylib.LoadFontData(file, data.Length, size, points, codepoints.Length, FontType.Default);
                if (font.Glyphs == null) continue;
                Rectangle* recs;
                var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, size, Padding, 0);
                font.Recs = recs;
                // Text is drawn from the atlas alone: the glyphs' own pictures (which Raylib's
                // loading keeps for drawing text into images) are let go, a few megabytes at the
                // biggest size.
                for (var i = 0; i < font.GlyphCount; i++)
                {
                    Raylib.UnloadImage(font.Glyphs[i].Image);
                    font.Glyphs[i].Image = default;
                }
                var alphaOnly = AlphaTexture.TryKeepAlpha(ref atlas);
                sizes.Add((font, atlas, alphaOnly));
            }
        }
        return new Glyphs(path, sizes, null);
    }

    /// <summary>Makes the atlases' textures: main thread, after the window exists.</summary>
    public static RaylibFonts Load(Glyphs glyphs, Log log)
    {
        if (glyphs.Problem is { } problem)
        {
            log.Warning(problem);
            return new RaylibFonts([Raylib.GetFontDefault()], owned: false);
        }
        var fonts = new List<Font>();
        var loaded = glyphs.Sizes.Select(s => s.Font.BaseSize).ToHashSet();
        foreach (var size in Sizes.Where(s => !loaded.Contains(s))) log.Warning($"font '{glyphs.Path}' could not be loaded at {size} px");
        foreach (var (rasterised, atlas, alphaOnly) in glyphs.Sizes)
        {
            var font = rasterised;
            var image = atlas;
            if (alphaOnly && AlphaTexture.Load(image) is { } alphaTexture) font.Texture = alphaTexture;
            else
            {
                if (alphaOnly) AlphaTexture.ToGrayAlpha(ref image);
                font.Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.UnloadImage(image);
            if (font.Texture.Id == 0)
            {
                log.Warning($"font '{glyphs.Path}' could not be loaded at {font.BaseSize} px");
                Raylib.UnloadFont(font);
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
        unsafe
        {
            fixed (byte* utf8 = Utf8(text)) return Raylib.MeasureTextEx(_fonts[^1], (sbyte*)utf8, fontSize, 0).X;
        }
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
        unsafe
        {
            fixed (byte* utf8 = Utf8(text)) Raylib.DrawTextPro(font, (sbyte*)utf8, topLeft, Vector2.Zero, rotation, size, 0, color);
        }
    }

    /// <summary>The text in UTF-8 with a closing zero, in the shared buffer (valid until the next call).</summary>
    private byte[] Utf8(ReadOnlySpan<char> text)
    {
        var most = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < most) _utf8 = new byte[Math.Max(most, _utf8.Length * 2)];
        var length = System.Text.Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        return _utf8;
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
