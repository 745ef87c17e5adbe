using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

/// <summary>
/// Turns what the game describes into a <see cref="DrawList"/> in screen pixels: the world's
/// renderers seen through the main camera, in draw order, then the UI canvases. The host calls
/// <see cref="Build"/> once per frame after <see cref="Engine.Step"/>, on the main thread, and
/// draws the result. Without a camera only the UI is drawn, on black.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly TriangleMesh _mesh = new();
    private readonly WorldDrawContext _world;

    public DrawListBuilder() => _world = new WorldDrawContext { List = List, Mesh = _mesh };

    /// <summary>The list filled by the last <see cref="Build"/>; reused every frame.</summary>
    public DrawList List { get; } = new();

    public DrawList Build(Engine engine)
    {
        List.Clear();
        var camera = engine.MainCamera;
        List.Background = camera?.BackgroundColor ?? Color.Black;
        if (camera is not null)
        {
            _world.WorldToScreen = WorldToScreen(camera, engine.Screen);
            _world.PixelsPerUnit = camera.PixelsPerUnit;
            // By index: an enumerator through the interface would be a new object every frame.
            var order = engine.Rendering.GetDrawOrder();
            for (var i = 0; i < order.Count; i++)
            {
                var renderer = order[i];
                if (!renderer.Visible || !renderer.IsActiveAndEnabled) continue;
                try
                {
                    renderer.AppendTo(_world);
                }
                catch (Exception e)
                {
                    engine.Log.Error($"drawing {renderer} failed: {e.Message}");
                }
            }
        }
        engine.UI.AppendTo(List, _mesh);
        return List;
    }

    /// <summary>The camera's world-to-screen mapping as a matrix (the same as <see cref="Camera.WorldToScreen"/>).</summary>
    public static Matrix3x2 WorldToScreen(Camera camera, ScreenInfo screen)
    {
        var ppu = camera.PixelsPerUnit;
        var c = camera.Transform.Position;
        return new Matrix3x2(ppu, 0, 0, -ppu, screen.Width * 0.5f - c.X * ppu, screen.Height * 0.5f + c.Y * ppu);
    }
}
