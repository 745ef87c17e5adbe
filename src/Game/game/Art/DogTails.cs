using System.Numerics;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;

namespace Beeline.Game.Art;

/// <summary>
/// The dog's tail in each look, in tail-bone space: the root at the origin (hidden under the
/// body's back), the tail rising up and back (towards -x).
/// </summary>
internal static class DogTails
{
    private const float Line = 0.032f;

    public static Sprite Tail(DogLook look)
    {
        var s = new Sprite(look.Name + " tail");
        switch (look.Tail)
        {
            case TailStyle.Curl:
            {
                // The shiba's tail curls up over its back, white on the inside of the curl.
                var spine = new List<Vector2> { new(0.06f, -0.02f), new(-0.08f, 0.08f) };
                spine.AddRange(Arc(new Vector2(-0.02f, 0.25f), 0.15f, 215, -10, 12));
                s.Polygon(Ribbon(spine, 0.17f, 0.12f), look.Fur, look.Line, Line);
                var inner = Arc(new Vector2(-0.02f, 0.25f), 0.11f, 230, 0, 10);
                s.Polygon(Ribbon(inner, 0.04f, 0.05f), look.Light);
                break;
            }
            case TailStyle.Stub:
                s.Ellipse(new Vector2(-0.06f, 0.06f), new Vector2(0.18f, 0.11f), look.Fur, look.Line, Line, rotation: 40);
                break;
            case TailStyle.Corkscrew:
            {
                var spiral = new List<Vector2> { new(0.05f, 0) };
                for (var i = 0; i <= 26; i++)
                {
                    var t = i / 26f;
                    var a = MathF.PI * (1.1f + 2.6f * t);
                    var r = 0.085f - 0.045f * t;
                    spiral.Add(new Vector2(-0.13f, 0.1f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r + new Vector2(-0.04f * t, 0.05f * t));
                }
                s.Polyline(spiral, look.Line, 0.075f);
                s.Polyline(spiral, look.Fur, 0.042f);
                break;
            }
            case TailStyle.Cat:
            {
                var spine = Curve(new Vector2(0.05f, -0.02f), new Vector2(-0.32f, -0.02f), new Vector2(-0.32f, 0.42f), new Vector2(-0.12f, 0.56f), 16);
                s.Polygon(Ribbon(spine, 0.11f, 0.085f), look.Fur, look.Line, Line);
                // Tabby rings across the tail.
                foreach (var i in new[] { 6, 9, 12, 15 })
                {
                    var p = spine[i];
                    var d = Vector2.Normalize(spine[i] - spine[i - 1]);
                    var n = new Vector2(-d.Y, d.X) * 0.04f;
                    s.Polyline([p - n, p + n], Shade(look.Fur, 0.7f), 0.035f);
                }
                break;
            }
            case TailStyle.Rainbow:
            {
                // A plume in layered bands: each colour a narrower ribbon along the same line.
                var spine = Plume();
                s.Polygon(Ribbon(spine, 0.24f, 0.12f), look.Line);
                var n = look.Stripes.Length;
                for (var i = 0; i < n; i++)
                {
                    var k = 1f - i / (float)n;
                    s.Polygon(Ribbon(spine, 0.2f * k, 0.1f * k + 0.01f), Tint(look.Stripes[i], 0.1f));
                }
                break;
            }
            default:
            {
                var spine = Plume();
                s.Polygon(Ribbon(spine, 0.17f, 0.07f), look.Fur, look.Line, Line);
                s.Polygon(Ribbon(spine.Skip(spine.Count * 2 / 3).ToList(), 0.06f, 0.04f), Tint(look.Fur, 0.35f));
                break;
            }
        }
        return s;
    }

    /// <summary>A wagging tail's centre line: out from the rump, up and a little forward at the tip.</summary>
    private static List<Vector2> Plume() =>
        Curve(new Vector2(0.05f, -0.02f), new Vector2(-0.22f, 0.02f), new Vector2(-0.32f, 0.2f), new Vector2(-0.26f, 0.36f), 12);
}
