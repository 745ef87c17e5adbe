using System.Numerics;
using Beeline.Game.Levels;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;

namespace Beeline.Game.Art;

public static partial class GameArt
{
    private static readonly Lazy<Sprite> s_sky = new(BuildSky);

    /// <summary>Half the height of the sky's gradient: the visible height of a portrait screen.</summary>
    private const float SkyHalfHeight = PlayView.Height / 2;

    /// <summary>
    /// The sky behind the level, centred at the origin: gradient bands from a clear blue above to
    /// a pale glow low down, a soft sun, clouds, and two rows of distant hills at the bottom. It
    /// covers 60 × 60 units, so wide screens show no edge.
    /// </summary>
    public static Sprite Sky => s_sky.Value;

    private static Sprite BuildSky()
    {
        var s = new Sprite("sky");
        var top = Rgb(0x6EC3F0);
        var middle = Rgb(0xA6DDF7);
        var low = Rgb(0xDDF3FB);
        // Beyond the gradient the end colours go on far enough for any screen.
        s.Rect(new Vector2(0, SkyHalfHeight + 10), new Vector2(60, 20), top);
        s.Rect(new Vector2(0, -SkyHalfHeight - 10), new Vector2(60, 20), low);
        const int bands = 28;
        var bandHeight = SkyHalfHeight * 2 / bands;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var c = t < 0.55f ? Color.Lerp(top, middle, t / 0.55f) : Color.Lerp(middle, low, (t - 0.55f) / 0.45f);
            // A hair of overlap hides the seams between bands.
            s.Rect(new Vector2(0, SkyHalfHeight - (i + 0.5f) * bandHeight), new Vector2(60, bandHeight + 0.02f), c);
        }
        // Sun glow high on the right.
        var sun = new Vector2(3.6f, 7.9f);
        s.Circle(sun, 1.5f, Rgb(0xFFF6D6, 0.12f));
        s.Circle(sun, 1.0f, Rgb(0xFFF2C4, 0.2f));
        s.Circle(sun, 0.66f, Rgb(0xFFF0B8, 0.5f));
        s.Circle(sun, 0.48f, Rgb(0xFFF7D9));
        AddCloud(s, new Vector2(-3.2f, 6.4f), 1.1f, 0.95f);
        AddCloud(s, new Vector2(2.6f, 3.4f), 0.8f, 0.85f);
        AddCloud(s, new Vector2(-2.0f, 0.6f), 0.6f, 0.6f);
        AddCloud(s, new Vector2(4.4f, -1.6f), 0.55f, 0.55f);
        AddCloud(s, new Vector2(-4.9f, -3.2f), 0.7f, 0.5f);
        AddCloud(s, new Vector2(8.5f, 5.0f), 1.0f, 0.8f);
        AddCloud(s, new Vector2(-9.0f, 2.0f), 0.9f, 0.7f);
        // Two birds far away.
        s.Polyline([new(-1.1f, 5.1f), new(-0.95f, 5.22f), new(-0.8f, 5.12f), new(-0.65f, 5.24f), new(-0.5f, 5.1f)], Rgb(0x5B7F99, 0.55f), 0.045f);
        s.Polyline([new(-0.2f, 5.55f), new(-0.1f, 5.63f), new(0f, 5.56f), new(0.1f, 5.64f), new(0.2f, 5.55f)], Rgb(0x5B7F99, 0.45f), 0.035f);
        AddHills(s, -6.9f, 1.1f, Rgb(0xB9E3D6), 0.21f, 11);
        AddHills(s, -7.9f, 0.9f, Rgb(0x9FD8B0), 0.29f, 23);
        s.Rect(new Vector2(0, -SkyHalfHeight - 10.5f), new Vector2(60, 20), Rgb(0x9FD8B0));
        return s;
    }

    /// <summary>A soft cloud: a flat base under three or four puffs.</summary>
    private static void AddCloud(Sprite s, Vector2 c, float scale, float alpha)
    {
        var white = Rgb(0xFFFFFF, alpha);
        var shade = Rgb(0xE3F1FA, alpha);
        s.RoundedRect(c + new Vector2(0, -0.2f) * scale, new Vector2(2.2f, 0.5f) * scale, 0.25f * scale, shade);
        s.Circle(c + new Vector2(-0.6f, 0.02f) * scale, 0.42f * scale, white);
        s.Circle(c + new Vector2(0.05f, 0.2f) * scale, 0.58f * scale, white);
        s.Circle(c + new Vector2(0.68f, -0.02f) * scale, 0.4f * scale, white);
        s.RoundedRect(c + new Vector2(0, -0.14f) * scale, new Vector2(2.0f, 0.42f) * scale, 0.21f * scale, white);
    }

    /// <summary>A row of rolling hills whose tops wander around <paramref name="y"/>, filled down to the bottom of the sky.</summary>
    private static void AddHills(Sprite s, float y, float height, Color color, float frequency, int seed)
    {
        var pts = new List<Vector2>();
        for (var x = -30f; x <= 30.01f; x += 0.75f)
        {
            var h = MathF.Sin(x * frequency + seed) * 0.55f + MathF.Sin(x * frequency * 2.3f + seed * 0.7f) * 0.3f;
            pts.Add(new Vector2(x, y + height * (0.5f + 0.5f * h)));
        }
        pts.Add(new Vector2(30, -30));
        pts.Add(new Vector2(-30, -30));
        pts.Reverse();
        s.Polygon(pts, color);
    }
}
