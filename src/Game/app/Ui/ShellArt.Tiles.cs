using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;
using C = Beeline.Game.Ui.ShellColors;

namespace Beeline.Game.Ui;

// The level menu's tiles: cream and honey for a level that can be played, grey for a locked one.
public static partial class ShellArt
{
    private static readonly Lazy<Sprite> s_tileOpen = new(() => Tile("level tile", C.Hex(0xFFF3D6), C.HoneyDeep));
    private static readonly Lazy<Sprite> s_tileLocked = new(() => Tile("locked level tile", C.Hex(0xD9D6CF), C.Hex(0x9A958C)));

    public static Sprite LevelTileOpen => s_tileOpen.Value;

    public static Sprite LevelTileLocked => s_tileLocked.Value;

    /// <summary>A rounded tile in the proportions of a level button (420 by 620), stretched to its rectangle.</summary>
    private static Sprite Tile(string name, Color face, Color edge)
    {
        var size = new Vector2(0.68f, 1f);
        var s = new Sprite(name)
            .RoundedRect(Vector2.Zero, size, 0.08f, edge)
            .RoundedRect(new Vector2(0, 0.012f), size - new Vector2(0.04f, 0.04f), 0.07f, face);
        s.Bounds = new Rect(-size.X / 2, -size.Y / 2, size.X, size.Y);
        return s;
    }
}
