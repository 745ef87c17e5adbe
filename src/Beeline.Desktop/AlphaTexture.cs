using System.Runtime.InteropServices;
using Raylib_cs;

namespace Beeline.Desktop;

/// <summary>
/// Makes a texture of a white picture that differs only in its alpha, such as a font atlas, with
/// one byte a pixel instead of Raylib's two (gray and alpha): the driver is told to read the one
/// channel as alpha and white for the colour, so drawing it gives the same pixels at half the
/// driver's memory (4 MB less for the biggest atlas). Main thread, after the window opened.
/// </summary>
internal static unsafe class AlphaTexture
{
    private const int Texture2D = 0x0DE1; // GL_TEXTURE_2D
    private const int SwizzleRgba = 0x8E46; // GL_TEXTURE_SWIZZLE_RGBA
    private const int One = 1; // GL_ONE
    private const int Red = 0x1903; // GL_RED

    /// <summary>
    /// The picture's texture, or null where this cannot be done (a picture that is not white
    /// throughout, or a driver without channel swizzles): then load it as it is.
    /// </summary>
    public static Texture2D? Load(Image image)
    {
        if (image.Format != PixelFormat.UncompressedGrayAlpha || image.Mipmaps != 1 || image.Data == null) return null;
        if (Rlgl.GetVersion() is not (GlVersion.OpenGl33 or GlVersion.OpenGl43)) return null;
        if (!OperatingSystem.IsLinux() ||
            !NativeLibrary.TryLoad("libGL.so.1", out var gl) ||
            !NativeLibrary.TryGetExport(gl, "glBindTexture", out var bindAddress) ||
            !NativeLibrary.TryGetExport(gl, "glTexParameteriv", out var parameterAddress)) return null;
        var count = image.Width * image.Height;
        var grayAlpha = (byte*)image.Data;
        for (var i = 0; i < count; i++)
            if (grayAlpha[2 * i] != 255) return null;
        // The alpha channel alone, in C memory let go right after the upload (a managed array
        // this big would stay in the managed heap's large objects).
        var alpha = (byte*)NativeMemory.Alloc((nuint)count);
        uint id;
        try
        {
            for (var i = 0; i < count; i++) alpha[i] = grayAlpha[2 * i + 1];
            id = Rlgl.LoadTexture(alpha, image.Width, image.Height, PixelFormat.UncompressedGrayscale, 1);
        }
        finally
        {
            NativeMemory.Free(alpha);
        }
        if (id == 0) return null;
        var bind = (delegate* unmanaged<int, uint, void>)bindAddress;
        var parameter = (delegate* unmanaged<int, int, int*, void>)parameterAddress;
        var swizzle = stackalloc int[] { One, One, One, Red };
        bind(Texture2D, id);
        parameter(Texture2D, SwizzleRgba, swizzle);
        bind(Texture2D, 0);
        return new Texture2D { Id = id, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    }
}
