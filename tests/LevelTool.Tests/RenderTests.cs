/*
 * Checks pixels produced by the software renderer at three depths: triangles painted from a
 * DrawList, a canvas saved and read back as PNG, and a whole level drawn by LevelPicture. Each
 * test compares the bytes of ToRgbBytes, three per pixel in rows from the top.
 */
using System.Numerics;
using Beeline.Game.Levels;
using Beeline.LevelTool.Render;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.LevelTool.Tests;

/// <summary>The software rasteriser and the PNG files it writes.</summary>
public class RenderTests
{
    [Fact]
    public void Triangles_are_painted_with_their_colours_and_shared_edges_once()
    {
        var list = new DrawList { Background = Color.White };
        // Two halves of a square, translucent: a pixel on the shared diagonal is painted once.
        var red = new Color(1, 0, 0, 0.5f);
        list.AddTriangle(new Vector2(0, 0), new Vector2(8, 0), new Vector2(8, 8), red);
        list.AddTriangle(new Vector2(0, 0), new Vector2(8, 8), new Vector2(0, 8), red);
        var canvas = new PixelCanvas(10, 10, Color.Black);
        TriangleRasterizer.Paint(list, canvas);
        var rgb = canvas.ToRgbBytes();
        byte[] Pixel(int x, int y) => rgb.AsSpan((y * 10 + x) * 3, 3).ToArray();
        // Half red over the white background gives 255, 128, 128; a second coat on the diagonal
        // pixel (3, 3) would bring green and blue down to about 64. Pixel (9, 9) lies outside both
        // triangles and shows that the list's white background replaced the canvas's black.
        Assert.Equal([255, 128, 128], Pixel(3, 3));
        Assert.Equal([255, 128, 128], Pixel(5, 2));
        Assert.Equal([255, 255, 255], Pixel(9, 9));
    }

    [Fact]
    public void A_written_png_reads_back_the_same()
    {
        using var folder = new TempFolder();
        var canvas = new PixelCanvas(7, 5, new Color(0.2f, 0.4f, 0.6f));
        canvas.FillRect(2, 1, 3, 2, Color.Red);
        var path = Path.Combine(folder.Path, "p.png");
        PngFile.Write(path, canvas);
        Assert.Equal(canvas.ToRgbBytes(), PngReader.Read(path).ToRgbBytes());
    }

    [Fact]
    public void A_level_picture_shows_the_sky_the_ground_and_the_hint()
    {
        var picture = LevelPicture.Draw(Levels.Good(), 108, 192);
        var rgb = picture.ToRgbBytes();
        // Turns world units into a pixel: x is shifted by half the view, and y is flipped because
        // rows count downwards. World (0, 0) lands on pixel (54, 96).
        byte[] At(float wx, float wy)
        {
            var x = (int)((wx + PlayView.Width / 2) / PlayView.Width * 108);
            var y = (int)((PlayView.Height / 2 - wy) / PlayView.Height * 192);
            return rgb.AsSpan((y * 108 + x) * 3, 3).ToArray();
        }
        Assert.True(At(3, 2)[2] > 200 && At(3, 2)[0] < 200, "sky blue above");
        Assert.True(At(3, -7)[1] > At(3, -7)[2], "green ground below");
        // This is the top middle point of the hint in Levels.Good, so it must move with that hint.
        var hint = At(0, -3.7f);
        Assert.True(hint[0] > 200 && hint[1] > 200, "the hidden hint is drawn white");
    }
}
