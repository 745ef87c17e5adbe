using Raylib_cs;

namespace Beeline.Desktop.Tests;

/// <summary>A white gray-and-alpha picture (a font atlas) kept as its alpha alone, in its own memory, and back.</summary>
public unsafe class AlphaTextureTests
{
    public static TheoryData<byte[], bool> Pictures => new()
    {
        // Gray, alpha pairs: white throughout, with every kind of alpha.
        { [255, 0, 255, 1, 255, 128, 255, 255, 255, 7, 255, 200], true },
        // One gray pixel: not a white picture, left as it is.
        { [255, 0, 254, 1, 255, 128, 255, 255, 255, 7, 255, 200], false },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_alpha_alone_is_kept_in_place_and_gives_the_same_picture_back(byte[] grayAlpha, bool white)
    {
        fixed (byte* pixels = grayAlpha.ToArray())
        {
            var image = new Image { Data = pixels, Width = 3, Height = 2, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            Assert.Equal(white, AlphaTexture.TryKeepAlpha(ref image));
            Assert.True(image.Data == pixels);
            if (!white)
            {
                Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
                Assert.Equal(grayAlpha, new Span<byte>(pixels, grayAlpha.Length).ToArray());
                return;
            }
            Assert.Equal(PixelFormat.UncompressedGrayscale, image.Format);
            Assert.Equal(grayAlpha.Where((_, i) => i % 2 == 1), new Span<byte>(pixels, 6).ToArray());
            AlphaTexture.ToGrayAlpha(ref image);
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, image.Format);
            Assert.Equal(grayAlpha, new Span<byte>(pixels, grayAlpha.Length).ToArray());
        }
    }
}
