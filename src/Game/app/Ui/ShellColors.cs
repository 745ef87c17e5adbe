using Beeline.Platform.Core;

namespace Beeline.Game.Ui;

/// <summary>
/// The colours of the screens around the levels, from the same warm palette as the level's
/// pictures: cream cards edged in honey brown, candy buttons with a darker lip below, dark warm
/// brown text.
/// </summary>
public static class ShellColors
{
    public static readonly Color Ink = Hex(0x3B2A22);
    public static readonly Color InkSoft = Hex(0x6B5446);
    public static readonly Color Cream = Hex(0xFFF8E8);
    public static readonly Color CreamDeep = Hex(0xF6E7C8);
    public static readonly Color CardEdge = Hex(0xB8772E);
    public static readonly Color Honey = Hex(0xFFC93C);
    public static readonly Color HoneyDeep = Hex(0xE39A1B);
    public static readonly Color Dim = new(0.12f, 0.08f, 0.05f, 0.55f);
    public static readonly Color Sky = Hex(0x9FD8F5);

    public static readonly ButtonStyle Green = new(Hex(0x74CF5C), Hex(0x3F9434), Color.White);
    public static readonly ButtonStyle Orange = new(Hex(0xFFB43C), Hex(0xD9761A), Color.White);
    public static readonly ButtonStyle Blue = new(Hex(0x5CB8F2), Hex(0x2D79C2), Color.White);
    public static readonly ButtonStyle Pink = new(Hex(0xF585B0), Hex(0xC24C7C), Color.White);
    public static readonly ButtonStyle Purple = new(Hex(0xA98BF0), Hex(0x6E52B8), Color.White);
    public static readonly ButtonStyle Red = new(Hex(0xF2705E), Hex(0xB83A2E), Color.White);
    public static readonly ButtonStyle Cream2 = new(Hex(0xFFF8E8), Hex(0xD9B98A), Hex(0x3B2A22));
    public static readonly ButtonStyle Grey = new(Hex(0xC3C8D2), Hex(0x8A909C), Color.White);

    public static Color Hex(int rgb, float alpha = 1) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}

/// <summary>A button's face, the lip under it and the colour of its label and icon.</summary>
public sealed record ButtonStyle(Color Face, Color Lip, Color Label);
