/*
 * Defines the fixed colours of the level pictures, each built once by the static Rgb helper of
 * ArtShapes from a packed 0xRRGGBB number and an optional alpha. The fields are read-only and none
 * is computed from another, so their order is free, and changing one leaves fields with an equal
 * value as they were. Alpha defaults to 1, so only entries with a second argument let what lies
 * beneath show through. ShellColors keeps its own list for the screens, and names found in both
 * may differ in value.
 */
using Beeline.Platform.Core;
using static Beeline.Game.Art.ArtShapes;

namespace Beeline.Game.Art;

/// <summary>
/// The game's colours: warm, soft and a little saturated, with outlines in a dark warm brown
/// rather than black so the pictures stay friendly.
/// </summary>
internal static class ArtPalette
{
    /// <summary>
    /// Rgb splits this into 0x3B, 0x2A and 0x22, that is 59, 42 and 34, and divides by 255 to give
    /// about 0.23, 0.16 and 0.13. ShellColors.Ink repeats the number, so change both to keep
    /// outlines and screen text alike.
    /// </summary>
    public static readonly Color Ink = Rgb(0x3B2A22);
    public static readonly Color InkSoft = Rgb(0x5A4336);
    public static readonly Color White = Rgb(0xFFFFFF);
    public static readonly Color Shine = Rgb(0xFFFFFF, 0.55f);
    public static readonly Color Blush = Rgb(0xFF8FA3, 0.75f);

    public static readonly Color Honey = Rgb(0xFFC93C);
    public static readonly Color HoneyLight = Rgb(0xFFE08A);
    /// <summary>
    /// Not the same as ShellColors.HoneyDeep, which is 0xE39A1B; GoldDeep below holds that value.
    /// </summary>
    public static readonly Color HoneyDeep = Rgb(0xE89B22);
    public static readonly Color HoneyDrip = Rgb(0xF7A928);
    /// <summary>
    /// Equal to Ink but stored separately, so recolouring the outlines leaves the stripes alone.
    /// </summary>
    public static readonly Color BeeStripe = Rgb(0x3B2A22);

    /// <summary>
    /// At alpha 0.6, two overlapping layers cover 1 - 0.4 × 0.4 = 0.84 under ordinary alpha
    /// blending, so overlaps look denser.
    /// </summary>
    public static readonly Color Wing = Rgb(0xE9F7FF, 0.6f);
    public static readonly Color WingEdge = Rgb(0x9CCBE8, 0.9f);

    public static readonly Color Skep = Rgb(0xE9A94B);
    public static readonly Color SkepLight = Rgb(0xF5C46A);
    /// <summary>
    /// ShellColors.CardEdge repeats this value.
    /// </summary>
    public static readonly Color SkepDark = Rgb(0xB8772E);
    public static readonly Color SkepLine = Rgb(0x8A5424);
    public static readonly Color Hole = Rgb(0x4A2A14);

    public static readonly Color Stone = Rgb(0xA9B0BE);
    public static readonly Color StoneLight = Rgb(0xC3CAD6);
    public static readonly Color StoneDark = Rgb(0x7D8596);
    public static readonly Color StoneLine = Rgb(0x555C6B);

    public static readonly Color Ice = Rgb(0x9FDCFA, 0.78f);
    public static readonly Color IceDeep = Rgb(0x6CB8EE, 0.55f);
    public static readonly Color IceEdge = Rgb(0x5AA6DE);
    public static readonly Color IceShine = Rgb(0xFFFFFF, 0.6f);
    public static readonly Color Frost = Rgb(0xF2FBFF, 0.75f);

    public static readonly Color Bomb = Rgb(0x2E3448);
    public static readonly Color BombShine = Rgb(0x8C96B8, 0.45f);
    public static readonly Color Metal = Rgb(0xA7AFBD);
    public static readonly Color MetalDark = Rgb(0x6D7584);
    public static readonly Color Fuse = Rgb(0xC89A5B);
    public static readonly Color Spark = Rgb(0xFFB02E);
    public static readonly Color SparkCore = Rgb(0xFFF6B0);

    public static readonly Color FanBody = Rgb(0x7FC4D9);
    public static readonly Color FanBodyDark = Rgb(0x4E93AC);
    public static readonly Color FanInside = Rgb(0x2F4A5C);
    public static readonly Color Blade = Rgb(0xF4F8FB);
    public static readonly Color BladeEdge = Rgb(0x8FA7B8);
    /// <summary>
    /// Covers only 7% of what is behind it, against 55% for AirStreak, so the streaks stand out
    /// from the stream.
    /// </summary>
    public static readonly Color Air = Rgb(0xFFFFFF, 0.07f);
    public static readonly Color AirStreak = Rgb(0xFFFFFF, 0.55f);

    /// <summary>
    /// Fill, glow and edge rise in alpha from 0.13 through 0.22 to 0.8, which keeps the border the
    /// clearest part.
    /// </summary>
    public static readonly Color Safe = Rgb(0x7CE08A, 0.13f);
    public static readonly Color SafeGlow = Rgb(0xA8F0B2, 0.22f);
    public static readonly Color SafeEdge = Rgb(0x4CC262, 0.8f);

    public static readonly Color Soil = Rgb(0xB07D52);
    public static readonly Color SoilDark = Rgb(0x936441);
    public static readonly Color SoilLine = Rgb(0x6E4A2F);
    public static readonly Color Grass = Rgb(0x7BC862);
    public static readonly Color GrassLight = Rgb(0x9DDB7E);
    public static readonly Color GrassDark = Rgb(0x5AA84A);

    public static readonly Color Wood = Rgb(0xE0A96D);
    public static readonly Color WoodLight = Rgb(0xF0C48E);
    public static readonly Color WoodDark = Rgb(0xA8703E);
    public static readonly Color WoodLine = Rgb(0x7C4F2A);

    public static readonly Color Brick = Rgb(0xB3B9C9);
    public static readonly Color BrickLight = Rgb(0xCDD2DE);
    public static readonly Color Mortar = Rgb(0x868DA0);
    public static readonly Color BrickLine = Rgb(0x5E6577);

    public static readonly Color Steel = Rgb(0xD5DCE6);
    public static readonly Color SteelShade = Rgb(0xA3ADBC);
    public static readonly Color SteelLine = Rgb(0x555E6E);

    public static readonly Color Lava = Rgb(0xFF5A1F);
    public static readonly Color LavaGlow = Rgb(0xFFB23A);
    /// <summary>
    /// Same value as GoldLight, held separately.
    /// </summary>
    public static readonly Color LavaCore = Rgb(0xFFE27A);
    public static readonly Color LavaCrust = Rgb(0xB8321A);

    public static readonly Color Water = Rgb(0x3E9BEA, 0.68f);
    public static readonly Color WaterTop = Rgb(0x8FD0FF, 0.85f);
    /// <summary>
    /// Laid over Water, it raises the coverage from 0.68 to 1 - 0.32 × 0.55, about 0.82, under
    /// ordinary alpha blending.
    /// </summary>
    public static readonly Color WaterDeep = Rgb(0x2A78C8, 0.45f);
    public static readonly Color WaterEdge = Rgb(0x2F7CC4, 0.9f);

    public static readonly Color Gold = Rgb(0xFFC83D);
    public static readonly Color GoldLight = Rgb(0xFFE27A);
    /// <summary>
    /// Shares its value with LavaCore; edit both if they are to stay equal.
    /// </summary>
    public static readonly Color GoldDeep = Rgb(0xE39A1B);
    public static readonly Color GoldLine = Rgb(0xA8650E);
}
