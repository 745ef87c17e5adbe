using System.Numerics;
using System.Runtime.CompilerServices;
using Beeline.Platform.Rendering;
using Raylib_cs;
using EngineColor = Beeline.Platform.Core.Color;

namespace Beeline.Desktop;

/// <summary>
/// Turns a frame's <see cref="DrawList"/> into Raylib calls. Edges are smoothed by supersampling:
/// shapes are drawn at twice the window size into a texture, which is then shrunk with bilinear
/// filtering (an exact 2×2 average), so they look smooth whether or not the graphics driver
/// offers multisampling.
///
/// With a software driver filling pixels is nearly the whole cost, and most of a frame looks the
/// same as the one before: a level's sky, ground and hives, a menu's panel and its dim cover.
/// So the drawer keeps the last frame as a window-sized picture and redraws only the tiles whose
/// content changed (<see cref="ChangedTiles"/>): in each changed rectangle, clipped to it, every
/// shape over it in draw order at twice the size, then shrunk into the picture, which is copied
/// onto the window. Each pixel comes out as if the whole frame had been drawn. The twice-size
/// layer holds only a band of the window's rows (a quarter): the changed rectangles are drawn and
/// shrunk band by band. Main thread, between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class RaylibDrawer(RaylibFonts fonts) : IDisposable
{
    // Vertices sent per Begin/End, kept well inside Raylib's render batch.
    private const int ChunkVertices = 3 * 1024;

    // Above this many window pixels the frame is drawn directly (a 2x texture would be too big).
    private const int MaxSupersampledPixels = 2560 * 1600;

    // The twice-size layer holds this share of the window's rows at a time.
    private const int LayerBandsPerWindow = 4;

    private readonly ChangedTiles _tiles = new();
    private readonly LayerBands _bands = new();
    private RenderTexture2D _layer;
    private RenderTexture2D _picture;
    private bool _hasLayer;
    private bool _hasPicture;

    /// <summary>Triangles the last <see cref="Draw"/> sent to the driver (a triangle over several changed rectangles once for each).</summary>
    public int TrianglesSent { get; private set; }

    /// <summary>
    /// The window's swap, which says each frame whether the back buffer still holds the last
    /// frame (then only the changed parts of the picture are copied onto it); null: never rely on it.
    /// </summary>
    public WindowSwap? Swap { get; init; }

    /// <summary>True when the last <see cref="Draw"/> copied only the changed parts of the picture onto the window.</summary>
    public bool CopiedChangedPartsOnly { get; private set; }

    /// <summary>The share of the window's tiles the last <see cref="Draw"/> redrew (1: the whole window).</summary>
    public float RedrawnShare { get; private set; }

    // One texture per picture drawn last frame, refreshed when the picture's version moves.
    private readonly Dictionary<PixelImage, PictureTexture> _pictures = [];
    private readonly List<PixelImage> _unused = [];
    private int _frame;

    // The size of the picture the window's back buffer holds whole; none (0) when it holds nothing to rely on.
    private (int Width, int Height) _windowHolds;

    public void Draw(DrawList list, int width, int height)
    {
        TrianglesSent = 0;
        RedrawnShare = 1;
        CopiedChangedPartsOnly = false;
        _frame++;
        if ((long)width * height > MaxSupersampledPixels)
        {
            _tiles.Forget();
            _windowHolds = default;
            Raylib.ClearBackground(ToRaylib(list.Background));
            DrawCommands(list, 1f, new Vector2(width, height));
            ForgetUnused();
            return;
        }
        if (EnsureTarget(ref _picture, ref _hasPicture, width, height, TextureFilter.Point)) _tiles.Forget();
        FindChangedTiles(list, width, height);
        RedrawnShare = _tiles.ChangedTileCount >= ChangedTiles.WholeWindowShare * _tiles.TileCount ? 1f : (float)_tiles.ChangedTileCount / _tiles.TileCount;
        if (_tiles.Rects.Count > 0) RedrawChangedTiles(list, width, height);
        ForgetUnused();

        // The picture is copied onto the window pixel for pixel, drawn as a texture without
        // blending: the same kind of draw as the shrinking, so the driver has nothing new to
        // prepare for it on the first frame (a framebuffer blit costs a software driver a
        // one-off compile of some 70 ms). Where the window still holds the last frame, only the
        // changed rectangles are copied (the whole copy costs a software driver about a third
        // of a level's frame).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (_windowHolds == (width, height) && Swap is not null && Swap.HoldsLastFrame())
        {
            CopiedChangedPartsOnly = true;
            // Indexed, not foreach: an enumerator through the list's interface is a new object every frame.
            var rects = _tiles.Rects;
            for (var r = 0; r < rects.Count; r++)
            {
                var (x, y, w, h) = rects[r];
                Raylib.DrawTexturePro(_picture.Texture, new Rectangle(x, height - (y + h), w, -h), new Rectangle(x, y, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
            }
        }
        else
        {
            var whole = new Rectangle(0, 0, width, height);
            Raylib.DrawTexturePro(_picture.Texture, whole with { Height = -height }, whole, Vector2.Zero, 0, Raylib_cs.Color.White);
            _windowHolds = Swap is not null ? (width, height) : default;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_hasLayer) Raylib.UnloadRenderTexture(_layer);
        if (_hasPicture) Raylib.UnloadRenderTexture(_picture);
        _hasLayer = _hasPicture = false;
        foreach (var p in _pictures.Values) Raylib.UnloadTexture(p.Texture);
        _pictures.Clear();
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>
    /// Adds every triangle, text and picture of the frame to the tiles. Triangles are items by
    /// their first vertex; text and pictures by their command's number, as -1 - number.
    /// </summary>
    private void FindChangedTiles(DrawList list, int width, int height)
    {
        var vertices = list.Vertices;
        var colors = list.Colors;
        _tiles.Begin(width, height, list.Background);
        var commands = list.Commands;
        for (var n = 0; n < commands.Count; n++)
        {
            var command = commands[n];
            switch (command.Kind)
            {
                case DrawCommandKind.Triangles:
                    var end = command.First + command.Count;
                    for (var i = command.First; i + 2 < end; i += 3)
                        _tiles.AddTriangle(i, vertices[i], vertices[i + 1], vertices[i + 2], colors[i], colors[i + 1], colors[i + 2]);
                    break;
                case DrawCommandKind.Text:
                    // Some glyphs reach a little past the line box (a j's tail left of the pen,
                    // the whole-pixel rounding of the position): a margin keeps them inside.
                    var (min, max) = TextBounds(command);
                    var margin = new Vector2(2 + command.FontSize * 0.15f, 2);
                    (min, max) = (min - margin, max + margin);
                    _tiles.AddBox(-1 - n, min, max, ChangedTiles.Key(
                        (ulong)command.Text!.GetHashCode(), (ulong)command.Text.Length, ChangedTiles.Bits(command.Position),
                        ChangedTiles.Bits(command.FontSize), ChangedTiles.Bits(command.Rotation), ChangedTiles.Bits(command.Color)));
                    break;
                case DrawCommandKind.Picture:
                    var picture = command.Picture!;
                    if (_pictures.TryGetValue(picture, out var known)) known.LastFrame = _frame;
                    _tiles.AddBox(-1 - n, command.Position, command.Position + command.Size, ChangedTiles.Key(
                        (ulong)RuntimeHelpers.GetHashCode(picture), (ulong)picture.Version, ChangedTiles.Bits(command.Position),
                        ChangedTiles.Bits(command.Size), ChangedTiles.Bits(command.Color)));
                    break;
            }
        }
        _tiles.Finish();
    }

    /// <summary>
    /// Draws each changed rectangle at twice the size, clipped to it and cleared first, then
    /// shrinks it into the frame's picture. The twice-size layer holds a band of the window's rows
    /// (<see cref="BandRows"/>), not the whole window: the rectangles go through it band by band
    /// (<see cref="LayerBands"/>), a tall one in several pieces.
    /// </summary>
    private void RedrawChangedTiles(DrawList list, int width, int height)
    {
        var bandRows = BandRows(height);
        EnsureTarget(ref _layer, ref _hasLayer, width * 2, bandRows * 2, TextureFilter.Bilinear);
        _bands.Split(_tiles.Rects, bandRows);
        var background = ToRaylib(list.Background);
        var pieces = _bands.Pieces;
        var bands = _bands.Bands;
        for (var b = 0; b < bands.Count; b++)
        {
            var (top, first, count) = bands[b];
            // The layer's rows, bottom up as OpenGL counts them: window row y at twice the size
            // lies on layer row 2 * (top + bandRows - y).
            var bottom = 2 * (top + bandRows);
            Raylib.BeginTextureMode(_layer);
            // The whole window's projection with its viewport moved down by whole pixels, so that
            // the band's rows fall on the layer: each vertex goes through the same projection as
            // when the whole window is drawn at once, only shifted. (The driver's rounding of
            // positions and colours is not quite the same at every offset, so a few pixels of a
            // band above the bottom one can come out a colour level apart.)
            Rlgl.Viewport(0, bottom - 2 * height, 2 * width, 2 * height);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, 2 * width, 2 * height, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.EnableScissorTest();
            for (var i = first; i < first + count; i++)
            {
                var p = pieces[i];
                Rlgl.DrawRenderBatchActive();
                Rlgl.Scissor(p.X * 2, bottom - 2 * (p.Y + p.Height), p.Width * 2, p.Height * 2);
                Raylib.ClearBackground(background);
                DrawItems(list, _tiles.ItemsOf(p.Rect), _tiles.ItemRowsOf(p.Rect), p.Y, p.Y + p.Height);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
            Raylib.EndTextureMode();

            Raylib.BeginTextureMode(_picture);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            for (var i = first; i < first + count; i++)
            {
                var p = pieces[i];
                // Render textures are stored upside down: the source rectangle is flipped.
                var source = new Rectangle(p.X * 2, bottom - 2 * (p.Y + p.Height), p.Width * 2, -p.Height * 2);
                Raylib.DrawTexturePro(_layer.Texture, source, new Rectangle(p.X, p.Y, p.Width, p.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>
    /// The window rows the twice-size layer holds: a quarter of the window, in whole tiles (the
    /// changed rectangles are whole tiles, so a band's pieces are too).
    /// </summary>
    internal static int BandRows(int height)
    {
        var quarter = (height + LayerBandsPerWindow - 1) / LayerBandsPerWindow;
        var rows = (quarter + ChangedTiles.TileSize - 1) / ChangedTiles.TileSize * ChangedTiles.TileSize;
        return Math.Clamp(rows, 1, Math.Max(height, 1));
    }

    /// <summary>
    /// Draws the items of one piece of a rectangle at twice the size: runs of triangles, text and
    /// pictures; items whose tiles lie outside the piece's rows (<paramref name="top"/> to
    /// <paramref name="bottom"/>) draw nothing there and are left out.
    /// </summary>
    private void DrawItems(DrawList list, IReadOnlyList<int> items, IReadOnlyList<(int Top, int Bottom)> rows, int top, int bottom)
    {
        var vertices = list.Vertices;
        var colors = list.Colors;
        var inBatch = 0;
        for (var n = 0; n < items.Count; n++)
        {
            if (rows[n].Bottom <= top || rows[n].Top >= bottom) continue;
            var item = items[n];
            if (item < 0)
            {
                if (inBatch > 0) Rlgl.End();
                inBatch = 0;
                DrawCommand(list.Commands[-1 - item], 2f);
                continue;
            }
            if (inBatch == 0)
            {
                Rlgl.CheckRenderBatchLimit(ChunkVertices);
                Rlgl.Begin((int)DrawMode.Triangles);
            }
            for (var k = item; k < item + 3; k++)
            {
                var (r, g, b, a) = colors[k].ToBytes();
                Rlgl.Color4ub(r, g, b, a);
                Rlgl.Vertex2f(vertices[k].X * 2f, vertices[k].Y * 2f);
            }
            TrianglesSent++;
            inBatch += 3;
            if (inBatch >= ChunkVertices)
            {
                Rlgl.End();
                inBatch = 0;
            }
        }
        if (inBatch > 0) Rlgl.End();
    }

    /// <summary>A line of text or a picture at the given scale.</summary>
    private void DrawCommand(DrawCommand command, float scale)
    {
        if (command.Kind == DrawCommandKind.Picture) DrawPicture(command, scale);
        else fonts.Draw(command.Text!, command.Position * scale, command.FontSize * scale, command.Rotation, ToRaylib(command.Color));
    }

    /// <summary>Where a line of text can draw: its line box, turned about its top left corner.</summary>
    private (Vector2 Min, Vector2 Max) TextBounds(DrawCommand command)
    {
        var size = new Vector2(fonts.MeasureWidth(command.Text, command.FontSize), command.FontSize);
        var p = command.Position;
        if (command.Rotation == 0) return (p, p + size);
        var turn = Matrix3x2.CreateRotation(command.Rotation * MathF.PI / 180f);
        var b = Vector2.TransformNormal(new Vector2(size.X, 0), turn);
        var c = Vector2.TransformNormal(new Vector2(0, size.Y), turn);
        var d = b + c;
        return (p + Vector2.Min(Vector2.Min(Vector2.Zero, b), Vector2.Min(c, d)), p + Vector2.Max(Vector2.Max(Vector2.Zero, b), Vector2.Max(c, d)));
    }

    /// <summary>The whole list in order at the given scale; triangles wholly outside the window (<paramref name="view"/>) are left out.</summary>
    private void DrawCommands(DrawList list, float scale, Vector2 view)
    {
        var vertices = list.Vertices;
        var colors = list.Colors;
        // By index: an enumerator through the list's interface would be a new object every frame.
        var commands = list.Commands;
        for (var c = 0; c < commands.Count; c++)
        {
            var command = commands[c];
            if (command.Kind != DrawCommandKind.Triangles)
            {
                DrawCommand(command, scale);
                continue;
            }
            var end = command.First + command.Count;
            for (var start = command.First; start < end; start += ChunkVertices)
            {
                var stop = Math.Min(end, start + ChunkVertices);
                Rlgl.CheckRenderBatchLimit(stop - start);
                Rlgl.Begin((int)DrawMode.Triangles);
                for (var i = start; i + 2 < stop; i += 3)
                {
                    var p = vertices[i];
                    var q = vertices[i + 1];
                    var u = vertices[i + 2];
                    if ((p.X < 0 && q.X < 0 && u.X < 0) || (p.Y < 0 && q.Y < 0 && u.Y < 0) ||
                        (p.X > view.X && q.X > view.X && u.X > view.X) || (p.Y > view.Y && q.Y > view.Y && u.Y > view.Y)) continue;
                    TrianglesSent++;
                    for (var k = i; k < i + 3; k++)
                    {
                        var (r, g, b, a) = colors[k].ToBytes();
                        Rlgl.Color4ub(r, g, b, a);
                        Rlgl.Vertex2f(vertices[k].X * scale, vertices[k].Y * scale);
                    }
                }
                Rlgl.End();
            }
        }
    }

    private void DrawPicture(DrawCommand command, float scale)
    {
        var picture = command.Picture!;
        if (!_pictures.TryGetValue(picture, out var entry))
        {
            var image = Raylib.GenImageColor(picture.Width, picture.Height, Raylib_cs.Color.Black);
            entry = new PictureTexture { Texture = Raylib.LoadTextureFromImage(image), Version = -1 };
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            _pictures[picture] = entry;
        }
        if (entry.Version != picture.Version)
        {
            var texture = entry.Texture;
            picture.Read((pixels, version) =>
            {
                Raylib.UpdateTexture(texture, pixels);
                entry.Version = version;
            });
        }
        entry.LastFrame = _frame;
        var source = new Rectangle(0, 0, picture.Width, picture.Height);
        var target = new Rectangle(command.Position.X * scale, command.Position.Y * scale, command.Size.X * scale, command.Size.Y * scale);
        Raylib.DrawTexturePro(entry.Texture, source, target, Vector2.Zero, 0, ToRaylib(command.Color));
    }

    /// <summary>Unloads the textures of pictures no longer drawn (their players are gone).</summary>
    private void ForgetUnused()
    {
        _unused.Clear();
        foreach (var (picture, entry) in _pictures)
            if (_frame - entry.LastFrame > 120) _unused.Add(picture);
        foreach (var picture in _unused)
        {
            Raylib.UnloadTexture(_pictures[picture].Texture);
            _pictures.Remove(picture);
        }
    }

    private sealed class PictureTexture
    {
        public Texture2D Texture { get; init; }

        public int Version { get; set; }

        public int LastFrame { get; set; }
    }


    /// <summary>Makes the render texture this size; true when it was made anew (its pixels are undefined).</summary>
    private static bool EnsureTarget(ref RenderTexture2D target, ref bool has, int width, int height, TextureFilter filter)
    {
        if (has && target.Texture.Width == width && target.Texture.Height == height) return false;
        if (has) Raylib.UnloadRenderTexture(target);
        target = LoadColorTarget(width, height);
        Raylib.SetTextureFilter(target.Texture, filter);
        has = true;
        return true;
    }

    /// <summary>
    /// A render texture with a colour buffer only: Raylib's own adds a depth buffer the size of
    /// the colour one, which flat 2D drawing never reads but every clear fills.
    /// </summary>
    private static unsafe RenderTexture2D LoadColorTarget(int width, int height)
    {
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }
}
