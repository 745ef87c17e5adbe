using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using P = Beeline.Game.Art.ArtPalette;

namespace Beeline.Game.Art;

public static partial class GameArt
{
    /// <summary>Width of a fan's air stream across its direction.</summary>
    public const float AirStreamWidth = 0.9f;

    /// <summary>Frames of the air stream's streak cycle (see <see cref="AirStreamFrame"/>).</summary>
    public const int AirStreamFrames = 8;

    /// <summary>Distance the streaks travel over one cycle of frames.</summary>
    private const float StreakPeriod = 1.2f;

    /// <summary>The air stream of a fan, from the origin along +x, this long: a faint band with streaks.</summary>
    public static Sprite AirStream(float length) => AirStreamFrame(length, 0);

    /// <summary>
    /// One frame of the air stream with its streaks moved on by <paramref name="frame"/> of
    /// <see cref="AirStreamFrames"/> steps; showing the frames in turn makes the air flow
    /// (<see cref="AirFlow"/> does that).
    /// </summary>
    public static Sprite AirStreamFrame(float length, int frame)
    {
        frame = ((frame % AirStreamFrames) + AirStreamFrames) % AirStreamFrames;
        return Sized(Key("air", length, frame), () => BuildAirStream(length, frame));
    }

    /// <summary>The area the dog must stay in: a soft green zone with a dashed border and a faint paw print.</summary>
    public static Sprite SafeArea(Vector2 size) => Sized(Key("safe", size.X, size.Y), () => BuildSafeArea(size));

    private static Sprite BuildAirStream(float length, int frame)
    {
        var s = new Sprite("air stream");
        length = MathF.Max(0.1f, length);
        // The band: layered translucent strips, stronger at the middle, fading out towards the end.
        var fadeFrom = length * 0.7f;
        for (var layer = 0; layer < 3; layer++)
        {
            var h = AirStreamWidth * (1f - layer * 0.28f);
            s.Rect(new Vector2(fadeFrom * 0.5f, 0), new Vector2(fadeFrom, h), P.Air);
            for (var k = 0; k < 3; k++)
            {
                var x0 = fadeFrom + (length - fadeFrom) * k / 3f;
                var x1 = fadeFrom + (length - fadeFrom) * (k + 1) / 3f;
                s.Rect(new Vector2((x0 + x1) * 0.5f, 0), new Vector2(x1 - x0, h), P.Air.WithAlpha(P.Air.A * (1 - (k + 1) / 4f)));
            }
        }
        // Streaks: dashes in lanes across the stream, each lane shifted so they do not line up.
        float[] lanes = [-0.3f, -0.1f, 0.12f, 0.32f];
        var shift = StreakPeriod * frame / AirStreamFrames;
        for (var lane = 0; lane < lanes.Length; lane++)
        {
            var offset = Hash(lane * 7 + 3) * StreakPeriod;
            var dash = 0.4f + 0.25f * Hash(lane * 31 + 5);
            var first = -StreakPeriod + offset + shift;
            // Counted, not stepped to the end: the stream is at most a ray's length, but a count
            // stays finite whatever length is asked for.
            var streaks = (int)Math.Clamp(Math.Ceiling((length - first) / (double)StreakPeriod), 0, 1000);
            for (var k = 0; k < streaks; k++)
            {
                var x = first + k * StreakPeriod;
                var x0 = MathF.Max(0.05f, x);
                var x1 = MathF.Min(length - 0.05f, x + dash);
                if (x1 - x0 < 0.08f) continue;
                var fade = Math.Clamp((length - x0) / (length * 0.35f), 0f, 1f);
                var y = lanes[lane] + 0.03f * MathF.Sin(x * 2.3f + lane);
                s.Polyline([new(x0, y), new((x0 + x1) * 0.5f, y + 0.025f), new(x1, y)], P.AirStreak.WithAlpha(P.AirStreak.A * fade), 0.035f);
            }
        }
        return s;
    }

    private static Sprite BuildSafeArea(Vector2 size)
    {
        var s = new Sprite("safe area");
        var corner = MathF.Min(0.35f, MathF.Min(size.X, size.Y) * 0.2f);
        s.RoundedRect(Vector2.Zero, size, corner, P.Safe);
        // A soft glow just inside the border.
        var inset = MathF.Min(0.12f, MathF.Min(size.X, size.Y) * 0.05f);
        s.RoundedRect(Vector2.Zero, size - new Vector2(inset * 2), MathF.Max(0, corner - inset), null, P.SafeGlow, inset * 1.6f);
        var paw = MathF.Min(0.9f, MathF.Min(size.X, size.Y) * 0.32f);
        AddPaw(s, Vector2.Zero, paw, Rgb(0x5CCB70, 0.16f));
        foreach (var dash in Dashes(RoundedRectPath(Vector2.Zero, size, corner), 0.22f, 0.14f))
            s.Polyline(dash, P.SafeEdge, 0.055f);
        return s;
    }

    /// <summary>A paw print about <paramref name="size"/> across: a pad and four toes.</summary>
    internal static void AddPaw(Sprite s, Vector2 c, float size, Color color)
    {
        s.Ellipse(c + new Vector2(0, -size * 0.16f), new Vector2(size * 0.52f, size * 0.42f), color);
        s.Ellipse(c + new Vector2(-size * 0.34f, size * 0.12f), new Vector2(size * 0.18f, size * 0.24f), color, rotation: 20);
        s.Ellipse(c + new Vector2(-size * 0.12f, size * 0.3f), new Vector2(size * 0.19f, size * 0.25f), color, rotation: 6);
        s.Ellipse(c + new Vector2(size * 0.12f, size * 0.3f), new Vector2(size * 0.19f, size * 0.25f), color, rotation: -6);
        s.Ellipse(c + new Vector2(size * 0.34f, size * 0.12f), new Vector2(size * 0.18f, size * 0.24f), color, rotation: -20);
    }
}
