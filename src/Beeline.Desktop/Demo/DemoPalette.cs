/*
 * Holds the shared colours that DemoPictures and DemoScene read through the alias P, and from
 * which DoodleDrawer takes its default gradient. Channels are bytes from 0 to 255, and a fourth
 * value sets the opacity. Changing an entry recolours every shape that uses it, in the world and
 * in the interface alike.
 */
using Beeline.Platform.Core;

namespace Beeline.Desktop.Demo;

/// <summary>The demo's soft colours (the desktop test looks for some of them on screen).</summary>
internal static class DemoPalette
{
    public static readonly Color Sky = Color.FromBytes(158, 216, 242);
    public static readonly Color SkyGlow = Color.FromBytes(196, 234, 248);
    public static readonly Color Sun = Color.FromBytes(255, 233, 168);
    /// <summary>
    /// Slightly see-through: 235 / 255 is about 0.92 opacity.
    /// </summary>
    public static readonly Color Cloud = Color.FromBytes(255, 255, 255, 235);
    public static readonly Color Hill = Color.FromBytes(168, 217, 156);
    public static readonly Color Grass = Color.FromBytes(121, 194, 103);
    public static readonly Color GrassDark = Color.FromBytes(98, 170, 86);
    public static readonly Color Soil = Color.FromBytes(176, 125, 82);
    public static readonly Color SoilDark = Color.FromBytes(154, 106, 68);
    public static readonly Color Wood = Color.FromBytes(224, 169, 109);
    public static readonly Color WoodDark = Color.FromBytes(168, 112, 62);
    public static readonly Color Coral = Color.FromBytes(242, 126, 126);
    public static readonly Color CoralDark = Color.FromBytes(194, 85, 85);
    public static readonly Color Stone = Color.FromBytes(167, 176, 190);
    public static readonly Color StoneDark = Color.FromBytes(122, 132, 148);
    /// <summary>
    /// Shared by the bee's body, the meter's fill and the button, so they change together.
    /// </summary>
    public static readonly Color Honey = Color.FromBytes(255, 201, 77);
    public static readonly Color HoneyDeep = Color.FromBytes(232, 160, 46);
    public static readonly Color Ink = Color.FromBytes(90, 58, 30);
    public static readonly Color Subtitle = Color.FromBytes(47, 95, 122);
    /// <summary>
    /// 200 / 255 is about 0.78 opacity, so the scene shows faintly through the meter and the
    /// counter.
    /// </summary>
    public static readonly Color Panel = Color.FromBytes(255, 255, 255, 200);
}
