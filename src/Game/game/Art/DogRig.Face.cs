/*
 * Draws the face expressions and small effects that the dogs have in common, and stores them in
 * one skin under a slot name and a picture name. The animations choose pictures by those same
 * names. Each builder returns a new Sprite made of shapes added back to front, so the order of
 * calls decides what covers what. Eyes, tears and mouths are placed from the shared points
 * NearEye, FarEye and Mouth, while the welt and the marks are drawn round their own origin. A
 * dog's own skin can hold a different picture under the same names, as the cat does for its open
 * eyes.
 */
using System.Numerics;
using Beeline.Platform.Animation;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using P = Beeline.Game.Art.ArtPalette;

namespace Beeline.Game.Art;

public static partial class DogRig
{
    // Eyes in head-bone space: the near one and the far one (a little higher, towards the muzzle).
    internal static readonly Vector2 NearEye = new(0.13f, 0.21f);
    /// <summary>
    /// Tears and the cat's eyes are also placed from these two points, so moving one moves them
    /// all. Pictures of the far eye are mostly drawn at 0.92 of the near one's size, for depth.
    /// </summary>
    internal static readonly Vector2 FarEye = new(0.33f, 0.22f);

    /// <summary>
    /// Also the line colour of the mouths and brows, not just of the eyes.
    /// </summary>
    private static readonly Color EyeDark = Rgb(0x2B1E1A);
    private static readonly Color MouthDark = Rgb(0x7A2E35);
    private static readonly Color Tongue = Rgb(0xFF8C9E);
    private static readonly Color TearBlue = Rgb(0x8FD3FF, 0.95f);
    private static readonly Color TearEdge = Rgb(0x3E8EDE);

    /// <summary>The pictures every skin shares: the face's expressions, the welt, tears, sweat and the marks.</summary>
    private static void AddSharedPictures(Skin shared)
    {
        shared.Set("eyes", "open", OpenEyes(EyeDark));
        shared.Set("eyes", "wide", WideEyes());
        // The arc from 200 to 340 degrees passes through 270, its lowest point, so the closed lid
        // sags. The "happy" one below runs from 20 to 160 through 90 and arches up instead. The
        // centre is shifted the opposite way each time to keep the line near the middle of the
        // eye.
        shared.Set("eyes", "closed", LineEyes("eyes closed", e => Arc(e + new Vector2(0, 0.03f), 0.05f, 200, 340, 6), 0.026f));
        shared.Set("eyes", "happy", LineEyes("eyes happy", e => Arc(e + new Vector2(0, -0.03f), 0.055f, 20, 160, 6), 0.032f));
        shared.Set("eyes", "hurt", HurtEyes());
        // The skins with a pig or cat face take mouths by name from the default skin and store
        // shifted copies, so these pictures must exist before such a skin is built.
        shared.Set("mouth", "smile", Smile());
        shared.Set("mouth", "o", OMouth());
        shared.Set("mouth", "grin", Grin());
        shared.Set("mouth", "cry", CryMouth());
        shared.Set("welt", "welt", Welt());
        shared.Set("tear", "tear", Tears());
        shared.Set("sweat", "drop", Sweat());
        shared.Set("mark", "alert", AlertMark());
        shared.Set("mark", "question", QuestionMark());
        shared.Set("mark", "hearts", Hearts());
        // Mostly transparent, and drawn at full size for a dog on the ground; the jumps shrink it
        // through the scale of the "shadow" bone.
        shared.Set("shadow", "shadow", new Sprite("shadow").Ellipse(new Vector2(0.02f, 0.01f), new Vector2(1.3f, 0.16f), Rgb(0x2B3A2A, 0.18f)));
    }

    /// <summary>
    /// Both eyes go into one picture, so a single attachment switch changes them together. The
    /// offsets of the highlights are scaled by k along with the sizes, which keeps them at the same
    /// place within the smaller far eye.
    /// </summary>
    private static Sprite OpenEyes(Color dark)
    {
        var s = new Sprite("eyes open");
        foreach (var (e, k) in new[] { (NearEye, 1f), (FarEye, 0.92f) })
        {
            s.Ellipse(e, new Vector2(0.1f, 0.13f) * k, dark);
            s.Circle(e + new Vector2(0.018f, 0.03f) * k, 0.026f * k, P.White);
            s.Circle(e + new Vector2(-0.02f, -0.032f) * k, 0.011f * k, P.White.WithAlpha(0.8f));
        }
        return s;
    }

    /// <summary>
    /// The startled look comes from a larger white, 0.13 by 0.16 against 0.1 by 0.13 for the open
    /// eye, with a small pupil inside. Here k scales sizes only, and the offsets are the same for
    /// both eyes.
    /// </summary>
    private static Sprite WideEyes()
    {
        var s = new Sprite("eyes wide");
        foreach (var (e, k) in new[] { (NearEye, 1f), (FarEye, 0.92f) })
        {
            s.Ellipse(e + new Vector2(0, 0.01f), new Vector2(0.13f, 0.16f) * k, P.White, EyeDark, 0.022f);
            s.Circle(e + new Vector2(0.012f, 0.0f), 0.036f * k, EyeDark);
            s.Circle(e + new Vector2(0.022f, 0.012f), 0.011f * k, P.White);
            // Raised brows above the eyes: alarmed.
            s.Polyline(Arc(e + new Vector2(0, 0.06f), 0.07f * k, 55, 125, 5), EyeDark, 0.022f);
        }
        return s;
    }

    /// <summary>
    /// The shape function is called once for each eye, with that eye's centre, and returns the
    /// points of the line. Only the line width is reduced for the far eye; the curve keeps its
    /// size.
    /// </summary>
    private static Sprite LineEyes(string name, Func<Vector2, List<Vector2>> shape, float width)
    {
        var s = new Sprite(name);
        s.Polyline(shape(NearEye), EyeDark, width);
        s.Polyline(shape(FarEye), EyeDark, width * 0.92f);
        return s;
    }

    private static Sprite HurtEyes()
    {
        var s = new Sprite("eyes hurt");
        // Squeezed shut: > on the near eye, < on the far one, with pained brows.
        var a = NearEye;
        s.Polyline([a + new Vector2(-0.05f, 0.045f), a + new Vector2(0.035f, 0), a + new Vector2(-0.05f, -0.045f)], EyeDark, 0.03f);
        var b = FarEye;
        s.Polyline([b + new Vector2(0.045f, 0.042f), b + new Vector2(-0.03f, 0), b + new Vector2(0.045f, -0.042f)], EyeDark, 0.028f);
        // Both brows are lower at the end nearest the gap between the eyes: 0.075 above the eye's
        // centre there, against 0.1 and 0.095 at the outer ends.
        s.Polyline([a + new Vector2(-0.06f, 0.1f), a + new Vector2(0.04f, 0.075f)], EyeDark, 0.022f);
        s.Polyline([b + new Vector2(0.055f, 0.095f), b + new Vector2(-0.035f, 0.075f)], EyeDark, 0.02f);
        return s;
    }

    // The mouth sits under the nose on the muzzle.
    private static readonly Vector2 Mouth = new(0.44f, -0.03f);

    /// <summary>
    /// A short stem drops from the nose and two arcs hang from its foot. The left arc ends and the
    /// right one starts close to (0.04, 0.02) from Mouth, where the stem stops, so changing a
    /// radius or an angle can open a gap.
    /// </summary>
    private static Sprite Smile()
    {
        var s = new Sprite("smile");
        s.Polyline([Mouth + new Vector2(0.04f, 0.07f), Mouth + new Vector2(0.04f, 0.02f)], EyeDark, 0.022f);
        s.Polyline(Arc(Mouth + new Vector2(0.0f, 0.03f), 0.042f, 200, 345, 6), EyeDark, 0.022f);
        s.Polyline(Arc(Mouth + new Vector2(0.08f, 0.03f), 0.038f, 195, 330, 6), EyeDark, 0.022f);
        return s;
    }

    /// <summary>
    /// The tongue's lowest point is 0.06 below Mouth and the opening's is 0.0675, so the tongue
    /// stays inside.
    /// </summary>
    private static Sprite OMouth()
    {
        var s = new Sprite("o");
        s.Polyline([Mouth + new Vector2(0.04f, 0.07f), Mouth + new Vector2(0.04f, 0.04f)], EyeDark, 0.022f);
        s.Ellipse(Mouth + new Vector2(0.03f, -0.02f), new Vector2(0.075f, 0.095f), MouthDark, EyeDark, 0.022f);
        s.Ellipse(Mouth + new Vector2(0.03f, -0.045f), new Vector2(0.045f, 0.03f), Tongue);
        return s;
    }

    private static Sprite Grin()
    {
        var s = new Sprite("grin");
        var c = Mouth + new Vector2(0.02f, 0.03f);
        var lower = Arc(c, new Vector2(0.1f, 0.12f), 180, 360, 12);
        s.Polygon(lower, MouthDark);
        s.Polygon(SliceY(c + new Vector2(0, -0.07f), new Vector2(0.12f, 0.1f), -0.05f, 0.0f, 6), Tongue);
        // The outline is drawn last and without a fill, from the same points as the dark shape, so
        // it covers the tongue's edge and leaves the colours visible.
        s.Polygon(lower, null, EyeDark, 0.022f);
        return s;
    }

    /// <summary>
    /// Turns the grin over: the arc is the upper half, from 0 to 180 degrees, and the polygon
    /// closes along a flat lower edge. Its centre lies 0.1 below Mouth because the shape rises from
    /// there.
    /// </summary>
    private static Sprite CryMouth()
    {
        var s = new Sprite("cry");
        var c = Mouth + new Vector2(0.02f, -0.1f);
        var upper = Arc(c, new Vector2(0.095f, 0.1f), 0, 180, 12);
        s.Polygon(upper, MouthDark);
        s.Ellipse(c + new Vector2(0, 0.025f), new Vector2(0.1f, 0.05f), Tongue);
        s.Polygon(upper, null, EyeDark, 0.022f);
        return s;
    }

    private static Sprite Welt()
    {
        var s = new Sprite("welt");
        var red = Rgb(0xFF6B6B);
        s.Ellipse(new Vector2(0, 0.02f), new Vector2(0.19f, 0.14f), red, Rgb(0xB83232), 0.022f);
        s.Ellipse(new Vector2(-0.03f, 0.05f), new Vector2(0.06f, 0.035f), Rgb(0xFFFFFF, 0.7f), rotation: 15);
        // Throbbing lines round the bump.
        for (var i = 0; i < 3; i++)
        {
            // The three angles are 60, 90 and 120 degrees, turned into radians for Cos and Sin. At
            // 90 the line runs from (0, 0.16) to (0, 0.23), just above the bump.
            var a = (60 + i * 30) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            s.Polyline([d * 0.13f + new Vector2(0, 0.03f), d * 0.2f + new Vector2(0, 0.03f)], Rgb(0xE5484D), 0.02f);
        }
        return s;
    }

    /// <summary>
    /// One picture holds both tears, so the single "tear" bone makes them fall together. They start
    /// 0.1 below the eyes, and the far one is smaller.
    /// </summary>
    private static Sprite Tears()
    {
        var s = new Sprite("tears");
        s.Polygon(Drop(NearEye + new Vector2(-0.01f, -0.1f), 0.1f), TearBlue, TearEdge, 0.015f);
        s.Polygon(Drop(FarEye + new Vector2(0.03f, -0.1f), 0.085f), TearBlue, TearEdge, 0.015f);
        return s;
    }

    private static Sprite Sweat()
    {
        var s = new Sprite("sweat");
        var at = HeadCenter + new Vector2(0.33f, 0.27f);
        s.Polygon(Drop(at, 0.15f), TearBlue, TearEdge, 0.018f);
        s.Ellipse(at + new Vector2(-0.015f, -0.02f), new Vector2(0.02f, 0.04f), Rgb(0xFFFFFF, 0.8f));
        return s;
    }

    /// <summary>
    /// The white shapes come first and are wider than the red ones, which leaves a pale rim that
    /// keeps the mark readable on a dark background. The drawing is centred near the origin because
    /// the "mark" bone grows it from scale 0; placed further off, it would slide as it grew.
    /// </summary>
    private static Sprite AlertMark()
    {
        var s = new Sprite("alert");
        var red = Rgb(0xFF4D4D);
        s.RoundedRect(new Vector2(0, 0.07f), new Vector2(0.15f, 0.32f), 0.075f, P.White);
        s.Circle(new Vector2(0, -0.17f), 0.08f, P.White);
        s.Polygon([new(-0.04f, 0.2f), new(0.04f, 0.2f), new(0.025f, -0.06f), new(-0.025f, -0.06f)], red);
        s.Circle(new Vector2(0, 0.2f), 0.04f, red);
        s.Circle(new Vector2(0, -0.17f), 0.042f, red);
        s.Polyline([new(-0.14f, 0.16f), new(-0.21f, 0.22f)], red, 0.03f);
        s.Polyline([new(0.14f, 0.16f), new(0.21f, 0.22f)], red, 0.03f);
        return s;
    }

    private static Sprite QuestionMark()
    {
        var s = new Sprite("question");
        var blue = Rgb(0x5B8CFF);
        var hook = Arc(new Vector2(0, 0.11f), 0.085f, 165, -60, 10);
        // The arc runs clockwise from the left over the top to the lower right, and this point
        // leads the line back to the middle above the dot. Add it before drawing, as both strokes
        // use the same list.
        hook.Add(new Vector2(0.0f, -0.04f));
        s.Polyline(hook, P.White, 0.12f);
        s.Circle(new Vector2(0, -0.16f), 0.075f, P.White);
        // The same path again, thinner: 0.055 over 0.12 leaves a white rim of about 0.03 on each
        // side.
        s.Polyline(hook, blue, 0.055f);
        s.Circle(new Vector2(0, -0.16f), 0.038f, blue);
        return s;
    }

    private static Sprite Hearts()
    {
        var s = new Sprite("hearts");
        var pink = Rgb(0xFF5C8A);
        s.Polygon(Heart(new Vector2(-0.02f, 0), 0.24f), pink, P.White, 0.03f);
        s.Polygon(Heart(new Vector2(0.17f, 0.17f), 0.14f), pink, P.White, 0.025f);
        // Added last so that it lies on the larger heart as a shine.
        s.Ellipse(new Vector2(-0.07f, 0.05f), new Vector2(0.05f, 0.03f), Rgb(0xFFFFFF, 0.8f), rotation: 30);
        return s;
    }
}
