using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Ui;

public static partial class ShellArt
{
    private static readonly Lazy<Sprite> s_selectRing = new(() => new Sprite("select ring")
        .RoundedRect(Vector2.Zero, new Vector2(1f, 1.08f), 0.17f, null, C.Honey, 0.05f)
        .RoundedRect(Vector2.Zero, new Vector2(0.93f, 1.01f), 0.14f, null, C.Hex(0xFFE27A), 0.015f));

    private static readonly Lazy<Sprite> s_spotlight = new(() =>
    {
        var s = new Sprite("spotlight");
        for (var i = 0; i < 5; i++)
            s.Circle(Vector2.Zero, 0.5f - i * 0.07f, C.Hex(0xFFF3C4, 0.35f + i * 0.12f));
        s.Ellipse(new Vector2(0, -0.33f), new Vector2(0.62f, 0.12f), C.Hex(0x3B2A22, 0.16f));
        return s;
    });

    private static readonly Lazy<Sprite> s_dice = new(() =>
    {
        var s = new Sprite("dice");
        s.RoundedRect(Vector2.Zero, new Vector2(0.9f, 0.9f), 0.2f, Color.White);
        foreach (var p in new Vector2[] { new(-0.22f, 0.22f), new(0.22f, 0.22f), Vector2.Zero, new(-0.22f, -0.22f), new(0.22f, -0.22f) })
            s.Circle(p, 0.085f, C.Green.Lip);
        return Frame(s);
    });

    /// <summary>The frame round the selected character's button: a honey ring, 1 × 1.08.</summary>
    public static Sprite SelectRing => s_selectRing.Value;

    /// <summary>The soft round light the shop's dog stands in, 1 across, with its shadow.</summary>
    public static Sprite Spotlight => s_spotlight.Value;

    /// <summary>A white die showing five: the purchase picks at random.</summary>
    public static Sprite Dice => s_dice.Value;
}
