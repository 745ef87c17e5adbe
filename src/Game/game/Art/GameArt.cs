using System.Collections.Concurrent;
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using P = Beeline.Game.Art.ArtPalette;

namespace Beeline.Game.Art;

/// <summary>
/// The pictures of the level's pieces, drawn by code in world units (y up), centred on the
/// object's origin unless said otherwise. Every picture is built once and shared: fixed ones on
/// first use, sized ones once per size. Main thread only.
/// </summary>
public static partial class GameArt
{
    // One cache for every game in the process (a built picture never changes); games on several
    // threads fill it at once, so it takes concurrent writers.
    private static readonly ConcurrentDictionary<string, Sprite> s_sized = new(StringComparer.Ordinal);

    private static readonly Lazy<Sprite> s_bee = new(BuildBee);
    private static readonly Lazy<Sprite> s_wing = new(BuildWing);
    private static readonly Lazy<Sprite> s_hive = new(BuildHive);

    /// <summary>A bee seen from the side, facing +x, about 0.6 wide. Turned to head left it is upside down; a local scale of (1, -1) on the bee (body and wings) keeps it upright.</summary>
    public static Sprite Bee => s_bee.Value;

    /// <summary>A translucent wing, hinged at the origin and pointing up; hang two at <see cref="BeeWingHinge"/>.</summary>
    public static Sprite BeeWing => s_wing.Value;

    /// <summary>Where on <see cref="Bee"/> the wings hinge (its back, just behind the head).</summary>
    public static Vector2 BeeWingHinge { get; } = new(-0.03f, 0.13f);

    /// <summary>A straw skep hive, about 1.3 wide and 1.5 tall, with its entrance low at the front.</summary>
    public static Sprite Hive => s_hive.Value;

    /// <summary>A sized picture from the cache, built on the first request for that key.</summary>
    private static Sprite Sized(string key, Func<Sprite> build)
    {
        if (s_sized.TryGetValue(key, out var s)) return s;
        // Two threads may build the same picture; both get the one stored first.
        return s_sized.GetOrAdd(key, build());
    }

    private static string Key(string what, params float[] values) =>
        what + ":" + string.Join(",", values.Select(v => v.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)));

    private static Sprite BuildBee()
    {
        var body = new Vector2(0.52f, 0.4f);
        var s = new Sprite("bee");
        s.Polygon([new(-0.2f, 0.045f), new(-0.34f, -0.01f), new(-0.2f, -0.06f)], P.Ink);
        s.Ellipse(Vector2.Zero, body, P.Honey);
        s.Polygon(SliceX(Vector2.Zero, body, -0.2f, -0.12f), P.BeeStripe);
        s.Polygon(SliceX(Vector2.Zero, body, -0.05f, 0.04f), P.BeeStripe);
        s.Ellipse(new Vector2(-0.03f, 0.11f), new Vector2(0.3f, 0.08f), Rgb(0xFFFFFF, 0.4f), rotation: -4);
        s.Ellipse(Vector2.Zero, body, null, P.Ink, 0.03f);
        s.Circle(new Vector2(0.15f, 0.045f), 0.052f, P.Ink);
        s.Circle(new Vector2(0.165f, 0.065f), 0.02f, P.White);
        s.Ellipse(new Vector2(0.19f, -0.055f), new Vector2(0.075f, 0.045f), P.Blush);
        s.Polyline([new(0.1f, 0.17f), new(0.14f, 0.27f), new(0.2f, 0.31f)], P.Ink, 0.022f);
        s.Circle(new Vector2(0.2f, 0.31f), 0.028f, P.Ink);
        s.Polyline([new(0.16f, 0.15f), new(0.23f, 0.24f), new(0.29f, 0.26f)], P.Ink, 0.022f);
        s.Circle(new Vector2(0.29f, 0.26f), 0.028f, P.Ink);
        return s;
    }

    private static Sprite BuildWing()
    {
        var s = new Sprite("bee wing");
        s.Ellipse(new Vector2(0, 0.14f), new Vector2(0.17f, 0.28f), P.Wing, P.WingEdge, 0.018f);
        s.Ellipse(new Vector2(-0.025f, 0.18f), new Vector2(0.04f, 0.1f), P.Shine);
        return s;
    }

    private static Sprite BuildHive()
    {
        var s = new Sprite("hive");
        // A little stalk at the top, as if hung from a branch.
        s.RoundedRect(new Vector2(0, 0.72f), new Vector2(0.16f, 0.16f), 0.05f, P.WoodDark, P.Ink, 0.035f);
        // Straw rings from the top down: each lower ring overlaps the one above it.
        (float Y, float W)[] rings = [(0.52f, 0.5f), (0.3f, 0.92f), (0.06f, 1.18f), (-0.19f, 1.3f), (-0.44f, 1.24f), (-0.64f, 1.02f)];
        for (var i = 0; i < rings.Length; i++)
        {
            var (y, w) = rings[i];
            var fill = i % 2 == 0 ? P.Skep : P.SkepLight;
            s.RoundedRect(new Vector2(0, y), new Vector2(w, 0.3f), 0.15f, fill, P.SkepLine, 0.035f);
        }
        // Light on the upper left, as on a round straw dome.
        s.Ellipse(new Vector2(-0.26f, 0.3f), new Vector2(0.26f, 0.09f), Rgb(0xFFFFFF, 0.35f), rotation: 12);
        s.Ellipse(new Vector2(-0.4f, 0.07f), new Vector2(0.2f, 0.07f), Rgb(0xFFFFFF, 0.3f), rotation: 8);
        // The entrance with a little wooden step.
        s.Ellipse(new Vector2(0.05f, -0.42f), new Vector2(0.36f, 0.24f), P.Hole, P.SkepLine, 0.035f);
        s.Ellipse(new Vector2(0.05f, -0.45f), new Vector2(0.24f, 0.13f), Rgb(0x2A160A));
        s.RoundedRect(new Vector2(0.05f, -0.56f), new Vector2(0.46f, 0.07f), 0.035f, P.Wood, P.WoodLine, 0.03f);
        // Honey dripping from the side.
        s.Polygon(Drop(new Vector2(0.5f, -0.36f), 0.2f), P.HoneyDrip, P.SkepLine, 0.025f);
        s.Ellipse(new Vector2(0.47f, -0.39f), new Vector2(0.03f, 0.05f), Rgb(0xFFFFFF, 0.7f));
        s.Polygon(Drop(new Vector2(-0.3f, -0.79f), 0.14f), P.HoneyDrip, P.SkepLine, 0.02f);
        return s;
    }
}
