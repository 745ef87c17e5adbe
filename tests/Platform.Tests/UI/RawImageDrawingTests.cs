/*
 * Checks raw pixel pictures from two sides: the single draw command a `RawImage` produces, and the
 * buffer exchange in `PixelImage` that supplies its pixels. The first test goes through a scene
 * and the draw list builder, the second uses the picture alone.
 */
using System.Numerics;
using Beeline.Platform.Rendering;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.UI;

public sealed class RawImageDrawingTests
{
    [Theory]
    [InlineData(true, 480, 270)] // 16:9 fitted inside a square: full width, letterboxed
    [InlineData(false, 480, 480)] // stretched over the rectangle
    public void A_picture_is_one_command_over_its_rectangle_on_screen(bool preserveAspect, float width, float height)
    {
        // The screen is half the reference canvas, so the 960-unit square is 480 pixels.
        var ui = new UITestScene(540, 960);
        var rt = UIBuilder.CreateElement(ui.Canvas.GameObject, "video", new Vector2(0.5f), Vector2.Zero, new Vector2(960, 960));
        var raw = rt.GameObject.AddComponent(new RawImage { Picture = new PixelImage(160, 90), PreserveAspect = preserveAspect });

        var list = new DrawListBuilder().Build(ui.Engine);

        var command = Assert.Single(list.Commands, c => c.Kind == DrawCommandKind.Picture);
        Assert.Same(raw.Picture, command.Picture);
        var size = new Vector2(width, height);
        Assert.Equal(size, command.Size);
        // The position is the top left corner: (30, 345) for the fitted picture and (30, 240) for
        // the stretched one.
        Assert.Equal(new Vector2(270, 480) - size / 2, command.Position); // centred on the screen

    }

    [Fact]
    public void Publishing_swaps_whole_frames_and_counts_them()
    {
        var picture = new PixelImage(2, 1);
        // Two pixels at four bytes each make the 8 bytes a full frame must have.
        var first = new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };

        // Publishing hands over the array itself and returns the buffer it replaces, so a producer
        // can fill that one next.
        var spare = picture.Publish(first);
        var second = new byte[8];
        Array.Fill(second, (byte)9);
        var returned = picture.Publish(second);

        Assert.Same(first, returned);
        Assert.Equal(8, spare.Length);
        // The reader is given the very array published last, with version 2 after two publishes.
        picture.Read((pixels, version) =>
        {
            Assert.Same(second, pixels);
            Assert.Equal(2, version);
        });
        // One byte short of a frame is refused with an exception.
        Assert.Throws<ArgumentException>(() => picture.Publish(new byte[7]));
    }
}
