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
        foreach (var command in list.Commands)
        {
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

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        _hasTarget = true;
    }
}
