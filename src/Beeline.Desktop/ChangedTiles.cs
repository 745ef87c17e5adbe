using System.Numerics;
using System.Runtime.CompilerServices;
using EngineColor = Beeline.Platform.Core.Color;

namespace Beeline.Desktop;

/// <summary>
/// Finds the parts of the window whose picture changed since the frame drawn before, as a grid of
/// square tiles. Every triangle, line of text or picture of a frame is added in draw order with
/// its bounds (grown by a pixel, since smoothed edges reach a pixel outwards) and a key saying
/// what it draws; each tile folds the keys of everything over it, in order, into a fingerprint.
/// A tile whose fingerprint is the one drawn last frame shows the same picture and is left as it
/// is; the changed tiles come out as <see cref="Rects"/>, each with the items to draw there (every
/// item over it, moving or not, in draw order). When most tiles changed, one rectangle covers the
/// whole window. Main thread only.
/// </summary>
internal sealed class ChangedTiles
{
    public const int TileSize = 16;

    /// <summary>From this share of changed tiles on, the whole window is redrawn in one go.</summary>
    public const float WholeWindowShare = 0.7f;

    private readonly List<(int Item, int X0, int Y0, int X1, int Y1)> _items = [];
    private readonly List<(int X, int Y, int Width, int Height)> _rects = [];
    private readonly List<List<int>> _rectItems = [];
    private readonly List<List<(int Top, int Bottom)>> _rectItemRows = [];
    private ulong[] _fingerprints = [];
    private ulong[] _drawn = [];
    private int[] _rectOfTile = [];
    private int[] _lastItemOfRect = [];
    private int _columns;
    private int _rows;
    private int _width;
    private int _height;
    private bool _haveDrawn;

    /// <summary>The changed parts, in window pixels, clipped to the window; none overlap.</summary>
    public IReadOnlyList<(int X, int Y, int Width, int Height)> Rects => _rects;

    /// <summary>How many tiles changed in the last <see cref="Finish"/>.</summary>
    public int ChangedTileCount { get; private set; }

    public int TileCount => _columns * _rows;

    /// <summary>The items to draw in <see cref="Rects"/>[<paramref name="rect"/>], in the order they were added.</summary>
    public IReadOnlyList<int> ItemsOf(int rect) => _rectItems[rect];

    /// <summary>
    /// The window rows the tiles of each of <see cref="ItemsOf"/>(<paramref name="rect"/>) span, top
    /// row and the row past the bottom (a multiple of <see cref="TileSize"/>): an item draws nothing
    /// in rows of the rectangle outside them.
    /// </summary>
    public IReadOnlyList<(int Top, int Bottom)> ItemRowsOf(int rect) => _rectItemRows[rect];

    /// <summary>Starts a frame of a window of this size over this background colour.</summary>
    public void Begin(int width, int height, EngineColor background)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _columns = (width + TileSize - 1) / TileSize;
            _rows = (height + TileSize - 1) / TileSize;
            _fingerprints = new ulong[_columns * _rows];
            _drawn = new ulong[_columns * _rows];
            _rectOfTile = new int[_columns * _rows];
            _haveDrawn = false;
        }
        var (r, g, b, a) = background.ToBytes();
        Array.Fill(_fingerprints, Mix(0x5EED, (uint)(r | g << 8 | b << 16 | a << 24)));
        _items.Clear();
    }

    /// <summary>Adds a triangle as item <paramref name="item"/> (window pixels; colours as drawn).</summary>
    public void AddTriangle(int item, Vector2 a, Vector2 b, Vector2 c, EngineColor ca, EngineColor cb, EngineColor cc)
    {
        var key = Mix(Mix(Mix(0x7121, Bits(a)), Bits(b)), Bits(c));
        key = Mix(Mix(Mix(key, Bits(ca)), Bits(cb)), Bits(cc));
        AddBox(item, Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)), key);
    }

    /// <summary>
    /// Adds an item that draws inside a box (window pixels) and whose picture is told by
    /// <paramref name="key"/>; a box off the window, or not a number, is left out as the driver
    /// would draw nothing of it.
    /// </summary>
    public void AddBox(int item, Vector2 min, Vector2 max, ulong key)
    {
        if (!(max.X >= -1 && max.Y >= -1 && min.X <= _width + 1 && min.Y <= _height + 1)) return;
        var x0 = Math.Clamp((int)MathF.Floor((min.X - 1) / TileSize), 0, _columns - 1);
        var y0 = Math.Clamp((int)MathF.Floor((min.Y - 1) / TileSize), 0, _rows - 1);
        var x1 = Math.Clamp((int)MathF.Floor((max.X + 1) / TileSize), 0, _columns - 1);
        var y1 = Math.Clamp((int)MathF.Floor((max.Y + 1) / TileSize), 0, _rows - 1);
        for (var y = y0; y <= y1; y++)
        {
            var row = _fingerprints.AsSpan(y * _columns + x0, x1 - x0 + 1);
            for (var i = 0; i < row.Length; i++) row[i] = Mix(row[i], key);
        }
        _items.Add((item, x0, y0, x1, y1));
    }

    /// <summary>Compares the frame with the one drawn before and gives the changed parts and their items.</summary>
    public void Finish()
    {
        var changed = 0;
        for (var i = 0; i < _fingerprints.Length; i++)
        {
            var differs = !_haveDrawn || _fingerprints[i] != _drawn[i];
            _rectOfTile[i] = differs ? 0 : -1;
            if (differs) changed++;
        }
        (_drawn, _fingerprints) = (_fingerprints, _drawn);
        _haveDrawn = true;
        ChangedTileCount = changed;
        _rects.Clear();
        if (changed == 0) return;
        if (changed >= WholeWindowShare * TileCount) Array.Fill(_rectOfTile, 0);
        CollectRects();
        SortItems();
    }

    /// <summary>Forgets the frame drawn before (its picture was lost): the next frame is drawn whole.</summary>
    public void Forget() => _haveDrawn = false;

    /// <summary>
    /// Turns the changed tiles (marked 0 in <see cref="_rectOfTile"/>) into rectangles: runs of
    /// tiles in a row, a run continuing the same run of the row above into one taller rectangle.
    /// Each tile is left holding its rectangle's number.
    /// </summary>
    private void CollectRects()
    {
        for (var y = 0; y < _rows; y++)
        {
            var x = 0;
            while (x < _columns)
            {
                if (_rectOfTile[y * _columns + x] < 0)
                {
                    x++;
                    continue;
                }
                var start = x;
                while (x < _columns && _rectOfTile[y * _columns + x] >= 0) x++;
                var above = y > 0 ? _rectOfTile[(y - 1) * _columns + start] : -1;
                int rect;
                if (above >= 0 && _rects[above] is var r && r.X == start && r.Width == x - start && r.Y + r.Height == y)
                {
                    rect = above;
                    _rects[rect] = r with { Height = r.Height + 1 };
                }
                else
                {
                    rect = _rects.Count;
                    _rects.Add((start, y, x - start, 1));
                }
                Array.Fill(_rectOfTile, rect, y * _columns + start, x - start);
            }
        }
        // From tiles to window pixels.
        for (var i = 0; i < _rects.Count; i++)
        {
            var (x, y, w, h) = _rects[i];
            var left = x * TileSize;
            var top = y * TileSize;
            _rects[i] = (left, top, Math.Min((x + w) * TileSize, _width) - left, Math.Min((y + h) * TileSize, _height) - top);
        }
    }

    /// <summary>Gives each rectangle the items over any of its tiles, once each, in draw order.</summary>
    private void SortItems()
    {
        while (_rectItems.Count < _rects.Count)
        {
            _rectItems.Add([]);
            _rectItemRows.Add([]);
        }
        for (var i = 0; i < _rects.Count; i++)
        {
            _rectItems[i].Clear();
            _rectItemRows[i].Clear();
        }
        if (_lastItemOfRect.Length < _rects.Count) _lastItemOfRect = new int[Math.Max(_rects.Count, 2 * _lastItemOfRect.Length)];
        Array.Fill(_lastItemOfRect, -1, 0, _rects.Count);
        for (var n = 0; n < _items.Count; n++)
        {
            var (item, x0, y0, x1, y1) = _items[n];
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var rect = _rectOfTile[y * _columns + x];
                    if (rect < 0 || _lastItemOfRect[rect] == n) continue;
                    _lastItemOfRect[rect] = n;
                    _rectItems[rect].Add(item);
                    _rectItemRows[rect].Add((y0 * TileSize, (y1 + 1) * TileSize));
                }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong Mix(ulong h, ulong v)
    {
        h = (h ^ v) * 0x9E3779B97F4A7C15UL;
        return h ^ (h >> 31);
    }

    public static ulong Bits(Vector2 v) =>
        BitConverter.SingleToUInt32Bits(v.X) | (ulong)BitConverter.SingleToUInt32Bits(v.Y) << 32;

    /// <summary>A colour as it is drawn (in bytes).</summary>
    public static ulong Bits(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return (uint)(r | g << 8 | b << 16 | a << 24);
    }

    /// <summary>A key for anything else drawn: mixes the given parts.</summary>
    public static ulong Key(params ReadOnlySpan<ulong> parts)
    {
        var h = 0xB0C5UL;
        foreach (var p in parts) h = Mix(h, p);
        return h;
    }

    public static ulong Bits(float f) => BitConverter.SingleToUInt32Bits(f);
}
