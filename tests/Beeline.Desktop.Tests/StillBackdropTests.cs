using System.Numerics;
using Beeline.Platform.Rendering;
using EngineColor = Beeline.Platform.Core.Color;

namespace Beeline.Desktop.Tests;

/// <summary>
/// Which leading triangles the drawer may take from its backdrop picture. A frame is written as
/// its pieces in draw order: a letter is a run of triangles (the same letter, the same
/// triangles; a lowercase letter the same piece moved), "|" a line of text.
/// </summary>
public class StillBackdropTests
{
    private const int PieceTriangles = StillBackdrop.MinTriangles;
    private const int Piece = PieceTriangles * 3;

    [Theory]
    // Two agreeing frames make the backdrop; from then on it holds what has not moved.
    [InlineData(new[] { "ABC", "ABc", "ABc" }, new[] { "0", "2*", "2" })]
    // Something inside the backdrop moves: it is dropped, and taken again once two frames agree.
    [InlineData(new[] { "ABC", "ABc", "aBc", "aBc" }, new[] { "0", "2*", "0", "3*" })]
    // Text ends the backdrop even when what follows it is still.
    [InlineData(new[] { "A|BC", "A|BC" }, new[] { "0", "1*" })]
    // Nothing still before the first change: no backdrop.
    [InlineData(new[] { "AB", "aB", "AB" }, new[] { "0", "0", "0" })]
    public void The_backdrop_holds_the_leading_triangles_that_stayed_the_same(string[] frames, string[] expected)
    {
        var still = new StillBackdrop();
        var seen = frames.Select(f => Describe(still.Update(Frame(f), 540, 960))).ToArray();
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_new_window_size_or_background_drops_the_backdrop()
    {
        var still = new StillBackdrop();
        still.Update(Frame("AB"), 540, 960);
        Assert.Equal((2 * Piece, true), still.Update(Frame("AB"), 540, 960));
        Assert.Equal((0, false), still.Update(Frame("AB"), 1080, 1920));
        Assert.Equal((2 * Piece, true), still.Update(Frame("AB"), 1080, 1920));
        var dark = Frame("AB");
        dark.Background = EngineColor.Gray;
        Assert.Equal((0, false), still.Update(dark, 1080, 1920));
    }

    [Fact]
    public void The_backdrop_grows_only_after_a_while_when_more_comes_to_rest()
    {
        var still = new StillBackdrop();
        still.Update(Frame("AbC"), 540, 960);
        Assert.Equal((Piece, true), still.Update(Frame("ABC"), 540, 960)); // B moved between the first two frames
        var grewAt = -1;
        for (var i = 1; i <= StillBackdrop.GrowAfterFrames && grewAt < 0; i++)
        {
            var (vertices, redraw) = still.Update(Frame("ABC"), 540, 960);
            if (redraw)
            {
                Assert.Equal(3 * Piece, vertices);
                grewAt = i;
            }
        }
        Assert.Equal(StillBackdrop.GrowAfterFrames, grewAt);
    }

    private static string Describe((int Vertices, bool Redraw) r) => $"{r.Vertices / Piece}{(r.Redraw ? "*" : "")}";

    private static DrawList Frame(string pieces)
    {
        var list = new DrawList();
        foreach (var c in pieces)
        {
            if (c == '|')
            {
                list.AddText("3", Vector2.Zero, 20, 0, EngineColor.White);
                continue;
            }
            var offset = new Vector2(char.ToUpperInvariant(c) * 10, char.IsLower(c) ? 1 : 0);
            for (var t = 0; t < PieceTriangles; t++)
                list.AddTriangle(offset + new Vector2(t, 0), offset + new Vector2(t + 1, 0), offset + new Vector2(t, 1), EngineColor.White);
        }
        return list;
    }
}
