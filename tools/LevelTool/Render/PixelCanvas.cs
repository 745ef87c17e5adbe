/*
 * Holds a picture as one flat float array, three values per pixel in row order, so pixel (x, y)
 * starts at index (y * Width + x) * 3. FillRect paints through Blend, which clips and mixes by
 * alpha, while Fill and Paste overwrite what is there. Shrink averages blocks into a new canvas.
 * Channel values are stored as given, and ToRgbBytes brings them into the 0 to 255 range on the
 * way out.
 */
using Beeline.Platform.Core;

namespace Beeline.LevelTool.Render;

/// <summary>An opaque picture in linear floats (red, green, blue per pixel), origin top left.</summary>
public sealed class PixelCanvas
{
    private readonly float[] _rgb;

    public PixelCanvas(int width, int height, Color background)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs at least one pixel");
        Width = width;
        Height = height;
        _rgb = new float[width * height * 3];
        Fill(background);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The alpha of the colour is ignored, because the picture itself is opaque.
    /// </summary>
    public void Fill(Color c)
    {
        for (var i = 0; i < _rgb.Length; i += 3)
        {
            _rgb[i] = c.R;
            _rgb[i + 1] = c.G;
            _rgb[i + 2] = c.B;
        }
    }

    /// <summary>Paints one pixel over what is there with the colour's alpha.</summary>
    public void Blend(int x, int y, float r, float g, float b, float a)
    {
        // The cast to uint turns a negative coordinate into a huge number (-1 becomes 4294967295),
        // so one comparison per axis rejects both sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || a <= 0) return;
        var i = (y * Width + x) * 3;
        if (a >= 1)
        {
            _rgb[i] = r;
            _rgb[i + 1] = g;
            _rgb[i + 2] = b;
            return;
        }
        // For example, red 1 at alpha 0.25 over a stored 0.2 gives 0.25 + 0.2 * 0.75 = 0.4.
        var k = 1 - a;
        _rgb[i] = r * a + _rgb[i] * k;
        _rgb[i + 1] = g * a + _rgb[i + 1] * k;
        _rgb[i + 2] = b * a + _rgb[i + 2] * k;
    }

    public void FillRect(int x, int y, int w, int h, Color c)
    {
        for (var yy = Math.Max(0, y); yy < Math.Min(Height, y + h); yy++)
            for (var xx = Math.Max(0, x); xx < Math.Min(Width, x + w); xx++)
                Blend(xx, yy, c.R, c.G, c.B, c.A);
    }

    /// <summary>A picture <paramref name="factor"/> times smaller, each pixel the mean of its block (for smooth edges).</summary>
    public PixelCanvas Shrink(int factor)
    {
        // The result is then this same canvas, not a copy, so painting on it changes the source
        // too.
        if (factor <= 1) return this;
        // Integer division drops leftover columns and rows: a width of 10 at factor 4 gives 2, and
        // the last two columns are not read. A factor larger than a side gives 0, which the
        // constructor refuses.
        var w = Width / factor;
        var h = Height / factor;
        var result = new PixelCanvas(w, h, Color.Black);
        var n = 1f / (factor * factor);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0;
                for (var dy = 0; dy < factor; dy++)
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var i = ((y * factor + dy) * Width + x * factor + dx) * 3;
                        r += _rgb[i];
                        g += _rgb[i + 1];
                        b += _rgb[i + 2];
                    }
                var j = (y * w + x) * 3;
                result._rgb[j] = r * n;
                result._rgb[j + 1] = g * n;
                result._rgb[j + 2] = b * n;
            }
        return result;
    }

    /// <summary>Copies <paramref name="source"/> with its top left at (x, y).</summary>
    public void Paste(PixelCanvas source, int x, int y)
    {
        for (var sy = 0; sy < source.Height; sy++)
        {
            var ty = y + sy;
            if ((uint)ty >= (uint)Height) continue;
            for (var sx = 0; sx < source.Width; sx++)
            {
                var tx = x + sx;
                if ((uint)tx >= (uint)Width) continue;
                Array.Copy(source._rgb, (sy * source.Width + sx) * 3, _rgb, (ty * Width + tx) * 3, 3);
            }
        }
    }

    /// <summary>The picture as 8-bit red, green, blue rows, top row first.</summary>
    public byte[] ToRgbBytes()
    {
        var bytes = new byte[_rgb.Length];
        // Rounding comes before clamping, so 1.2 becomes 306 and then 255.
        for (var i = 0; i < _rgb.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(_rgb[i] * 255f), 0, 255);
        return bytes;
    }
}
