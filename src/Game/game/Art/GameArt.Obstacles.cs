/*
 * Draws level pieces as sprites, from a look name, a shape and a size. Obstacle normalises the
 * look, makes a key and hands Sized a builder that goes to the box, circle or polygon painter.
 * Boxes have a painter of their own for each kind of material, while circles and polygons share
 * one painter each and differ mainly by the colours from LookColors. Painters work round the
 * origin with y up, lay the fill first and details over it, and box and circle painters finish
 * with details or an outline on top. Repeated marks are counted and capped before their loops
 * start, so an extreme size can't make a picture endless.
 */
using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using P = Beeline.Game.Art.ArtPalette;

namespace Beeline.Game.Art;

public static partial class GameArt
{
    /// <summary>
    /// A level piece in its look ("ground", "grass" (ground), "wall", "platform", "spikes",
    /// "crate", "lava", "water"; anything else is drawn as a wall) and shape, at the given size.
    /// </summary>
    public static Sprite Obstacle(ObstacleData o)
    {
        // The look is matched without regard to case, and "grass" becomes "ground" before the key
        // is made, so both names lead to one key and one picture.
        ArgumentNullException.ThrowIfNull(o);
        var look = o.Look.ToLowerInvariant();
        if (look == "grass") look = "ground";
        // The key must hold everything the builder reads: look, shape and each dimension. A new
        // input to a painter has to go in here too, or different pictures would share a key.
        // Polygon points are flattened in order, so the same outline listed from another corner
        // gets another key.
        var key = o.Shape switch
        {
            ObstacleShape.Circle => Key(look + " circle", o.Radius),
            ObstacleShape.Polygon => Key(look + " polygon", [.. o.Points.SelectMany(p => new[] { p.X, p.Y })]),
            _ => Key(look + " box", o.Size.X, o.Size.Y),
        };
        // The guarded polygon arm has to come before the plain one. With fewer than three points
        // there is no area to fill, so the plain arm gives an empty sprite instead of calling the
        // painter.
        return Sized(key, () => o.Shape switch
        {
            ObstacleShape.Circle => CircleObstacle(look, o.Radius),
            ObstacleShape.Polygon when o.Points.Count >= 3 => PolygonObstacle(look, o.Points),
            ObstacleShape.Polygon => new Sprite(look),
            _ => BoxObstacle(look, o.Size),
        });
    }

    /// <summary>The most repeated marks (bricks, scallops, planks, spikes) one picture gets along one side; a level piece needs far fewer.</summary>
    private const int MaxRepeats = 150;

    /// <summary>
    /// Fill and outline for circles and polygons; box painters pick their own colours. An unknown
    /// look falls through to brick, matching the wall that BoxObstacle draws for it.
    /// </summary>
    private static (Color Fill, Color Line) LookColors(string look) => look switch
    {
        "ground" => (P.Soil, P.SoilLine),
        "platform" => (P.Wood, P.WoodLine),
        "crate" => (P.Wood, P.WoodLine),
        "spikes" => (P.Steel, P.SteelLine),
        "lava" => (P.Lava, P.LavaCrust),
        "water" => (P.Water, P.WaterEdge),
        _ => (P.Brick, P.BrickLine),
    };

    private static Sprite BoxObstacle(string look, Vector2 size) => look switch
    {
        "ground" => GroundBox(size),
        "platform" => PlatformBox(size),
        "spikes" => SpikesBox(size),
        "crate" => CrateBox(size),
        "lava" => LiquidBox(size, lava: true),
        "water" => LiquidBox(size, lava: false),
        _ => WallBox(size),
    };

    /// <summary>
    /// At 0.3 of the shorter side, two corners take at most 0.6 of it and can't meet. A 1 by 0.2
    /// box with a limit of 0.12 gets 0.06.
    /// </summary>
    private static float Corner(Vector2 size, float most) => MathF.Min(most, MathF.Min(size.X, size.Y) * 0.3f);

    /// <summary>
    /// The outline thins on small pieces so it doesn't swallow them: 0.05 from a shorter side of
    /// about 0.42 upwards, but 0.024 at 0.2.
    /// </summary>
    private static float LineWidth(Vector2 size) => MathF.Min(0.05f, MathF.Min(size.X, size.Y) * 0.12f);

    private static Sprite GroundBox(Vector2 size)
    {
        var s = new Sprite("ground");
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        var line = LineWidth(size);
        s.RoundedRect(Vector2.Zero, size, Corner(size, 0.12f), P.Soil);
        // Pebbles and darker soil spots, spread evenly but irregularly.
        var count = (int)Math.Clamp(size.X * size.Y * 1.2f, 0, 60);
        // Positions come from Hash of the loop index, with other multipliers for x, y and radius
        // so the three don't vary in step.
        for (var i = 0; i < count; i++)
        {
            var x = -hw + 0.15f + (size.X - 0.3f) * Hash(i * 13 + 1);
            var y = -hh + 0.12f + (size.Y - 0.6f) * Hash(i * 17 + 2);
            // Spots in the top 0.45 would sit under or against the grass, and ground lower than
            // 0.7 has no room for them. A skipped spot isn't placed elsewhere, so fewer than count
            // may appear.
            if (y > hh - 0.45f || size.Y < 0.7f) continue;
            var r = 0.05f + 0.05f * Hash(i * 19 + 3);
            s.Ellipse(new Vector2(x, y), new Vector2(r * 2.2f, r * 1.4f), i % 3 == 0 ? P.SoilLine.WithAlpha(0.45f) : P.SoilDark);
        }
        // Grass cap with a scalloped lower edge.
        var grass = MathF.Min(0.34f, size.Y * 0.45f);
        var top = new List<Vector2>();
        var scallops = Math.Clamp((int)MathF.Round(size.X / 0.32f), 2, MaxRepeats);
        // Four steps per scallop sample the sine at 0, 0.71, 1, 0.71 and 0, so each scallop hangs
        // 0.06 lower in its middle. A piece 3.2 wide gets 10 scallops and 41 points.
        for (var i = 0; i <= scallops * 4; i++)
        {
            var t = i / (float)(scallops * 4);
            var x = hw - t * size.X;
            var bump = MathF.Abs(MathF.Sin(t * scallops * MathF.PI));
            top.Add(new Vector2(x, hh - grass - 0.06f * bump + 0.04f));
        }
        // The lower edge was walked from right to left, so the top corners must follow as left,
        // then right, or the outline would cross itself. Reversing then makes the whole walk
        // counter-clockwise.
        top.Add(new Vector2(-hw, hh));
        top.Add(new Vector2(hw, hh));
        top.Reverse();
        s.Polygon(top, P.Grass);
        s.Rect(new Vector2(0, hh - grass * 0.22f), new Vector2(size.X - line, grass * 0.18f), P.GrassLight);
        // Tufts standing on the top edge.
        var tufts = Math.Clamp((int)(size.X / 1.3f), 0, MaxRepeats);
        // Each tuft has its own slot in the width left after 0.4 margins, shifted within the slot
        // by Hash. Blades reach 0.16 above the box, so the picture is taller than the piece.
        // Ground narrower than 1.3 gets none.
        for (var i = 0; i < tufts; i++)
        {
            var x = -hw + 0.4f + (size.X - 0.8f) * (i + 0.5f * Hash(i * 5 + 9)) / Math.Max(1, tufts);
            s.Polygon([new(x - 0.09f, hh - 0.01f), new(x - 0.05f, hh + 0.12f), new(x, hh + 0.02f), new(x + 0.04f, hh + 0.16f), new(x + 0.09f, hh - 0.01f)], P.GrassDark);
        }
        s.RoundedRect(Vector2.Zero, size, Corner(size, 0.12f), null, P.SoilLine, line);
        return s;
    }

    private static Sprite WallBox(Vector2 size)
    {
        var s = new Sprite("wall");
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        var line = LineWidth(size);
        var corner = Corner(size, 0.1f);
        s.RoundedRect(Vector2.Zero, size, corner, P.Brick);
        // Brick courses: mortar lines with staggered joints; the long side runs along the longer axis.
        var along = size.X >= size.Y;
        // From here on the wall is laid out as if it were lying down, and Place swaps the axes for
        // upright ones. A 1 by 4 wall is a 4 by 1 wall turned on its side, with its courses
        // running upwards.
        var length = along ? size.X : size.Y;
        var across = along ? size.Y : size.X;
        var rows = Math.Clamp((int)MathF.Round(across / 0.42f), 1, MaxRepeats);
        // Dividing by the rounded row count makes the courses fill the wall exactly. For 1 across,
        // 1 / 0.42 rounds to 2 rows of 0.5.
        var course = across / rows;
        var brick = 0.8f;
        for (var r = 0; r < rows; r++)
        {
            var c0 = -across * 0.5f + r * course;
            // A lighter face on each course's upper part, then the mortar line above it.
            var faceC = c0 + course * 0.72f;
            s.Add(Shape.Rect(Place(0, faceC), Place(length - line * 2, course * 0.22f) * 1, P.BrickLight));
            // Row 0 starts on the wall's outer edge, where the outline goes, so it needs no mortar
            // line.
            if (r > 0) s.Polyline([Place(-length * 0.5f + line, c0), Place(length * 0.5f - line, c0)], P.Mortar, 0.035f);
            // Even rows start half a brick in and odd rows a whole brick. In a wall 4 long, row 0
            // has joints at -1.6, -0.8, 0, 0.8 and 1.6, and row 1 at -1.2, -0.4, 0.4 and 1.2.
            // Joints stop 0.15 before the end, so no sliver of brick is left there.
            var start = -length * 0.5f + (r % 2 == 0 ? brick * 0.5f : brick);
            var joints = Steps(length * 0.5f - 0.15f - start, brick);
            for (var j = 0; j < joints; j++)
            {
                var x = start + j * brick;
                s.Polyline([Place(x, c0 + 0.02f), Place(x, c0 + course - 0.02f)], P.Mortar, 0.035f);
            }
        }
        s.RoundedRect(Vector2.Zero, size, corner, null, P.BrickLine, line);
        return s;

        // Local (along, across) to picture coordinates; sizes swap the same way.
        Vector2 Place(float a, float c) => along ? new Vector2(a, c) : new Vector2(c, a);
    }

    private static Sprite PlatformBox(Vector2 size)
    {
        var s = new Sprite("platform");
        var line = LineWidth(size);
        var along = size.X >= size.Y;
        var length = along ? size.X : size.Y;
        var across = along ? size.Y : size.X;
        // Rounder than Corner would give, so a thin plank has nearly round ends, yet still under
        // half the thickness. The strips below are shortened by a corner at each end to stay clear
        // of the rounding.
        var corner = MathF.Min(across * 0.45f, 0.16f);
        s.RoundedRect(Vector2.Zero, size, corner, P.Wood);
        // The dark strip lies at the bottom and the light one at the top; on an upright plank
        // Place turns these into left and right.
        s.Add(Shape.Rect(Place(0, -across * 0.3f), Place(length - corner * 2, across * 0.28f), P.WoodDark.WithAlpha(0.6f)));
        s.Add(Shape.Rect(Place(0, across * 0.3f), Place(length - corner * 2, across * 0.14f), P.WoodLight));
        // Grain lines, a few per plank, broken up so they look drawn by hand.
        for (var g = 0; g < 2; g++)
        {
            var c = across * (g == 0 ? 0.05f : -0.12f);
            var first = -length * 0.5f + 0.25f + g * 0.4f;
            // The second line of grain starts 0.4 further along so the marks don't pair up. Steps
            // returns 0 for a span that isn't positive, so a plank 0.65 long or shorter has no
            // grain.
            var lines = Steps(length * 0.5f - 0.4f - first, 1.1f);
            for (var k = 0; k < lines; k++)
            {
                var a = first + k * 1.1f;
                s.Polyline([Place(a, c), Place(a + 0.25f, c + across * 0.04f), Place(a + 0.55f, c)], P.WoodLine.WithAlpha(0.45f), MathF.Min(0.03f, across * 0.1f));
            }
        }
        var nail = MathF.Min(0.045f, across * 0.15f);
        s.Circle(Place(-length * 0.5f + corner + 0.08f, 0), nail, P.MetalDark);
        s.Circle(Place(length * 0.5f - corner - 0.08f, 0), nail, P.MetalDark);
        s.RoundedRect(Vector2.Zero, size, corner, null, P.WoodLine, line);
        return s;

        Vector2 Place(float a, float c) => along ? new Vector2(a, c) : new Vector2(c, a);
    }

    private static Sprite SpikesBox(Vector2 size)
    {
        var s = new Sprite("spikes");
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        var line = LineWidth(size) * 0.8f;
        var baseH = MathF.Min(0.22f, size.Y * 0.3f);
        var count = Math.Clamp((int)MathF.Round(size.X / 0.32f), 1, MaxRepeats);
        // Spikes are stretched to fill the width exactly: a box 1 wide gets 3 spikes of 0.333.
        // Only the width sets their number, and they point up however tall the box is.
        var w = size.X / count;
        for (var i = 0; i < count; i++)
        {
            var x0 = -hw + i * w;
            var mid = x0 + w * 0.5f;
            // The feet end at 0.8 of the base's height, so the base bar drawn after the loop hides
            // them.
            var foot = -hh + baseH * 0.8f;
            s.Polygon([new(x0 + w * 0.04f, foot), new(x0 + w * 0.96f, foot), new(mid, hh)], P.Steel, P.SteelLine, line);
            s.Polygon([new(mid, foot + line), new(x0 + w * 0.92f - line, foot + line), new(mid + line * 0.2f, hh - line * 2)], P.SteelShade);
        }
        s.RoundedRect(new Vector2(0, -hh + baseH * 0.5f), new Vector2(size.X, baseH), baseH * 0.3f, P.MetalDark, P.SteelLine, line);
        // The first rivet is 0.2 from the left end and the rest follow every 0.5, stopping short
        // of 0.1 from the right end. A base 1 wide gets two, at -0.3 and 0.2.
        var rivets = Steps(size.X - 0.3f, 0.5f);
        for (var k = 0; k < rivets; k++)
            s.Circle(new Vector2(-hw + 0.2f + k * 0.5f, -hh + baseH * 0.5f), baseH * 0.14f, P.Metal);
        return s;
    }

    private static Sprite CrateBox(Vector2 size)
    {
        var s = new Sprite("crate");
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        var line = LineWidth(size);
        // The frame takes at most 0.16 of the shorter side on each edge, so at least 0.68 of that
        // side is left and the inner size stays positive.
        var frame = MathF.Min(0.14f, MathF.Min(size.X, size.Y) * 0.16f);
        s.RoundedRect(Vector2.Zero, size, Corner(size, 0.08f), P.WoodDark);
        var inner = size - new Vector2(frame * 2);
        s.Rect(Vector2.Zero, inner, P.Wood);
        // Boards across the inside.
        var boards = Math.Clamp((int)MathF.Round(inner.Y / 0.3f), 2, MaxRepeats);
        // Starts at 1 because only the seams between boards are drawn. A 1 by 1 crate has an
        // inside of 0.72, so 2 boards and one seam at its middle.
        for (var i = 1; i < boards; i++)
        {
            var y = -inner.Y * 0.5f + inner.Y * i / boards;
            s.Polyline([new(-inner.X * 0.5f, y), new(inner.X * 0.5f, y)], P.WoodLine.WithAlpha(0.35f), 0.025f);
        }
        var ix = inner.X * 0.5f;
        var iy = inner.Y * 0.5f;
        // The diagonal brace runs from bottom left to top right. Its corners are mirrored through
        // the centre, so it stays even on crates that aren't square. It covers the seams, and the
        // inner outline drawn later covers its ends.
        s.Polygon([new(-ix, -iy + frame * 0.2f), new(-ix + frame * 0.9f, -iy), new(ix, iy - frame * 0.2f), new(ix - frame * 0.9f, iy)], P.WoodLight, P.WoodLine, line * 0.6f);
        s.Polyline([new(-hw + frame * 0.5f, hh - frame * 0.3f), new(hw - frame * 0.5f, hh - frame * 0.3f)], Rgb(0xFFFFFF, 0.3f), frame * 0.25f);
        foreach (var c in new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) })
            s.Circle(new Vector2(c.X * (hw - frame * 0.5f), c.Y * (hh - frame * 0.5f)), frame * 0.16f, P.MetalDark);
        s.Rect(Vector2.Zero, inner, null, P.WoodLine, line * 0.6f);
        s.RoundedRect(Vector2.Zero, size, Corner(size, 0.08f), null, P.WoodLine, line);
        return s;
    }

    private static Sprite LiquidBox(Vector2 size, bool lava)
    {
        var s = new Sprite(lava ? "lava" : "water");
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        var line = LineWidth(size);
        var corner = Corner(size, 0.1f);
        var (fill, edge) = lava ? (P.Lava, P.LavaCrust) : (P.Water, P.WaterEdge);
        s.RoundedRect(Vector2.Zero, size, corner, fill);
        s.RoundedRect(new Vector2(0, -hh * 0.55f), new Vector2(size.X - line * 2, size.Y * 0.4f), corner, lava ? P.LavaCrust.WithAlpha(0.5f) : P.WaterDeep);
        // A wavy surface band along the top.
        var band = MathF.Min(0.22f, size.Y * 0.35f);
        // Wave gives the lower edge of the band from left to right; the two points added next
        // close it along the top, right then left. Swapping them would make the outline cross
        // itself.
        var wave = Wave(-hw + line, hw - line, hh - band, band * 0.22f, 0.6f, 0.1f, 0.06f);
        wave.Add(new Vector2(hw - line, hh - line * 0.5f));
        wave.Add(new Vector2(-hw + line, hh - line * 0.5f));
        s.Polygon(wave, lava ? P.LavaGlow : P.WaterTop);
        s.Polyline(Wave(-hw + line * 2, hw - line * 2, hh - band * 0.4f, band * 0.12f, 0.45f, 0.35f, 0.06f), lava ? P.LavaCore : Rgb(0xFFFFFF, 0.7f), MathF.Min(0.04f, band * 0.2f));
        // Bubbles.
        var count = (int)Math.Clamp(size.X * 1.5f, 1, 24);
        for (var i = 0; i < count; i++)
        {
            var x = -hw + 0.15f + (size.X - 0.3f) * Hash(i * 23 + 7);
            var y = -hh + 0.12f + MathF.Max(0, size.Y - band - 0.3f) * Hash(i * 29 + 8);
            var r = MathF.Min(0.04f + 0.05f * Hash(i * 31 + 9), hh * 0.3f);
            if (lava) s.Circle(new Vector2(x, y), r, P.LavaGlow, P.LavaCore, r * 0.3f);
            else s.Circle(new Vector2(x, y), r, Rgb(0xFFFFFF, 0.18f), Rgb(0xFFFFFF, 0.6f), r * 0.3f);
        }
        s.RoundedRect(Vector2.Zero, size, corner, null, edge, line);
        return s;
    }

    private static Sprite CircleObstacle(string look, float radius)
    {
        var (fill, line) = LookColors(look);
        var s = new Sprite(look);
        var width = MathF.Min(0.05f, radius * 0.12f);
        s.Circle(Vector2.Zero, radius, fill);
        var shade = look == "ground" ? P.SoilDark : ArtShapes.Shade(fill, 0.85f);
        // Shades the lowest 0.3 of the circle's height, from -radius to -0.4 of it. The outline
        // comes last to cover the edges of this slice and of the grass.
        s.Polygon(SliceY(Vector2.Zero, new Vector2(radius * 2), -radius, -radius * 0.4f, 10), shade);
        if (look == "ground") s.Polyline(Arc(Vector2.Zero, radius - width, 25, 155, 16), P.Grass, MathF.Min(0.22f, radius * 0.35f));
        else s.Ellipse(new Vector2(-radius * 0.35f, radius * 0.4f), new Vector2(radius * 0.55f, radius * 0.25f), Rgb(0xFFFFFF, 0.35f), rotation: 30);
        s.Circle(Vector2.Zero, radius, null, line, width);
        return s;
    }

    /// <summary>
    /// Expects at least three points, which Obstacle checks, in either winding order.
    /// </summary>
    private static Sprite PolygonObstacle(string look, IReadOnlyList<Vector2> points)
    {
        var (fill, line) = LookColors(look);
        var s = new Sprite(look);
        s.Polygon(points, fill, line, 0.05f);
        // Up-facing edges get a cap in the look's colour: grass on ground, a glow on lava, foam on water.
        var cap = look switch
        {
            "ground" => P.Grass,
            "lava" => P.LavaGlow,
            "water" => P.WaterTop,
            "spikes" => P.SteelShade,
            _ => ArtShapes.Tint(fill, 0.35f),
        };
        // The winding decides which side of an edge is outside. Walking counter-clockwise, the
        // outside is on the right, so a top edge running (-1, 0) has the normal (0, 1).
        var ccw = SignedArea(points) > 0;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            var d = b - a;
            // Edges shorter than 0.001, such as those between repeated points, have no usable
            // direction; normalising a zero vector would give NaN.
            if (d.LengthSquared() < 1e-6f) continue;
            var normal = Vector2.Normalize(ccw ? new Vector2(d.Y, -d.X) : new Vector2(-d.Y, d.X));
            // Keeps edges whose outward normal has a y of at least 0.5, meaning those tilted up to
            // 60 degrees from level and facing up.
            if (normal.Y < 0.5f) continue;
            // 0.09 is half the ground cap's width of 0.18, so the grass reaches the polygon's edge
            // from inside without standing over it.
            var inward = -normal * 0.09f;
            s.Polyline([a + inward, b + inward], cap, look == "ground" ? 0.18f : 0.08f);
        }
        return s;
    }

    /// <summary>
    /// How many marks fit at <paramref name="spacing"/> from the start of a run <paramref name="span"/>
    /// long (the first at 0, all before its end), at most <see cref="MaxRepeats"/>. Counting first,
    /// instead of stepping a float to the end, keeps the loop finite where adding the spacing no
    /// longer changes a huge coordinate.
    /// </summary>
    private static int Steps(float span, float spacing) =>
        span > 0 && float.IsFinite(span) ? (int)Math.Min(MaxRepeats, Math.Ceiling(span / (double)spacing)) : 0;

    /// <summary>
    /// Sums cross products round the outline, with j starting at the last point so the closing edge
    /// counts. The result is twice the area, as only its sign is used: positive for
    /// counter-clockwise. The unit square from (0, 0) by way of (1, 0) gives 2. No points, or
    /// points on one line, give about 0.
    /// </summary>
    private static float SignedArea(IReadOnlyList<Vector2> pts)
    {
        var a = 0f;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++) a += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        return a;
    }
}
