using Beeline.Platform.Rendering;
using Raylib_cs;
using EngineColor = Beeline.Platform.Core.Color;

namespace Beeline.Desktop;

/// <summary>Turns a frame's <see cref="DrawList"/> into Raylib calls. Main thread, between BeginDrawing and EndDrawing.</summary>
internal sealed class RaylibDrawer(RaylibFonts fonts)
{
    // Vertices sent per Begin/End, kept well inside Raylib's render batch.
    private const int ChunkVertices = 3 * 1024;

    public void Draw(DrawList list)
    {
        Raylib.ClearBackground(ToRaylib(list.Background));
        var vertices = list.Vertices;
        var colors = list.Colors;
        foreach (var command in list.Commands)
        {
            if (command.Kind == DrawCommandKind.Text)
            {
                fonts.Draw(command.Text!, command.Position, command.FontSize, command.Rotation, ToRaylib(command.Color));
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
                    Rlgl.Vertex2f(vertices[i].X, vertices[i].Y);
                }
                Rlgl.End();
            }
        }
    }

    public static Raylib_cs.Color ToRaylib(EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }
}
