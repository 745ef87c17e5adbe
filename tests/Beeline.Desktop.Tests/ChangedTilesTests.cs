using System.Numerics;
using EngineColor = Beeline.Platform.Core.Color;

namespace Beeline.Desktop.Tests;

/// <summary>
/// Which parts of the window the drawer redraws, and what it draws there. The window is 160 x 160
/// (10 x 10 tiles); a frame is a list of squares in draw order, each an item numbered by its place.
/// </summary>
public class ChangedTilesTests
{
    private const int T = ChangedTiles.TileSize;
    private static readonly EngineColor Sky = new(0.5f, 0.7f, 1f);

    public record Square(float X, float Y, float Size, EngineColor Color);

    private static readonly Square Cover = new(0, 0, 160, new EngineColor(0, 0, 0, 0.5f));
    private static readonly Square Bee = new(36, 36, 8, EngineColor.Yellow);

    private static ChangedTiles Frame(ChangedTiles tiles, params Square[] squares)
    {
        tiles.Begin(160, 160, Sky);
        for (var i = 0; i < squares.Length; i++)
        {
            var (x, y, size, color) = squares[i];
            // Two triangles per square, both items of the square's number.
            tiles.AddTriangle(i, new(x, y), new(x + size, y), new(x, y + size), color, color, color);
            tiles.AddTriangle(i, new(x + size, y), new(x + size, y + size), new(x, y + size), color, color, color);
        }
        tiles.Finish();
        return tiles;
    }

    private static List<(int X, int Y, int Width, int Height)> Rects(ChangedTiles tiles) => [.. tiles.Rects];

    [Fact]
    public void The_first_frame_is_drawn_whole_and_the_same_frame_again_not_at_all()
    {
        var tiles = Frame(new ChangedTiles(), Cover, Bee);
        Assert.Equal([(0, 0, 160, 160)], Rects(tiles));
        Assert.Equal([0, 0, 1, 1], tiles.ItemsOf(0));
        Frame(tiles, Cover, Bee);
        Assert.Empty(tiles.Rects);
        // A lost picture, or a new window size, draws the whole frame again.
        tiles.Forget();
        Assert.Equal([(0, 0, 160, 160)], Rects(Frame(tiles, Cover, Bee)));
        tiles.Begin(100, 100, Sky);
        tiles.Finish();
        Assert.Equal([(0, 0, 100, 100)], Rects(tiles));
    }

    public static TheoryData<Square[], (int, int, int, int)[]> Changes => new()
    {
        // The bee moves a tile to the right: where it was and where it is.
        { [Cover, Bee with { X = Bee.X + T }], [(2 * T, 2 * T, 2 * T, T)] },
        // It grows and moves down: runs of the same tiles in rows one under the other make one rectangle.
        { [Cover, Bee with { Y = Bee.Y + T, Size = 24 }], [(2 * T, 2 * T, T, T), (2 * T, 3 * T, 2 * T, 2 * T)] },
        // A change of colour too small to be drawn changes nothing; one that shows does.
        { [Cover, Bee with { Color = EngineColor.Yellow with { R = 0.9999f } }], [] },
        { [Cover, Bee with { Color = EngineColor.Red }], [(2 * T, 2 * T, T, T)] },
        // The same shapes in another order layer differently where they overlap.
        { [Bee, Cover], [(2 * T, 2 * T, T, T)] },
        // A square in a far corner: a rectangle of its own.
        { [Cover, Bee, new Square(130, 2, 4, EngineColor.Black)], [(8 * T, 0, T, T)] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_tiles_whose_content_changed_are_redrawn(Square[] next, (int, int, int, int)[] expected)
    {
        var tiles = Frame(new ChangedTiles(), Cover, Bee);
        Assert.Equal(expected, Rects(Frame(tiles, next)));
    }

    [Fact]
    public void A_changed_part_is_drawn_with_everything_over_it_in_order_and_nothing_else()
    {
        var far = new Square(130, 130, 4, EngineColor.Black);
        var tiles = Frame(new ChangedTiles(), Cover, far, Bee);
        Frame(tiles, Cover, far, Bee with { Y = Bee.Y + 2 });
        Assert.Equal([(2 * T, 2 * T, T, T)], Rects(tiles));
        // The still cover under the bee is redrawn there (both its triangles); the far square is not.
        Assert.Equal([0, 0, 2, 2], tiles.ItemsOf(0));
        // Each item with the rows of its tiles: the cover the whole window, the bee the rows of
        // its square grown by a pixel.
        Assert.Equal([(0, 160), (0, 160), (2 * T, 3 * T), (2 * T, 3 * T)], tiles.ItemRowsOf(0));
    }

    [Fact]
    public void Text_and_pictures_change_their_tiles_by_their_key()
    {
        var tiles = new ChangedTiles();
        foreach (var key in new ulong[] { 1, 1, 2 })
        {
            tiles.Begin(160, 160, Sky);
            tiles.AddBox(-1, new Vector2(100, 100), new Vector2(110, 104), key);
            tiles.Finish();
        }
        Assert.Equal([(6 * T, 6 * T, T, T)], Rects(tiles));
        Assert.Equal([-1], tiles.ItemsOf(0));
        // Off the window, or not a number: never drawn.
        tiles.Begin(160, 160, Sky);
        tiles.AddBox(-2, new Vector2(-30, -30), new Vector2(-5, -5), 3);
        tiles.AddBox(-3, new Vector2(float.NaN, 4), new Vector2(8, 8), 3);
        tiles.Finish();
        Assert.Equal([(6 * T, 6 * T, T, T)], Rects(tiles));
        Assert.Empty(tiles.ItemsOf(0));
    }
}
