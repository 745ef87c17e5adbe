using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using static Beeline.Game.Art.ArtShapes;
using P = Beeline.Game.Art.ArtPalette;

namespace Beeline.Game.Art;

public static partial class GameArt
{
    private static readonly Lazy<Sprite> s_hand = new(BuildHand);
    private static readonly Lazy<Sprite> s_star = new(() => BuildStar(earned: true));
    private static readonly Lazy<Sprite> s_starEmpty = new(() => BuildStar(earned: false));
    private static readonly Lazy<Sprite> s_coin = new(BuildCoin);

    /// <summary>Colour of the line the player draws.</summary>
    public static Color LineColor { get; } = Rgb(0x4A3A33);

    /// <summary>Colour of the hint line that shows a winning stroke (drawn over the level, so a little translucent).</summary>
    public static Color HintLineColor { get; } = Rgb(0xFFFFFF, 0.95f);

    /// <summary>Colour of the hint line's soft edge, drawn wider underneath it.</summary>
    public static Color HintLineEdgeColor { get; } = Rgb(0xFF9F1C, 0.85f);

    /// <summary>The tutorial hand: a white cartoon glove pointing up, its fingertip on the origin, about 0.65 wide and 1.1 tall.</summary>
    public static Sprite Hand => s_hand.Value;

    /// <summary>A gold star about 1 unit across (radius 0.5), for ratings.</summary>
    public static Sprite Star => s_star.Value;

    /// <summary>The star not yet earned: the same shape, pale and hollow-looking.</summary>
    public static Sprite StarEmpty => s_starEmpty.Value;

    /// <summary>A gold coin about 1 unit across with a paw stamped on it.</summary>
    public static Sprite Coin => s_coin.Value;

    private static Sprite BuildHand()
    {
        var s = new Sprite("hand");
        var glove = P.White;
        var line = 0.04f;
        // Curled fingers behind the palm, then the palm, the pointing finger, the thumb and the cuff.
        s.RoundedRect(new Vector2(0.17f, -0.5f), new Vector2(0.17f, 0.26f), 0.085f, glove, P.Ink, line);
        s.RoundedRect(new Vector2(0.32f, -0.53f), new Vector2(0.16f, 0.24f), 0.08f, glove, P.Ink, line);
        s.RoundedRect(new Vector2(0.45f, -0.58f), new Vector2(0.14f, 0.2f), 0.07f, glove, P.Ink, line);
        s.RoundedRect(new Vector2(0.2f, -0.72f), new Vector2(0.56f, 0.44f), 0.18f, glove, P.Ink, line);
        s.RoundedRect(new Vector2(0.02f, -0.3f), new Vector2(0.19f, 0.6f), 0.095f, glove, P.Ink, line);
        s.Ellipse(new Vector2(-0.1f, -0.68f), new Vector2(0.17f, 0.34f), glove, P.Ink, line, rotation: -28);
        s.Polyline([new(0.12f, -0.62f), new(0.3f, -0.64f)], Rgb(0xC9D3DD), 0.03f);
        s.RoundedRect(new Vector2(0.21f, -1.0f), new Vector2(0.5f, 0.16f), 0.06f, Rgb(0x7FC4D9), P.Ink, line);
        s.Ellipse(new Vector2(-0.02f, -0.12f), new Vector2(0.05f, 0.16f), Rgb(0xDCE6EE));
        return s;
    }

    private static Sprite BuildStar(bool earned)
    {
        var s = new Sprite(earned ? "star" : "star empty");
        var outer = ArtShapes.Star(new Vector2(0, -0.02f), 0.5f, 0.24f);
        if (earned)
        {
            s.Polygon(outer, P.GoldDeep);
            s.Polygon(ArtShapes.Star(new Vector2(-0.02f, 0.01f), 0.4f, 0.19f), P.Gold);
            s.Polygon(ArtShapes.Star(new Vector2(-0.06f, 0.07f), 0.17f, 0.08f), P.GoldLight);
            s.Polygon(outer, null, P.GoldLine, 0.05f);
        }
        else
        {
            s.Polygon(outer, Rgb(0xC9CFD8, 0.9f));
            s.Polygon(ArtShapes.Star(new Vector2(0, -0.01f), 0.36f, 0.17f), Rgb(0xB3BBC7, 0.9f));
            s.Polygon(outer, null, Rgb(0x8F98A6), 0.05f);
        }
        return s;
    }

    private static Sprite BuildCoin()
    {
        var s = new Sprite("coin");
        s.Circle(new Vector2(0, -0.03f), 0.5f, P.GoldDeep, P.GoldLine, 0.04f);
        s.Circle(new Vector2(0, 0.01f), 0.46f, P.Gold);
        s.Circle(new Vector2(0, 0.01f), 0.36f, P.GoldDeep.WithAlpha(0.35f), P.GoldLine.WithAlpha(0.5f), 0.025f);
        AddPaw(s, new Vector2(0, 0.02f), 0.38f, P.GoldLine.WithAlpha(0.7f));
        s.Ellipse(new Vector2(-0.22f, 0.26f), new Vector2(0.2f, 0.1f), Rgb(0xFFFFFF, 0.75f), rotation: 40);
        s.Circle(new Vector2(0, -0.03f), 0.5f, null, P.GoldLine, 0.04f);
        return s;
    }
}
