/*
 * Composes sprites from circles, rectangles, ellipses and lines, with a new Sprite for each call.
 * Shapes are added back to front, so moving a line changes what covers what. Most pictures are
 * centred on the origin, which is the point their object moves and turns about. Sizes passed in
 * should match the colliders DemoScene gives the same props.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using P = Beeline.Desktop.Demo.DemoPalette;

namespace Beeline.Desktop.Demo;

/// <summary>The demo's pictures, drawn by code in world units (1 unit ≈ a fist-sized prop).</summary>
internal static class DemoPictures
{
    /// <summary>
    /// Positions and sizes share one factor, so the proportions hold. At scale 1 the circles reach
    /// from x = -0.93 to 0.95, which is inside the 1.3 * scale margin DemoScene gives Drift.
    /// </summary>
    public static Sprite Cloud(float scale)
    {
        var s = new Sprite("cloud");
        s.Circle(new Vector2(-0.55f, -0.05f) * scale, 0.38f * scale, P.Cloud);
        s.Circle(new Vector2(0.0f, 0.15f) * scale, 0.52f * scale, P.Cloud);
        s.Circle(new Vector2(0.55f, -0.02f) * scale, 0.40f * scale, P.Cloud);
        s.RoundedRect(new Vector2(0, -0.2f) * scale, new Vector2(1.7f, 0.5f) * scale, 0.25f * scale, P.Cloud);
        return s;
    }

    public static Sprite Sun()
    {
        var s = new Sprite("sun");
        // Two translucent discs form a halo around the opaque core; where both show, their
        // opacities add up to about 0.59 (1 - 0.75 * 0.55).
        s.Circle(Vector2.Zero, 0.95f, P.Sun.WithAlpha(0.25f));
        s.Circle(Vector2.Zero, 0.75f, P.Sun.WithAlpha(0.45f));
        s.Circle(Vector2.Zero, 0.55f, P.Sun);
        return s;
    }

    public static Sprite Hill(float radius) => new Sprite("hill").Circle(Vector2.Zero, radius, P.Hill);

    /// <summary>Grass on soil; its top edge is y = 0, it reaches 4 units down.</summary>
    public static Sprite Ground(float width)
    {
        var s = new Sprite("ground");
        s.Rect(new Vector2(0, -2.2f), new Vector2(width, 4.4f), P.Soil);
        // The grass spans y = 0.13 down to -0.37, so it rises a little above the soil's top at 0.
        // The dark band added next hides its lower border.
        s.RoundedRect(new Vector2(0, -0.12f), new Vector2(width, 0.5f), 0.2f, P.Grass);
        s.Rect(new Vector2(0, -0.38f), new Vector2(width, 0.06f), P.GrassDark);
        // Two specks per 0.9 units, starting at the left edge: a width of 40 gives 45 steps.
        for (var x = -width / 2; x < width / 2; x += 0.9f)
        {
            s.Ellipse(new Vector2(x + 0.3f, -0.75f), new Vector2(0.22f, 0.12f), P.SoilDark);
            s.Ellipse(new Vector2(x + 0.75f, -1.15f), new Vector2(0.16f, 0.09f), P.SoilDark);
        }
        return s;
    }

    public static Sprite Crate(float size)
    {
        var h = size / 2;
        var s = new Sprite("crate");
        s.RoundedRect(Vector2.Zero, new Vector2(size), size * 0.14f, P.Wood, P.WoodDark, size * 0.07f);
        // The cross stops at 62% of the half size, inside the outline: for size 0.9 its ends lie
        // at ±0.279.
        s.Polyline([new Vector2(-h * 0.62f, -h * 0.62f), new Vector2(h * 0.62f, h * 0.62f)], P.WoodDark, size * 0.08f);
        s.Polyline([new Vector2(-h * 0.62f, h * 0.62f), new Vector2(h * 0.62f, -h * 0.62f)], P.WoodDark, size * 0.08f);
        return s;
    }

    public static Sprite Ball(float radius)
    {
        var s = new Sprite("ball");
        s.Circle(Vector2.Zero, radius, P.Coral, P.CoralDark, radius * 0.12f);
        s.Ellipse(new Vector2(-radius * 0.35f, radius * 0.38f), new Vector2(radius * 0.55f, radius * 0.32f), Color.White.WithAlpha(0.55f), rotation: 30);
        return s;
    }

    public static Sprite Rock(float radius)
    {
        var points = new List<Vector2>();
        float[] bumps = [1.0f, 0.86f, 0.98f, 0.9f, 1.0f, 0.82f, 0.95f];
        for (var i = 0; i < bumps.Length; i++)
        {
            // Equal steps of a seventh of a turn, turned by 0.3 radians. The bumps are at most 1
            // and y is flattened to 0.8, so no corner passes the radius: with radius 0.5 the first
            // is about (0.48, 0.12).
            var a = i * MathF.Tau / bumps.Length + 0.3f;
            points.Add(new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.8f) * radius * bumps[i]);
        }
        var s = new Sprite("rock");
        s.Polygon(points, P.Stone, P.StoneDark, radius * 0.1f);
        s.Ellipse(new Vector2(-radius * 0.3f, radius * 0.25f), new Vector2(radius * 0.5f, radius * 0.22f), Color.White.WithAlpha(0.35f), rotation: 15);
        return s;
    }

    public static Sprite Plank(float length, float thickness) =>
        new Sprite("plank").RoundedRect(Vector2.Zero, new Vector2(length, thickness), thickness * 0.45f, P.Wood, P.WoodDark, thickness * 0.16f);

    /// <summary>
    /// Drawn facing right, with the sting at negative x and the eye at positive x; FlyingBee relies
    /// on this when it flips the sprite for leftward flight.
    /// </summary>
    public static Sprite BeeBody()
    {
        var black = Color.FromBytes(60, 45, 40);
        var s = new Sprite("bee");
        s.Polygon([new Vector2(-0.36f, -0.03f), new Vector2(-0.5f, 0), new Vector2(-0.36f, 0.03f)], black);
        s.Ellipse(Vector2.Zero, new Vector2(0.74f, 0.52f), P.Honey, black, 0.035f);
        // The corners of both stripes sit just within the body's ellipse, so a change to its size
        // means moving them too.
        s.Polygon([new Vector2(-0.13f, -0.24f), new Vector2(-0.03f, -0.25f), new Vector2(-0.03f, 0.25f), new Vector2(-0.13f, 0.24f)], black);
        s.Polygon([new Vector2(0.07f, -0.25f), new Vector2(0.16f, -0.23f), new Vector2(0.16f, 0.23f), new Vector2(0.07f, 0.25f)], black);
        s.Circle(new Vector2(0.25f, 0.06f), 0.05f, black);
        s.Circle(new Vector2(0.265f, 0.075f), 0.018f, Color.White);
        s.Polyline([new Vector2(0.22f, 0.22f), new Vector2(0.3f, 0.34f), new Vector2(0.38f, 0.36f)], black, 0.025f);
        return s;
    }

    /// <summary>
    /// Kept apart from the body so that FlyingBee can squash the wings alone. They are placed
    /// relative to the body's centre, so the flap also pulls them towards it.
    /// </summary>
    public static Sprite BeeWings()
    {
        var wing = Color.FromBytes(255, 255, 255, 190);
        var edge = Color.FromBytes(150, 190, 215, 220);
        var s = new Sprite("wings");
        s.Ellipse(new Vector2(-0.08f, 0.32f), new Vector2(0.26f, 0.36f), wing, edge, 0.02f, rotation: 20);
        s.Ellipse(new Vector2(0.06f, 0.3f), new Vector2(0.22f, 0.3f), wing, edge, 0.02f, rotation: -15);
        return s;
    }

    /// <summary>A round icon for the UI (canvas units are given by the image's rectangle).</summary>
    public static Sprite Disc(Color fill) => new Sprite("disc").Circle(Vector2.Zero, 1f, fill);

    /// <summary>
    /// The null fill leaves the middle open, and only the outline is drawn.
    /// </summary>
    public static Sprite Ring(Color color) =>
        new Sprite("ring").Circle(Vector2.Zero, 1f, null, color, 0.16f);
}
