using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using P = Beeline.Game.Art.ArtPalette;

namespace Beeline.Game.Art;

/// <summary>
/// The dog's head in each look, in head-bone space (the neck joint at the origin): skull, muzzle
/// and nose, cheeks and markings. The eyes and mouth are separate slots drawn over it.
/// </summary>
internal static class DogHeads
{
    private const float Line = 0.032f;
    private static readonly Vector2 C = DogRig.HeadCenter;
    private const float R = DogRig.HeadRadius;

    public static Sprite Head(DogLook look)
    {
        var s = new Sprite(look.Name + " head");
        var skull = look.Face switch
        {
            FaceStyle.Bulldog => new Vector2(0.84f, 0.66f),
            FaceStyle.Cat => new Vector2(0.76f, 0.66f),
            _ => new Vector2(R * 2, R * 2),
        };
        s.Ellipse(C, skull, look.Fur);
        if (look.Stripes.Length > 0)
        {
            // Pastel bands over the crown, fading out towards the face.
            var n = look.Stripes.Length;
            for (var i = 0; i < n; i++)
            {
                var top = skull.Y * 0.5f - i * 0.055f;
                s.Polygon(SliceY(C, skull, top - 0.055f, top, 8), Tint(look.Stripes[n - 1 - i], 0.25f));
            }
        }
        if (look.Tabby)
        {
            // The tabby's M on the forehead.
            foreach (var x in new[] { -0.08f, 0.04f, 0.16f })
                s.Ellipse(C + new Vector2(x, 0.24f), new Vector2(0.04f, 0.13f), Shade(look.Fur, 0.72f), rotation: -x * 60);
        }
        s.Ellipse(C + new Vector2(-0.12f, 0.18f), new Vector2(0.26f, 0.1f), Rgb(0xFFFFFF, 0.25f), rotation: 25);
        s.Ellipse(C, skull, null, look.Line, Line);
        // Blush on the near cheek.
        s.Ellipse(C + new Vector2(0.02f, -0.08f), new Vector2(0.13f, 0.075f), P.Blush);
        switch (look.Face)
        {
            case FaceStyle.Shiba: Shiba(s, look); break;
            case FaceStyle.Bulldog: Bulldog(s, look); break;
            case FaceStyle.Pig: Pig(s, look); break;
            case FaceStyle.Cat: Cat(s, look); break;
            default: DogMuzzle(s, look, new Vector2(0.42f, 0.27f)); break;
        }
        return s;
    }

    /// <summary>A rounded muzzle sticking out in front of the skull, with the nose at its tip.</summary>
    private static void DogMuzzle(Sprite s, DogLook look, Vector2 size)
    {
        var m = new Vector2(0.36f, 0.03f);
        s.Ellipse(m, size, look.Light);
        OutlineOutsideSkull(s, look, m, size, 0.025f);
        Nose(s, look, new Vector2(0.53f, 0.09f), new Vector2(0.13f, 0.1f));
    }

    /// <summary>
    /// Strokes the part of an ellipse that sticks out of the skull (with a short run inside it
    /// fading in), so the muzzle reads as in front of the head without a line across the cheek.
    /// </summary>
    private static void OutlineOutsideSkull(Sprite s, DogLook look, Vector2 center, Vector2 size, float inside)
    {
        var pts = Ellipse(center, size, 48);
        var run = new List<Vector2>();
        // Start from a point inside the skull so each run is whole.
        var start = 0;
        for (var i = 0; i < pts.Count; i++)
            if (Vector2.Distance(pts[i], C) < R - inside) { start = i; break; }
        for (var k = 0; k <= pts.Count; k++)
        {
            var p = pts[(start + k) % pts.Count];
            if (Vector2.Distance(p, C) >= R - inside) run.Add(p);
            else if (run.Count > 0)
            {
                if (run.Count > 1) s.Polyline(run, look.Line, Line);
                run = [];
            }
        }
        if (run.Count > 1) s.Polyline(run, look.Line, Line);
    }

    private static void Nose(Sprite s, DogLook look, Vector2 at, Vector2 size)
    {
        s.Ellipse(at, size, look.Nose, look.Line, Line * 0.6f);
        s.Ellipse(at + new Vector2(-size.X * 0.15f, size.Y * 0.2f), new Vector2(size.X * 0.35f, size.Y * 0.3f), Rgb(0xFFFFFF, 0.6f));
    }

    private static void Shiba(Sprite s, DogLook look)
    {
        // White cheeks round the muzzle, and the cream brow dots of a shiba.
        s.Ellipse(C + new Vector2(0.14f, -0.14f), new Vector2(0.56f, 0.3f), look.Light);
        s.Ellipse(C + new Vector2(-0.06f, -0.12f), new Vector2(0.26f, 0.2f), look.Light);
        s.Ellipse(DogRig.NearEye + new Vector2(-0.02f, 0.12f), new Vector2(0.07f, 0.045f), look.Light);
        s.Ellipse(DogRig.FarEye + new Vector2(-0.01f, 0.12f), new Vector2(0.065f, 0.042f), look.Light);
        s.Ellipse(C + new Vector2(0.02f, -0.08f), new Vector2(0.13f, 0.075f), P.Blush);
        DogMuzzle(s, look, new Vector2(0.4f, 0.25f));
    }

    private static void Bulldog(Sprite s, DogLook look)
    {
        // A dark patch round the near eye, a wrinkled frowning brow, heavy jowls hanging
        // below a short broad muzzle, a wide flat nose and two teeth of the underbite.
        var patch = Shade(look.Fur, 0.72f);
        s.Ellipse(DogRig.NearEye + new Vector2(-0.01f, 0.0f), new Vector2(0.21f, 0.22f), patch, rotation: 15);
        var wrinkle = look.Line.WithAlpha(0.55f);
        s.Polyline(Arc(C + new Vector2(0.1f, 0.06f), 0.2f, 70, 105, 5), wrinkle, 0.018f);
        s.Polyline(Arc(C + new Vector2(0.12f, 0.02f), 0.22f, 72, 100, 5), wrinkle, 0.018f);
        s.Ellipse(new Vector2(0.22f, -0.12f), new Vector2(0.3f, 0.24f), look.Light, look.Line, Line);
        s.Ellipse(new Vector2(0.46f, -0.11f), new Vector2(0.24f, 0.22f), look.Light, look.Line, Line);
        var m = new Vector2(0.37f, 0.04f);
        s.Ellipse(m, new Vector2(0.4f, 0.22f), look.Light);
        OutlineOutsideSkull(s, look, m, new Vector2(0.4f, 0.22f), 0.025f);
        // The underbite: two little teeth poking up over the lip.
        s.Polygon([new(0.36f, -0.06f), new(0.385f, 0.005f), new(0.41f, -0.06f)], P.White, look.Line, 0.014f);
        s.Polygon([new(0.5f, -0.055f), new(0.525f, 0.01f), new(0.55f, -0.055f)], P.White, look.Line, 0.014f);
        Nose(s, look, new Vector2(0.52f, 0.1f), new Vector2(0.19f, 0.12f));
    }

    private static void Pig(Sprite s, DogLook look)
    {
        // A round snout disc with two nostrils, turned a little towards the player.
        var snout = new Vector2(0.5f, 0.05f);
        s.Ellipse(snout + new Vector2(-0.03f, 0), new Vector2(0.2f, 0.24f), Shade(look.Nose, 0.9f), look.Line, Line);
        s.Ellipse(snout, new Vector2(0.19f, 0.23f), look.Nose, look.Line, Line);
        s.Ellipse(snout + new Vector2(-0.04f, 0.0f), new Vector2(0.045f, 0.085f), Shade(look.Line, 1.1f));
        s.Ellipse(snout + new Vector2(0.045f, 0.0f), new Vector2(0.045f, 0.085f), Shade(look.Line, 1.1f));
        s.Ellipse(snout + new Vector2(-0.02f, 0.08f), new Vector2(0.07f, 0.03f), Rgb(0xFFFFFF, 0.55f));
    }

    private static void Cat(Sprite s, DogLook look)
    {
        // Puffy whisker pads, a small pink nose and whiskers on both sides.
        s.Ellipse(new Vector2(0.35f, 0.01f), new Vector2(0.15f, 0.12f), look.Light, look.Line, Line * 0.7f);
        s.Ellipse(new Vector2(0.47f, 0.015f), new Vector2(0.14f, 0.115f), look.Light, look.Line, Line * 0.7f);
        s.Polygon([new(0.37f, 0.1f), new(0.47f, 0.1f), new(0.42f, 0.045f)], look.Nose, look.Line, 0.014f);
        var w = look.Line.WithAlpha(0.75f);
        foreach (var dy in new[] { 0.045f, 0.0f, -0.045f })
        {
            s.Polyline(Curve(new Vector2(0.52f, 0.02f + dy * 0.4f), new Vector2(0.64f, 0.03f + dy), new Vector2(0.74f, 0.0f + dy * 1.6f), 6), w, 0.014f);
            s.Polyline(Curve(new Vector2(0.3f, 0.01f + dy * 0.4f), new Vector2(0.2f, 0.02f + dy), new Vector2(0.1f, -0.01f + dy * 1.6f), 6), w, 0.014f);
        }
    }
}
