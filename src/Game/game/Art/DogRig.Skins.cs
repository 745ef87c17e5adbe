using System.Numerics;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using P = Beeline.Game.Art.ArtPalette;

namespace Beeline.Game.Art;

public static partial class DogRig
{
    private const float Line = 0.032f;

    private static void AddSkin(SkeletonData d, DogLook look)
    {
        var skin = d.AddSkin(look.Name);
        skin.Set("body", "body", Body(look));
        skin.Set("head", "head", DogHeads.Head(look));
        var ear = Ear(look, far: false);
        var farEar = Ear(look, far: true);
        skin.Set("earFront", "ear", ear);
        skin.Set("earBack", "ear", farEar);
        skin.Set("tail", "tail", DogTails.Tail(look));
        skin.Set("legFront", "leg", Leg(look, far: false));
        skin.Set("legBack", "leg", Leg(look, far: false));
        skin.Set("legFrontFar", "leg", Leg(look, far: true));
        skin.Set("legBackFar", "leg", Leg(look, far: true));
        skin.Set("collar", "collar", DogCollars.Collar(look));
        // Ears laid back when hurt. Hanging ears get there by the animation's own turn (their tips
        // swing back); standing ears would tip forward under it, so their picture starts turned back.
        var back = look.Ears == EarStyle.Floppy ? 0 : 100;
        skin.Set("earFront", "flat", back == 0 ? ear : RotatedCopy(ear, back));
        skin.Set("earBack", "flat", back == 0 ? farEar : RotatedCopy(farEar, back));
        // Faces whose nose sits elsewhere move the shared mouths: under the pig's big snout, under the cat's small nose.
        (string Name, Vector2 Offset)[]? mouths = look.Face switch
        {
            FaceStyle.Pig => [("smile", new(-0.11f, -0.01f)), ("o", new(-0.1f, -0.01f)), ("grin", new(-0.1f, -0.02f)), ("cry", new(-0.1f, 0.05f))],
            FaceStyle.Cat => [("o", new(-0.03f, 0.0f)), ("grin", new(-0.04f, 0.0f)), ("cry", new(-0.06f, 0.05f))],
            _ => null,
        };
        foreach (var (m, offset) in mouths ?? []) skin.Set("mouth", m, MovedCopy(d.DefaultSkin.Get("mouth", m)!, offset));
        if (look.Face == FaceStyle.Cat) skin.Set("eyes", "open", CatEyes());
    }

    private static Sprite Body(DogLook look)
    {
        var s = new Sprite(look.Name + " body");
        var size = new Vector2(look.BodyWidth, look.BodyHeight);
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        s.Ellipse(Vector2.Zero, size, look.Fur);
        if (look.Stripes.Length > 0)
        {
            // Soft bands from tail to chest.
            var n = look.Stripes.Length;
            for (var i = 0; i < n; i++)
                s.Polygon(SliceX(Vector2.Zero, size, -hw + size.X * i / n, -hw + size.X * (i + 1) / n, 6), Tint(look.Stripes[i], 0.15f));
            s.Ellipse(new Vector2(hw * 0.12f, -hh * 0.45f), new Vector2(size.X * 0.66f, size.Y * 0.4f), P.White.WithAlpha(0.55f));
        }
        else
        {
            // A lighter belly and chest, kept inside the body's outline.
            var chest = look.Face is FaceStyle.Shiba or FaceStyle.Bulldog or FaceStyle.Cat;
            s.Ellipse(new Vector2(hw * 0.12f, -hh * 0.42f), new Vector2(size.X * 0.66f, size.Y * 0.44f), look.Light);
            if (chest) s.Ellipse(new Vector2(hw * 0.6f, -hh * 0.12f), new Vector2(size.X * 0.34f, size.Y * 0.62f), look.Light, rotation: 20);
        }
        if (look.Tabby)
        {
            foreach (var x in new[] { -0.3f, -0.1f, 0.1f })
                s.Polygon(TopCap(size, x * size.X, x * size.X + 0.07f, hh * 0.25f), Shade(look.Fur, 0.72f));
        }
        s.Ellipse(new Vector2(-hw * 0.2f, hh * 0.55f), new Vector2(size.X * 0.5f, size.Y * 0.14f), Rgb(0xFFFFFF, 0.28f), rotation: -3);
        s.Ellipse(Vector2.Zero, size, null, look.Line, Line);
        return s;
    }

    /// <summary>The part of the body's outline between x0 and x1 above the height y: a stripe across the back.</summary>
    private static List<Vector2> TopCap(Vector2 size, float x0, float x1, float y)
    {
        var slice = SliceX(Vector2.Zero, size, x0, x1, 4);
        // Keep the upper edge (the second half of the slice) and close it at height y.
        var top = slice.Skip(slice.Count / 2).ToList();
        top.Insert(0, new Vector2(x1, y));
        top.Add(new Vector2(x0, y - 0.04f));
        return top;
    }

    private static Sprite Ear(DogLook look, bool far)
    {
        var s = new Sprite(look.Name + (far ? " far ear" : " ear"));
        var fill = far ? Shade(look.FurFar, 0.95f) : look.FurFar;
        if (look.Stripes.Length > 0) fill = far ? Tint(look.Stripes[4], 0.1f) : Tint(look.Stripes[5], 0.1f);
        switch (look.Ears)
        {
            case EarStyle.Floppy:
            {
                // A soft lobe hanging from the top of the head: the near one down the back of the
                // head, the far one flopping out on the far side.
                List<Vector2> spine = far
                    ? [new(0, 0.0f), new(0.09f, -0.04f), new(0.15f, -0.14f)]
                    : [new(0.0f, 0.0f), new(-0.1f, -0.1f), new(-0.14f, -0.27f)];
                var ear = Ribbon(Curve(spine[0], spine[1], spine[2], 8), far ? 0.1f : 0.15f, far ? 0.15f : 0.22f, roundStart: true);
                s.Polygon(ear, fill, look.Line, Line);
                if (!far) s.Polygon(Ribbon(Curve(spine[0] + new Vector2(0.0f, -0.07f), spine[1] + new Vector2(0.02f, -0.01f), spine[2] + new Vector2(0.02f, 0.03f), 8), 0.04f, 0.11f, roundStart: true), Shade(fill, 0.9f));
                break;
            }
            case EarStyle.Pointy:
            {
                List<Vector2> ear = [new(-0.13f, -0.06f), new(0.12f, -0.05f), new(0.06f, 0.14f), new(0.025f, 0.26f), new(0.0f, 0.27f), new(-0.06f, 0.14f)];
                s.Polygon(ear, far ? look.FurFar : look.Fur, look.Line, Line);
                s.Polygon([new(-0.07f, -0.02f), new(0.07f, -0.02f), new(0.03f, 0.12f), new(0.008f, 0.19f), new(-0.03f, 0.11f)], far ? Shade(look.EarInner, 0.9f) : look.EarInner);
                break;
            }
            case EarStyle.Rose:
            {
                // A small ear folded back, showing its pink inside.
                List<Vector2> ear = [new(-0.1f, -0.02f), new(0.08f, 0.0f), new(0.02f, 0.1f), new(-0.12f, 0.12f), new(-0.2f, 0.05f)];
                s.Polygon(ear, far ? look.FurFar : Shade(look.Fur, 0.85f), look.Line, Line);
                s.Polygon([new(-0.08f, 0.01f), new(0.03f, 0.03f), new(-0.02f, 0.08f), new(-0.12f, 0.08f)], look.EarInner);
                break;
            }
            default:
            {
                var c = new Vector2(0.0f, 0.07f);
                s.Ellipse(c, new Vector2(0.22f, 0.25f), far ? look.FurFar : look.Fur, look.Line, Line, rotation: far ? -20 : 15);
                s.Ellipse(c + new Vector2(0.0f, -0.01f), new Vector2(0.12f, 0.15f), look.EarInner, rotation: far ? -20 : 15);
                break;
            }
        }
        return s;
    }

    private static Sprite Leg(DogLook look, bool far)
    {
        var s = new Sprite(look.Name + (far ? " far leg" : " leg"));
        var fur = far ? look.FurFar : look.Fur;
        var paw = far ? Shade(look.Paw, 0.82f) : look.Paw;
        var width = look.Face == FaceStyle.Bulldog ? 0.2f : 0.17f;
        var legCenter = new Vector2(0, -0.14f);
        var legSize = new Vector2(width, 0.32f);
        var pawCenter = new Vector2(0.035f, -0.282f);
        var pawSize = new Vector2(width + 0.06f, 0.11f);
        // One silhouette for leg and paw: both outlines first at double width, then both fills over them.
        s.RoundedRect(legCenter, legSize, width * 0.5f, null, look.Line, Line * 2);
        s.Ellipse(pawCenter, pawSize, null, look.Line, Line * 2);
        s.RoundedRect(legCenter, legSize, width * 0.5f, fur);
        s.Ellipse(pawCenter, pawSize, paw);
        if (look.Paw != look.Fur) s.RoundedRect(new Vector2(0, -0.245f), new Vector2(width, 0.13f), width * 0.5f, paw);
        // Toes.
        var toe = look.Face == FaceStyle.Pig ? look.Line : look.Line.WithAlpha(0.55f);
        s.Polyline([new(0.07f, -0.255f), new(0.075f, -0.31f)], toe, 0.016f);
        if (look.Face != FaceStyle.Pig) s.Polyline([new(0.12f, -0.26f), new(0.125f, -0.305f)], toe, 0.016f);
        return s;
    }

    /// <summary>Cat eyes: green with a slit pupil.</summary>
    private static Sprite CatEyes()
    {
        var s = new Sprite("cat eyes");
        foreach (var (e, k) in new[] { (NearEye, 1f), (FarEye, 0.92f) })
        {
            s.Ellipse(e, new Vector2(0.11f, 0.13f) * k, Rgb(0x9BD65A), EyeDark, 0.022f);
            s.Ellipse(e + new Vector2(0.008f, 0), new Vector2(0.035f, 0.11f) * k, EyeDark);
            s.Circle(e + new Vector2(0.025f, 0.03f) * k, 0.02f * k, P.White);
        }
        return s;
    }
}
