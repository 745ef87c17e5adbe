using System.Numerics;
using System.Runtime.InteropServices;
using Beeline.Platform.Rendering;
using Raylib_cs;
using EngineColor = Beeline.Platform.Core.Color;

namespace Beeline.Desktop;

/// <summary>
/// Turns a frame's <see cref="DrawList"/> into Raylib calls. Edges are smoothed by supersampling:
/// shapes are drawn at twice the window size into a texture, which is then shrunk onto the
/// window with bilinear filtering (an exact 2×2 average), so they look smooth whether or not
/// the graphics driver offers multisampling.
///
/// Most of a frame does not move (a level's sky, ground and hives), and with a software driver
/// filling pixels is the whole cost. So the leading triangles that stay the same from frame to
/// frame (<see cref="StillBackdrop"/>) are drawn once, supersampled, into a window-sized
/// picture; each frame copies that picture onto the window, draws the rest supersampled onto a transparent
/// layer only in the tiles it touches (<see cref="MovingTiles"/>), and lays those tiles over
/// the picture. The layer keeps premultiplied colours, so shrinking and laying it over gives the
/// look of drawing everything in order. Main thread, between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class RaylibDrawer(RaylibFonts fonts) : IDisposable
{
    // Vertices sent per Begin/End, kept well inside Raylib's render batch.
    private const int ChunkVertices = 3 * 1024;

    // Above this many window pixels the frame is drawn directly (a 2x texture would be too big).
    private const int MaxSupersampledPixels = 2560 * 1600;

    // OpenGL blend factors and equation for drawing onto the transparent layer.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    // OpenGL framebuffer targets and the colour buffer's bit, for copying the backdrop.
    private const uint GlFramebuffer = 0x8D40;
    private const uint GlReadFramebuffer = 0x8CA8;
    private const uint GlDrawFramebuffer = 0x8CA9;
    private const int GlColorBufferBit = 0x4000;

    private readonly StillBackdrop _still = new();
    private readonly MovingTiles _tiles = new();
    private RenderTexture2D _target;
    private RenderTexture2D _backdrop;
    private bool _hasTarget;
    private bool _hasBackdrop;

    /// <summary>Triangles the last <see cref="Draw"/> sent to the driver (the backdrop's only when it was redrawn).</summary>
    public int TrianglesSent { get; private set; }

    // One texture per picture drawn last frame, refreshed when the picture's version moves.
    private readonly Dictionary<PixelImage, PictureTexture> _pictures = [];
    private readonly List<PixelImage> _unused = [];
    private int _frame;

    public void Draw(DrawList list, int width, int height)
    {
        TrianglesSent = 0;
        if ((long)width * height > MaxSupersampledPixels)
        {
            _still.Drop();
            Raylib.ClearBackground(ToRaylib(list.Background));
            DrawCommands(list, 0, int.MaxValue, 1f, withText: true, new Vector2(width, height));
            return;
        }
        EnsureTarget(ref _target, ref _hasTarget, width * 2, height * 2, TextureFilter.Bilinear);
        var (still, redraw) = _still.Update(list, width, height);
        if (still == 0)
        {
            DrawWhole(list, width, height);
            return;
        }
        if (redraw) DrawBackdrop(list, still, width, height);
        DrawOverBackdrop(list, still, width, height);
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        if (_hasBackdrop) Raylib.UnloadRenderTexture(_backdrop);
        _hasTarget = _hasBackdrop = false;
        foreach (var p in _pictures.Values) Raylib.UnloadTexture(p.Texture);
        _pictures.Clear();
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>The whole frame supersampled, then shrunk onto the window.</summary>
    private void DrawWhole(DrawList list, int width, int height)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(ToRaylib(list.Background));
        DrawCommands(list, 0, int.MaxValue, 2f, withText: true, new Vector2(width, height));
        Raylib.EndTextureMode();
        CopyWithoutBlending(_target, width, height);
    }

    /// <summary>The still leading vertices, supersampled and shrunk into the backdrop picture.</summary>
    private void DrawBackdrop(DrawList list, int stillVertices, int width, int height)
    {
        EnsureTarget(ref _backdrop, ref _hasBackdrop, width, height, TextureFilter.Point);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(ToRaylib(list.Background));
        DrawCommands(list, 0, stillVertices, 2f, withText: false, new Vector2(width, height));
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_backdrop);
        CopyWithoutBlending(_target, width, height);
        Raylib.EndTextureMode();
    }

    private void DrawOverBackdrop(DrawList list, int stillVertices, int width, int height)
    {
        _tiles.Reset(width, height);
        _tiles.AddTriangles(list.Vertices[stillVertices..]);
        foreach (var command in list.Commands)
        {
            if (command.Kind == DrawCommandKind.Picture) _tiles.AddBox(command.Position, command.Position + command.Size);
            if (command.Kind != DrawCommandKind.Text) continue;
            var (min, max) = TextBounds(command);
            _tiles.AddBox(min, max);
        }
        _tiles.Collect();

        // The moving layer: its tiles cleared to transparent, then the moving shapes drawn
        // supersampled with premultiplied colours.
        Raylib.BeginTextureMode(_target);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        foreach (var (x, y, w, h) in _tiles.Rects) Raylib.DrawRectangle(x * 2, y * 2, w * 2, h * 2, Raylib_cs.Color.Blank);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawCommands(list, stillVertices, int.MaxValue, 2f, withText: true, new Vector2(width, height));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // The backdrop is copied as it is stored (both framebuffers have their origin at the
        // bottom), which the driver does as a plain copy rather than a textured draw.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _backdrop.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        var layerHeight = _target.Texture.Height;
        foreach (var (x, y, w, h) in _tiles.Rects)
        {
            // Render textures are stored upside down: the source rectangle is flipped.
            var source = new Rectangle(x * 2, layerHeight - (y + h) * 2, w * 2, -h * 2);
            Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(x, y, w, h), Vector2.Zero, 0, Raylib_cs.Color.White);
        }
        Raylib.EndBlendMode();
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

    /// <summary>Draws a texture over the whole current target, replacing what is there.</summary>
    private static void CopyWithoutBlending(RenderTexture2D texture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, texture.Texture.Width, -texture.Texture.Height); // render textures are stored upside down
        Raylib.DrawTexturePro(texture.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Draws the commands' vertices from <paramref name="from"/> up to <paramref name="to"/>, and their text if asked.
    /// Triangles wholly outside the window (<paramref name="view"/>, in list pixels) are left out.
    /// </summary>
    private void DrawCommands(DrawList list, int from, int to, float scale, bool withText, Vector2 view)
    {
        var vertices = list.Vertices;
        var colors = list.Colors;
        _frame++;
        foreach (var command in list.Commands)
        {
            // Pictures (a playing video) change every frame: like text, they belong to the moving layer.
            if (command.Kind == DrawCommandKind.Picture)
            {
                if (withText) DrawPicture(command, scale);
                continue;
            }
            if (command.Kind == DrawCommandKind.Text)
            {
                if (withText) fonts.Draw(command.Text!, command.Position * scale, command.FontSize * scale, command.Rotation, ToRaylib(command.Color));
                continue;
            }
            var first = Math.Max(command.First, from);
            var end = Math.Min(command.First + command.Count, to);
            for (var start = first; start < end; start += ChunkVertices)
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

    // Raylib's own rlBlitFramebuffer, whose binding in Raylib-cs lacks the parameters: copies the
    // read framebuffer's rectangle to the draw framebuffer's (nearest pixel).
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);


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
        ForgetUnused();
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


    private static void EnsureTarget(ref RenderTexture2D target, ref bool has, int width, int height, TextureFilter filter)
    {
        if (has && target.Texture.Width == width && target.Texture.Height == height) return;
        if (has) Raylib.UnloadRenderTexture(target);
        target = LoadColorTarget(width, height);
        Raylib.SetTextureFilter(target.Texture, filter);
        has = true;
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
