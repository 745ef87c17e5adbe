using System.Numerics;
using Beeline.Game.Art;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Ui;

public static partial class ShellArt
{
    private static readonly Lazy<Sprite> s_curtain = new(BuildCurtain);

    /// <summary>
    /// The loading curtain: a warm honey field with rings of honeycomb round a big bee, 6000
    /// units square (so it covers any window when shown at that size on the canvas), the bee
    /// about 600 across in the middle.
    /// </summary>
    public static Sprite Curtain => s_curtain.Value;

    private static Sprite BuildCurtain()
    {
        var s = new Sprite("curtain");
        s.Rect(Vector2.Zero, new Vector2(6000, 6000), C.Hex(0xFFD35C));
        for (var ring = 9; ring >= 1; ring--)
            s.Circle(Vector2.Zero, ring * 170f, ring % 2 == 0 ? C.Hex(0xFFD35C) : C.Hex(0xFFCB45));
        // Honeycomb cells round the middle.
        const float cell = 110f;
        for (var q = -4; q <= 4; q++)
        {
            for (var r = -4; r <= 4; r++)
            {
                var p = new Vector2(cell * 1.5f * q, cell * MathF.Sqrt(3) * (r + q * 0.5f));
                var d = p.Length();
                if (d < 330 || d > 720) continue;
                s.Polygon(Hexagon(p, cell * 0.92f), C.Hex(0xFFE08A, 0.9f), C.Hex(0xE39A1B, 0.8f), 8f);
            }
        }
        PictureComposer.Add(s, GameArt.Bee, new PictureComposer.Placement(new Vector2(0, 10), -8, 1000f));
        PictureComposer.Add(s, GameArt.BeeWing, new PictureComposer.Placement(new Vector2(30, 130), 14, 1000f));
        PictureComposer.Add(s, GameArt.BeeWing, new PictureComposer.Placement(new Vector2(-40, 125), -10, 1000f));
        s.Bounds = new Rect(-3000, -3000, 6000, 6000);
        return s;
    }

    private static List<Vector2> Hexagon(Vector2 center, float radius)
    {
        var pts = new List<Vector2>(6);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3;
            pts.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return pts;
    }
}
