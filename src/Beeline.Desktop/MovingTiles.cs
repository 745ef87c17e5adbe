using System.Numerics;

namespace Beeline.Desktop;

/// <summary>
/// The parts of the window a frame's moving shapes can touch, as a grid of square tiles: each
/// triangle or box marks the tiles under its bounds (grown by a pixel), and <see cref="Rects"/>
/// gives the marked tiles as rectangles, one per run of tiles in a row. The drawer redraws only
/// these and takes everything else from the still backdrop. Main thread only.
/// </summary>
internal sealed class MovingTiles
{
    public const int TileSize = 16;

    private readonly List<(int X, int Y, int Width, int Height)> _rects = [];
    private bool[] _marked = [];
    private int _columns;
    private int _rows;
    private int _width;
    private int _height;

    /// <summary>The marked tiles, in window pixels, clipped to the window; none overlap.</summary>
    public IReadOnlyList<(int X, int Y, int Width, int Height)> Rects => _rects;

    /// <summary>Unmarks every tile of a window of this size.</summary>
    public void Reset(int width, int height)
    {
        _width = width;
        _height = height;
        _columns = (width + TileSize - 1) / TileSize;
        _rows = (height + TileSize - 1) / TileSize;
        if (_marked.Length < _columns * _rows) _marked = new bool[_columns * _rows];
        else Array.Clear(_marked, 0, _columns * _rows);
        _rects.Clear();
    }

    /// <summary>Marks the tiles under each triangle (three vertices each, window pixels).</summary>
    public void AddTriangles(ReadOnlySpan<Vector2> vertices)
    {
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = vertices[i];
            var b = vertices[i + 1];
            var c = vertices[i + 2];
            AddBox(Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
        }
    }

    /// <summary>Marks the tiles under a box (window pixels); boxes off the window mark nothing.</summary>
    public void AddBox(Vector2 min, Vector2 max)
    {
        // A NaN corner fails every comparison here and marks nothing, as the driver would draw nothing.
        if (!(max.X >= -1 && max.Y >= -1 && min.X <= _width + 1 && min.Y <= _height + 1)) return;
        var x0 = Math.Clamp((int)MathF.Floor((min.X - 1) / TileSize), 0, _columns - 1);
        var y0 = Math.Clamp((int)MathF.Floor((min.Y - 1) / TileSize), 0, _rows - 1);
        var x1 = Math.Clamp((int)MathF.Floor((max.X + 1) / TileSize), 0, _columns - 1);
        var y1 = Math.Clamp((int)MathF.Floor((max.Y + 1) / TileSize), 0, _rows - 1);
        for (var y = y0; y <= y1; y++)
            Array.Fill(_marked, true, y * _columns + x0, x1 - x0 + 1);
    }

    /// <summary>Turns the marked tiles into <see cref="Rects"/>.</summary>
    public void Collect()
    {
        _rects.Clear();
        for (var y = 0; y < _rows; y++)
        {
            var x = 0;
            while (x < _columns)
            {
                if (!_marked[y * _columns + x])
                {
                    x++;
                    continue;
                }
                var start = x;
                while (x < _columns && _marked[y * _columns + x]) x++;
                var left = start * TileSize;
                var top = y * TileSize;
                _rects.Add((left, top, Math.Min(x * TileSize, _width) - left, Math.Min(top + TileSize, _height) - top));
            }
        }
    }
}
