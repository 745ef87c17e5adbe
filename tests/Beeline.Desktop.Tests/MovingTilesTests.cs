using System.Numerics;

namespace Beeline.Desktop.Tests;

/// <summary>The window rectangles a frame's moving shapes can touch.</summary>
public class MovingTilesTests
{
    private const int T = MovingTiles.TileSize;

    public static TheoryData<Vector2, Vector2, (int, int, int, int)[]> Boxes => new()
    {
        // Inside one tile, away from its edges.
        { new(T + 4, T + 4), new(T + 8, T + 8), [(T, T, T, T)] },
        // Touching a tile's edge also takes its neighbour: edges are smoothed a pixel outwards.
        { new(T + 4, T + 4), new(2 * T - 1, T + 8), [(T, T, 2 * T, T)] },
        // Across two rows: a run per row.
        { new(4, T - 4), new(2 * T + 4, T + 4), [(0, 0, 3 * T, T), (0, T, 3 * T, T)] },
        // The last tiles stop at the window's edge (a 50 x 40 window).
        { new(45, 35), new(60, 60), [(2 * T, 2 * T, 50 - 2 * T, 40 - 2 * T)] },
        // Off the window, or not a number: nothing.
        { new(-30, -30), new(-5, -5), [] },
        { new(float.NaN, 4), new(8, 8), [] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_marks_the_tiles_under_it_as_runs_per_row(Vector2 min, Vector2 max, (int, int, int, int)[] expected)
    {
        var tiles = new MovingTiles();
        tiles.Reset(50, 40);
        tiles.AddBox(min, max);
        tiles.Collect();
        Assert.Equal(expected, tiles.Rects);
    }

    [Fact]
    public void Triangles_mark_their_bounds_and_a_reset_clears_them()
    {
        var tiles = new MovingTiles();
        tiles.Reset(100, 100);
        tiles.AddTriangles([new(4, 4), new(10, 4), new(4, 10), new(70, 70), new(74, 70), new(70, 74)]);
        tiles.Collect();
        Assert.Equal([(0, 0, T, T), (4 * T, 4 * T, T, T)], tiles.Rects);
        tiles.Reset(100, 100);
        tiles.Collect();
        Assert.Empty(tiles.Rects);
    }
}
