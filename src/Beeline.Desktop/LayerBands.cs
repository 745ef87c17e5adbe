namespace Beeline.Desktop;

/// <summary>
/// Splits the changed rectangles of a frame into bands of window rows, so that they can be drawn
/// through a twice-size layer a band high instead of one the size of the window. The bands are
/// fixed: rows 0 to <c>bandHeight</c>, the next <c>bandHeight</c> rows, and so on; only bands with
/// something to draw are given, top to bottom, and a rectangle reaching over a band's edge is cut
/// into a piece in each band. Every pixel of every rectangle is in exactly one piece. Main thread
/// only.
/// </summary>
internal sealed class LayerBands
{
    /// <summary>The part of rectangle <see cref="Rect"/> (its index) that lies in one band, in window pixels.</summary>
    public readonly record struct Piece(int Rect, int X, int Y, int Width, int Height);

    private readonly List<Piece> _pieces = [];
    private readonly List<(int Top, int First, int Count)> _bands = [];
    private readonly List<Piece> _left = [];

    /// <summary>The bands, top to bottom: their top row and their pieces' span in <see cref="Pieces"/>.</summary>
    public IReadOnlyList<(int Top, int First, int Count)> Bands => _bands;

    public IReadOnlyList<Piece> Pieces => _pieces;

    /// <summary>Splits the rectangles into bands of at most <paramref name="bandHeight"/> rows.</summary>
    public void Split(IReadOnlyList<(int X, int Y, int Width, int Height)> rects, int bandHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bandHeight, 1);
        _pieces.Clear();
        _bands.Clear();
        _left.Clear();
        for (var r = 0; r < rects.Count; r++)
        {
            var (x, y, w, h) = rects[r];
            if (w > 0 && h > 0) _left.Add(new Piece(r, x, y, w, h));
        }
        while (_left.Count > 0)
        {
            var top = int.MaxValue;
            foreach (var p in _left) top = Math.Min(top, p.Y);
            top = top / bandHeight * bandHeight;
            var bottom = top + bandHeight;
            var first = _pieces.Count;
            var kept = 0;
            for (var i = 0; i < _left.Count; i++)
            {
                var p = _left[i];
                if (p.Y >= bottom)
                {
                    _left[kept++] = p;
                    continue;
                }
                var end = p.Y + p.Height;
                _pieces.Add(p with { Height = Math.Min(end, bottom) - p.Y });
                if (end > bottom) _left[kept++] = p with { Y = bottom, Height = end - bottom };
            }
            _left.RemoveRange(kept, _left.Count - kept);
            _bands.Add((top, first, _pieces.Count - first));
        }
    }
}
