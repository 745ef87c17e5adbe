using System.Numerics;
using Beeline.Platform.Rendering;
using Raylib_cs;
using EngineColor = Beeline.Platform.Core.Color;

namespace Beeline.Desktop;

/// <summary>
/// Turns a frame's <see cref="DrawList"/> into Raylib calls. Edges are smoothed by supersampling:
/// the frame is drawn at twice the window size into a texture, which is then shrunk onto the
/// window with bilinear filtering (an exact 2×2 average), so shapes look smooth whether or not
/// the graphics driver offers multisampling. Main thread, between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class RaylibDrawer(RaylibFonts fonts) : IDisposable
{
    // Vertices sent per Begin/End, kept well inside Raylib's render batch.
    private const int ChunkVertices = 3 * 1024;

    // Above this many window pixels the frame is drawn directly (a 2x texture would be too big).
    private const int MaxSupersampledPixels = 2560 * 1600;

    private RenderTexture2D _target;
    private bool _hasTarget;

    // One texture per picture drawn last frame, refreshed when the picture's version moves.
    private readonly Dictionary<PixelImage, PictureTexture> _pictures = [];
    private readonly List<PixelImage> _unused = [];
    private int _frame;

    public void Draw(DrawList list, int width, int height)
    {
        if ((long)width * height > MaxSupersampledPixels)
        {
            DrawAt(list, 1f);
            return;
        }
        EnsureTarget(width * 2, height * 2);
        Raylib.BeginTextureMode(_target);
        DrawAt(list, 2f);
        Raylib.EndTextureMode();

        // Copy without blending: the texture already holds the finished frame.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height); // render textures are stored upside down
        Raylib.DrawTexturePro(_target.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
        foreach (var p in _pictures.Values) Raylib.UnloadTexture(p.Texture);
        _pictures.Clear();
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    private void DrawAt(DrawList list, float scale)
    {
        Raylib.ClearBackground(ToRaylib(list.Background));
        var vertices = list.Vertices;
        var colors = list.Colors;
        _frame++;
        foreach (var command in list.Commands)
        {
            if (command.Kind == DrawCommandKind.Picture)
            {
                DrawPicture(command, scale);
                continue;
            }
            if (command.Kind == DrawCommandKind.Text)
            {
                fonts.Draw(command.Text!, command.Position * scale, command.FontSize * scale, command.Rotation, ToRaylib(command.Color));
                continue;
            }
            var end = command.First + command.Count;
            for (var start = command.First; start < end; start += ChunkVertices)
            {
                var stop = Math.Min(end, start + ChunkVertices);
                Rlgl.CheckRenderBatchLimit(stop - start);
                Rlgl.Begin((int)DrawMode.Triangles);
                for (var i = start; i < stop; i++)
                {
                    var (r, g, b, a) = colors[i].ToBytes();
                    Rlgl.Color4ub(r, g, b, a);
                    Rlgl.Vertex2f(vertices[i].X * scale, vertices[i].Y * scale);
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

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }
}
