using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using P = Beeline.Game.Art.ArtPalette;

namespace Beeline.Game.Art;

public static partial class GameArt
{
    private static readonly Lazy<Sprite> s_fanBase = new(BuildFanBase);
    private static readonly Lazy<Sprite> s_fanBlades = new(BuildFanBlades);

    /// <summary>A grey boulder of this radius; its outline stays within a few percent of the circle so it matches a round body.</summary>
    public static Sprite Rock(float radius) => Sized(Key("rock", radius), () => BuildRock(radius));

    /// <summary>A translucent slab of ice of this size.</summary>
    public static Sprite Ice(Vector2 size) => Sized(Key("ice", size.X, size.Y), () => BuildIce(size, cracked: false));

    /// <summary>The same slab with white cracks running through it, about to break.</summary>
    public static Sprite IceCracked(Vector2 size) => Sized(Key("ice cracked", size.X, size.Y), () => BuildIce(size, cracked: true));

    /// <summary>A round cartoon bomb of this radius with its cap, fuse and spark above it.</summary>
    public static Sprite Bomb(float radius) => Sized(Key("bomb", radius), () => BuildBomb(radius));

    /// <summary>The round housing of a fan, about 1 unit across, seen from the front.</summary>
    public static Sprite FanBase => s_fanBase.Value;

    /// <summary>The fan's blades and hub, centred on the origin (spin the object about z).</summary>
    public static Sprite FanBlades => s_fanBlades.Value;

    /// <summary>A boulder's outline: round with soft lumps, never more than 6% inside the circle.</summary>
    private static List<Vector2> RockOutline(float r)
    {
        Span<float> bumps = stackalloc float[28];
        for (var i = 0; i < bumps.Length; i++)
        {
            var a = i * MathF.Tau / bumps.Length;
            bumps[i] = 0.97f + 0.025f * MathF.Sin(3 * a + 1.1f) + 0.015f * MathF.Sin(5 * a + 2.3f) + 0.01f * MathF.Sin(7 * a);
        }
        return Blob(Vector2.Zero, r, bumps, 1f, 12);
    }

    private static Sprite BuildRock(float r)
    {
        var s = new Sprite("rock");
        var outline = RockOutline(r);
        // Dark base, then a lighter face shifted up-left: the rim left over reads as shade.
        s.Polygon(outline, P.StoneDark);
        s.Polygon(Transformed(outline, Vector2.Zero, 0.84f, new Vector2(-r * 0.07f, r * 0.09f)), P.Stone);
        s.Ellipse(new Vector2(-r * 0.32f, r * 0.4f), new Vector2(r * 0.55f, r * 0.24f), P.StoneLight, rotation: 25);
        s.Ellipse(new Vector2(-r * 0.42f, r * 0.46f), new Vector2(r * 0.2f, r * 0.08f), Rgb(0xFFFFFF, 0.6f), rotation: 30);
        s.Circle(new Vector2(r * 0.38f, -r * 0.1f), r * 0.07f, P.StoneDark);
        s.Circle(new Vector2(r * 0.12f, -r * 0.45f), r * 0.05f, P.StoneDark);
        s.Circle(new Vector2(-r * 0.45f, -r * 0.3f), r * 0.06f, P.StoneDark);
        s.Polyline([new(r * 0.15f, r * 0.35f), new(r * 0.3f, r * 0.18f), new(r * 0.28f, r * 0.02f)], P.StoneLine.WithAlpha(0.6f), r * 0.05f);
        s.Polygon(outline, null, P.StoneLine, MathF.Max(0.035f, r * 0.07f));
        return s;
    }

    private static Sprite BuildIce(Vector2 size, bool cracked)
    {
        var s = new Sprite(cracked ? "ice cracked" : "ice");
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        var corner = MathF.Min(0.12f, MathF.Min(hw, hh) * 0.5f);
        var edge = MathF.Min(0.05f, MathF.Min(hw, hh) * 0.25f);
        s.RoundedRect(Vector2.Zero, size, corner, cracked ? Tint(P.Ice, 0.12f) : P.Ice);
        // Deeper colour along the bottom, frost along the top edge.
        s.RoundedRect(new Vector2(0, -hh * 0.68f), new Vector2(size.X - edge * 2, size.Y * 0.26f), corner * 0.6f, P.IceDeep);
        s.RoundedRect(new Vector2(0, hh * 0.74f), new Vector2(size.X - edge * 2.5f, size.Y * 0.18f), corner * 0.5f, P.Frost);
        // Slanted glints on the left part of the slab, kept inside its edges.
        var h = size.Y * 0.62f;
        var slant = h * 0.45f;
        float[] glintX = [-0.62f, -0.44f, 0.5f];
        float[] glintW = [0.14f, 0.06f, 0.05f];
        for (var i = 0; i < glintX.Length; i++)
        {
            var x = hw * glintX[i];
            var w = MathF.Min(size.X * glintW[i], 0.22f);
            s.Polygon([new(x - slant * 0.5f, -h * 0.5f), new(x - slant * 0.5f + w, -h * 0.5f), new(x + slant * 0.5f + w, h * 0.5f), new(x + slant * 0.5f, h * 0.5f)], P.IceShine);
        }
        var sparkle = MathF.Min(0.09f, hh * 0.45f);
        s.Polygon(ArtShapes.Star(new Vector2(hw * 0.72f, hh * 0.35f), sparkle, sparkle * 0.25f, 4), Rgb(0xFFFFFF, 0.9f));
        if (cracked) AddCracks(s, size, edge);
        s.RoundedRect(Vector2.Zero, size, corner, null, P.IceEdge, edge);
        return s;
    }

    /// <summary>A crack pattern from an impact point: a few jagged branches with a shadow line under each.</summary>
    private static void AddCracks(Sprite s, Vector2 size, float edge)
    {
        var hw = size.X * 0.5f - edge * 1.5f;
        var hh = size.Y * 0.5f - edge * 1.5f;
        var hit = new Vector2(hw * 0.12f, hh * 0.15f);
        Vector2[][] branches =
        [
            [hit, new(hw * 0.35f, hh * 0.55f), new(hw * 0.55f, hh * 0.4f), new(hw * 0.95f, hh * 0.95f)],
            [hit, new(hw * 0.45f, -hh * 0.2f), new(hw * 0.7f, -hh * 0.1f), new(hw * 0.98f, -hh * 0.7f)],
            [hit, new(-hw * 0.2f, -hh * 0.5f), new(-hw * 0.35f, -hh * 0.95f)],
            [hit, new(-hw * 0.3f, hh * 0.35f), new(-hw * 0.55f, hh * 0.2f), new(-hw * 0.92f, hh * 0.85f)],
            [new(-hw * 0.3f, hh * 0.35f), new(-hw * 0.42f, hh * 0.92f)],
            [new(hw * 0.45f, -hh * 0.2f), new(hw * 0.4f, -hh * 0.95f)],
        ];
        var width = MathF.Min(0.04f, MathF.Min(hw, hh) * 0.18f);
        var shadow = new Vector2(width * 0.5f, -width * 0.6f);
        foreach (var b in branches) s.Polyline(b.Select(p => p + shadow), Rgb(0x3C86C4, 0.75f), width);
        foreach (var b in branches) s.Polyline(b, Rgb(0xFFFFFF, 0.95f), width * 0.8f);
        s.Polygon(ArtShapes.Star(hit, width * 2.6f, width * 0.9f, 5, 10), Rgb(0xFFFFFF, 0.95f));
    }

    private static Sprite BuildBomb(float r)
    {
        var s = new Sprite("bomb");
        var line = MathF.Max(0.03f, r * 0.08f);
        // Fuse first so the cap covers its root.
        s.Polyline([new(0, r * 1.0f), new(r * 0.08f, r * 1.28f), new(r * 0.3f, r * 1.42f), new(r * 0.5f, r * 1.38f)], P.Ink, r * 0.15f);
        s.Polyline([new(0, r * 1.0f), new(r * 0.08f, r * 1.28f), new(r * 0.3f, r * 1.42f), new(r * 0.5f, r * 1.38f)], P.Fuse, r * 0.08f);
        s.RoundedRect(new Vector2(0, r * 0.95f), new Vector2(r * 0.56f, r * 0.3f), r * 0.06f, P.Metal, P.Ink, line * 0.8f);
        s.Rect(new Vector2(-r * 0.12f, r * 0.97f), new Vector2(r * 0.08f, r * 0.18f), Rgb(0xFFFFFF, 0.5f));
        // Dark round body with a lighter face shifted up-left: the rim left over is its shade.
        s.Circle(Vector2.Zero, r, Rgb(0x1E2232));
        s.Circle(new Vector2(-r * 0.07f, r * 0.08f), r * 0.9f, P.Bomb);
        s.Circle(Vector2.Zero, r, null, P.Ink, line);
        s.Ellipse(new Vector2(-r * 0.3f, r * 0.34f), new Vector2(r * 0.62f, r * 0.4f), P.BombShine, rotation: 35);
        s.Ellipse(new Vector2(-r * 0.42f, r * 0.44f), new Vector2(r * 0.22f, r * 0.12f), Rgb(0xFFFFFF, 0.85f), rotation: 38);
        // The spark: an orange burst round a pale core.
        var tip = new Vector2(r * 0.52f, r * 1.4f);
        s.Polygon(ArtShapes.Star(tip, r * 0.36f, r * 0.16f, 8, 10), P.Spark);
        s.Polygon(ArtShapes.Star(tip, r * 0.2f, r * 0.09f, 4, 45), P.SparkCore);
        return s;
    }

    private static Sprite BuildFanBase()
    {
        var s = new Sprite("fan base");
        s.Circle(Vector2.Zero, 0.52f, P.FanBody, P.Ink, 0.045f);
        s.Polygon(SliceY(Vector2.Zero, new Vector2(1.0f, 1.0f), -0.5f, -0.2f, 10), P.FanBodyDark);
        s.Polyline(Arc(Vector2.Zero, 0.44f, 105, 165, 8), Rgb(0xFFFFFF, 0.6f), 0.05f);
        s.Circle(Vector2.Zero, 0.43f, P.FanInside, P.Ink, 0.035f);
        s.Circle(Vector2.Zero, 0.3f, null, Rgb(0x4F6E82), 0.025f);
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 4 + i * MathF.PI / 2;
            var p = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.475f;
            s.Circle(p, 0.03f, P.Metal, P.Ink, 0.015f);
        }
        return s;
    }

    private static Sprite BuildFanBlades()
    {
        var s = new Sprite("fan blades");
        for (var i = 0; i < 4; i++)
        {
            var a = i * 90f;
            var blade = new List<Vector2>();
            // A curved paddle: wider and swept back at its tip.
            blade.AddRange(Arc(Vector2.Zero, 0.09f, a - 28, a + 28, 3));
            blade.AddRange(Arc(Vector2.Zero, 0.39f, a + 32, a - 12, 6));
            s.Polygon(blade, P.Blade, P.BladeEdge, 0.022f);
        }
        s.Circle(Vector2.Zero, 0.1f, P.Metal, P.Ink, 0.025f);
        s.Circle(new Vector2(-0.03f, 0.03f), 0.035f, Rgb(0xFFFFFF, 0.8f));
        return s;
    }
}
