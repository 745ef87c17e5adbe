using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beeline.Desktop;

/// <summary>
/// Keeps a white picture that differs only in its alpha, such as a font atlas, as one byte a pixel
/// instead of Raylib's two (gray and alpha), and makes its texture with the driver told to read
/// that byte as alpha and white for the colour: drawing it gives the same pixels at half the
/// driver's memory (4 MB less for the biggest atlas). <see cref="TryKeepAlpha"/> runs on any
/// thread (the fonts are rasterised before the window opens); <see cref="Load"/> on the main
/// thread, after the window opened.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int Texture2D = 0x0DE1; // GL_TEXTURE_2D
    private const int SwizzleRgba = 0x8E46; // GL_TEXTURE_SWIZZLE_RGBA
    private const int One = 1; // GL_ONE
    private const int Red = 0x1903; // GL_RED

    /// <summary>
    /// Turns a gray-and-alpha picture that is white throughout into its alpha alone, in place (one
    /// byte a pixel at the start of its own memory, marked as gray: only <see cref="Load"/> or
    /// <see cref="ToGrayAlpha"/> read it); false, and the picture left as it is, when it is not
    /// such a picture.
    /// </summary>
    public static bool TryKeepAlpha(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1 || image.Data == null) return false;
        var count = image.Width * image.Height;
        var pixels = (byte*)image.Data;
        for (var i = 0; i < count; i++)
            if (pixels[2 * i] != 255) return false;
        // Forwards, each alpha is read before anything is written over it.
        for (var i = 0; i < count; i++) pixels[i] = pixels[2 * i + 1];
        image.Format = PixelFormat.UncompressedGrayscale;
        return true;
    }

    /// <summary>
    /// The texture of a picture kept by <see cref="TryKeepAlpha"/>, or null where the driver has
    /// no channel swizzles (then load <see cref="ToGrayAlpha"/> of it as it is).
    /// </summary>
    public static Texture2D? Load(Image alpha)
    {
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return null;
        if (!OperatingSystem.IsLinux() ||
            !NativeLibrary.TryLoad("libGL.so.1", out var gl) ||
            !NativeLibrary.TryGetExport(gl, "glBindTexture", out var bindAddress) ||
            !NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var parameterAddress)) return null;
        var id = Rlgl.LoadTexture(alpha.Data, alpha.Width, alpha.Height, PixelFormat.UncompressedGrayscale, 1);
        if (id == 0) return null;
        var bind = (delegate* unmanaged<int, uint, void>)bindAddress;
        var parameter = (delegate* unmanaged<int, int, int*, void>)parameterAddress;
        var swizzle = stackalloc int[] { One, One, One, Red };
        bind(Texture2D, id);
        parameter(Texture2D, SwizzleRgba, swizzle);
        bind(Texture2D, 0);
        return new Texture2D { Id = id, Width = alpha.Width, Height = alpha.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }

    /// <summary>The white gray-and-alpha picture again, in place, from one kept by <see cref="TryKeepAlpha"/>.</summary>
    public static void ToGrayAlpha(ref Image alpha)
    {
        var count = alpha.Width * alpha.Height;
        var pixels = (byte*)alpha.Data;
        // Backwards, each alpha is read before anything is written over it.
        for (var i = count - 1; i >= 0; i--)
        {
            var a = pixels[i];
            pixels[2 * i + 1] = a;
            pixels[2 * i] = 255;
        }
        alpha.Format = PixelFormat.UncompressedGrayAlpha;
    }
}
