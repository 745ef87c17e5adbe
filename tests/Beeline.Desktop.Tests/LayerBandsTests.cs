namespace Beeline.Desktop.Tests;

/// <summary>How the changed rectangles are cut into bands of rows for the twice-size layer.</summary>
public class LayerBandsTests
{
    public static TheoryData<(int, int, int, int)[], int> Cases => new()
    {
        // One small rectangle inside the first band.
        { [(16, 16, 32, 32)], 240 },
        // The whole window: four bands, one piece each.
        { [(0, 0, 540, 960)], 240 },
        // Rectangles over a band's edge, side by side and one under the other, and one far down.
        { [(0, 224, 64, 32), (64, 200, 16, 300), (300, 464, 16, 16), (0, 944, 540, 16)], 240 },
        // A band as high as the window: everything in one band.
        { [(0, 0, 100, 100), (10, 90, 20, 10)], 100 },
        // Empty rectangles have nothing to draw.
        { [(0, 0, 0, 16), (16, 16, 16, 0)], 240 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_pixel_of_every_rectangle_lies_in_one_piece_inside_its_band((int, int, int, int)[] rects, int bandHeight)
    {
        var bands = new LayerBands();
        bands.Split(rects, bandHeight);

        var covered = new Dictionary<(int Rect, int X, int Y), int>();
        var previousTop = -1;
        var next = 0;
        foreach (var (top, first, count) in bands.Bands)
        {
            // Fixed bands, top to bottom, each given once, with its pieces in turn.
            Assert.Equal(0, top % bandHeight);
            Assert.True(top > previousTop);
            Assert.Equal(next, first);
            Assert.True(count > 0);
            previousTop = top;
            next = first + count;
            for (var i = first; i < first + count; i++)
            {
                var p = bands.Pieces[i];
                Assert.InRange(p.Y, top, top + bandHeight - 1);
                Assert.InRange(p.Y + p.Height, p.Y + 1, top + bandHeight);
                for (var y = p.Y; y < p.Y + p.Height; y++)
                    for (var x = p.X; x < p.X + p.Width; x++)
                        covered[(p.Rect, x, y)] = covered.GetValueOrDefault((p.Rect, x, y)) + 1;
            }
        }
        Assert.Equal(bands.Pieces.Count, next);

        var expected = new HashSet<(int, int, int)>();
        for (var r = 0; r < rects.Length; r++)
        {
            var (rx, ry, rw, rh) = rects[r];
            for (var y = ry; y < ry + rh; y++)
                for (var x = rx; x < rx + rw; x++)
                    expected.Add((r, x, y));
        }
        Assert.Equal(expected, covered.Keys.ToHashSet());
        Assert.All(covered.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void A_rectangle_over_band_edges_goes_on_in_the_next_bands_and_a_new_split_forgets_the_last()
    {
        var bands = new LayerBands();
        bands.Split([(0, 16, 64, 32), (100, 200, 16, 300)], 240);
        Assert.Equal([(0, 0, 2), (240, 2, 1), (480, 3, 1)], bands.Bands);
        Assert.Equal(
            [new(0, 0, 16, 64, 32), new(1, 100, 200, 16, 40), new(1, 100, 240, 16, 240), new(1, 100, 480, 16, 20)],
            bands.Pieces);

        bands.Split([(0, 960 - 16, 540, 16)], 240);
        Assert.Equal([(720, 0, 1)], bands.Bands);
        Assert.Equal([new LayerBands.Piece(0, 0, 944, 540, 16)], bands.Pieces);
    }
}
