/*
 * Draws the collar sprite for one dog look. Collar lays down the tilted band first, then switches
 * on the look's collar style to draw the ornament over it, so later shapes cover earlier ones.
 * Rotate turns offsets by the band's tilt, which keeps ornaments attached to the slanted band. A
 * style without a case would give the bare band.
 */
using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using P = Beeline.Game.Art.ArtPalette;

namespace Beeline.Game.Art;

/// <summary>
/// What each look wears round the neck, in body-bone space: a band just under the head with a
/// tag, a bandana, spikes, a bow, a star or a bell.
/// </summary>
internal static class DogCollars
{
    /// <summary>
    /// Outline width, not to be confused with look.Line, which is the outline colour.
    /// </summary>
    private const float Line = 0.028f;

    /// <summary>Where the band crosses the neck, and its tilt.</summary>
    private static readonly Vector2 Band = new(0.34f, 0.06f);
    private const float Tilt = -22f;

    public static Sprite Collar(DogLook look)
    {
        var s = new Sprite(look.Name + " collar");
        var band = look.CollarStyle == CollarStyle.Spiked ? new Vector2(0.12f, 0.42f) : new Vector2(0.09f, 0.38f);
        s.RoundedRect(Band, band, 0.045f, look.Collar, look.Line, Line, Tilt);
        // Lower end of the tilted band, where everything but the spikes hangs. For the 0.38 high
        // band the offset (0.02, -0.16) turns into about (-0.041, -0.155), giving (0.299, -0.095).
        // Ornament offsets added to it are not rotated, so they hang straight down.
        var bottom = Band + Rotate(new Vector2(0.02f, -band.Y * 0.42f));
        switch (look.CollarStyle)
        {
            case CollarStyle.Tag:
                s.Circle(bottom + new Vector2(0.035f, -0.05f), 0.055f, P.Gold, P.GoldLine, Line * 0.8f);
                s.Circle(bottom + new Vector2(0.025f, -0.035f), 0.015f, Rgb(0xFFFFFF, 0.8f));
                break;
            case CollarStyle.Bandana:
            {
                List<Vector2> cloth = [bottom + new Vector2(-0.11f, 0.07f), bottom + new Vector2(0.13f, 0.03f), bottom + new Vector2(0.04f, -0.17f)];
                s.Polygon(cloth, look.Collar, look.Line, Line);
                foreach (var d in new[] { new Vector2(-0.03f, 0.02f), new Vector2(0.06f, 0.0f), new Vector2(0.02f, -0.08f) })
                    s.Circle(bottom + d, 0.017f, P.White);
                break;
            }
            case CollarStyle.Spiked:
            {
                // Silver spikes standing out of the band's outer edge.
                var o = Rotate(new Vector2(1, 0));
                // o points out across the band and u runs along it; both are unit vectors turned
                // by the tilt, so the spikes lean with the band.
                var u = Rotate(new Vector2(0, 1));
                for (var i = 0; i < 4; i++)
                {
                    // Steps along the band at -0.4, -0.2, 0 and 0.2 of its height. With a height
                    // of 0.42 the spikes are 0.084 apart, just wider than their 0.08 bases, so
                    // they do not overlap.
                    var along = Band + Rotate(new Vector2(band.X * 0.45f, -band.Y * 0.4f + i * band.Y * 0.2f));
                    s.Polygon([along - u * 0.04f, along + o * 0.1f, along + u * 0.04f], Rgb(0xE6EAF0), look.Line, 0.016f);
                }
                break;
            }
            case CollarStyle.Bow:
            {
                var c = bottom + new Vector2(0.03f, -0.02f);
                s.Polygon([c, c + new Vector2(-0.12f, 0.07f), c + new Vector2(-0.12f, -0.07f)], look.Collar, look.Line, Line);
                s.Polygon([c, c + new Vector2(0.12f, -0.07f), c + new Vector2(0.12f, 0.07f)], look.Collar, look.Line, Line);
                // The knot is drawn last to cover the point where both loops meet.
                s.Circle(c, 0.035f, Shade(look.Collar, 0.85f), look.Line, Line);
                break;
            }
            case CollarStyle.Star:
                s.Polygon(ArtShapes.Star(bottom + new Vector2(0.03f, -0.06f), 0.075f, 0.035f, 5, -10), P.Gold, P.GoldLine, Line * 0.8f);
                break;
            case CollarStyle.Bell:
            {
                var c = bottom + new Vector2(0.03f, -0.05f);
                s.Circle(c, 0.06f, P.Gold, P.GoldLine, Line * 0.8f);
                s.Polyline([c + new Vector2(-0.035f, -0.01f), c + new Vector2(0.035f, -0.01f)], P.GoldLine, 0.014f);
                s.Circle(c + new Vector2(0, -0.03f), 0.013f, P.GoldLine);
                s.Circle(c + new Vector2(-0.02f, 0.02f), 0.014f, Rgb(0xFFFFFF, 0.8f));
                break;
            }
        }
        return s;
    }

    /// <summary>
    /// Turns a vector about the origin by Tilt, converted to radians: (1, 0) becomes about (0.927,
    /// -0.375). It does not add Band, so callers do that themselves.
    /// </summary>
    private static Vector2 Rotate(Vector2 v)
    {
        var (sn, cs) = MathF.SinCos(Tilt * MathF.PI / 180f);
        return new Vector2(v.X * cs - v.Y * sn, v.X * sn + v.Y * cs);
    }
}
