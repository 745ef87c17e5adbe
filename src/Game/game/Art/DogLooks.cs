/*
 * Holds the data that tells the drawing code how each dog look appears. A DogLook combines colours
 * with one enum value per shaped part, and the art classes switch on those values to choose what
 * to draw. DogLooks creates the fixed set as static fields and gathers them in All. Static fields
 * are initialised from top to bottom, so a field that uses another must stand below it.
 */
using Beeline.Platform.Core;
using static Beeline.Game.Art.ArtShapes;

namespace Beeline.Game.Art;

internal enum EarStyle { Floppy, Pointy, Rose, Round }

internal enum TailStyle { Plume, Curl, Stub, Corkscrew, Cat, Rainbow }

/// <summary>
/// The face also picks the skull: Bulldog and Cat have their own ovals, and the others use the
/// round one. Dog has no case of its own in DogHeads and takes the default muzzle.
/// </summary>
internal enum FaceStyle { Dog, Shiba, Bulldog, Pig, Cat }

internal enum CollarStyle { Tag, Bandana, Spiked, Bow, Star, Bell }

/// <summary>One look of the dog: its colours and which shape each part takes.</summary>
internal sealed record DogLook(
    string Name,
    Color Fur,
    Color FurFar,
    Color Light,
    Color Line,
    Color Nose,
    Color EarInner,
    Color Paw,
    Color Collar,
    EarStyle Ears,
    TailStyle Tail,
    FaceStyle Face,
    CollarStyle CollarStyle)
{
    /// <summary>Stripe colours across the body (rainbow), or none.</summary>
    public Color[] Stripes { get; init; } = [];

    /// <summary>Darker tabby stripes on the back and forehead (the cat).</summary>
    public bool Tabby { get; init; }

    /// <summary>Body size; the bulldog is stockier.</summary>
    public float BodyWidth { get; init; } = 1.0f;

    public float BodyHeight { get; init; } = 0.58f;
}

/// <summary>The six looks, in shop order.</summary>
internal static class DogLooks
{
    /// <summary>
    /// Must stay above Rainbow, which would otherwise pick up null. Rainbow holds this same array,
    /// so changing an element changes the look too. The head draws it backwards, with the last
    /// colour at the top of the crown.
    /// </summary>
    public static readonly Color[] RainbowStripes =
    [
        Rgb(0xFF7B7B), Rgb(0xFFB05C), Rgb(0xFFE066), Rgb(0x8EDC73), Rgb(0x6EC6FF), Rgb(0xB48CF2),
    ];

    /// <summary>
    /// The named colours stand in their declared order, which is what allows the four unnamed style
    /// values to follow them. Swapping two named arguments would not compile.
    /// </summary>
    public static readonly DogLook Basic = new("basic",
        Fur: Rgb(0xF2BE6B), FurFar: Rgb(0xD39C4C), Light: Rgb(0xFFF0D4), Line: Rgb(0x6B4326),
        Nose: Rgb(0x3B2A22), EarInner: Rgb(0xC98A45), Paw: Rgb(0xFFF0D4), Collar: Rgb(0xE5484D),
        EarStyle.Floppy, TailStyle.Plume, FaceStyle.Dog, CollarStyle.Tag);

    public static readonly DogLook Shiba = new("shiba",
        Fur: Rgb(0xF08A3C), FurFar: Rgb(0xCC6B26), Light: Rgb(0xFFF8EE), Line: Rgb(0x6E3A17),
        Nose: Rgb(0x2E2220), EarInner: Rgb(0xFFE3CC), Paw: Rgb(0xFFF8EE), Collar: Rgb(0x3E8EDE),
        EarStyle.Pointy, TailStyle.Curl, FaceStyle.Shiba, CollarStyle.Bandana);

    public static readonly DogLook Bull = new("bull",
        Fur: Rgb(0xA9AEB8), FurFar: Rgb(0x858B97), Light: Rgb(0xF7F7F9), Line: Rgb(0x3F434C),
        Nose: Rgb(0x2A2C31), EarInner: Rgb(0xE7A3A8), Paw: Rgb(0xF7F7F9), Collar: Rgb(0x2E3038),
        EarStyle.Rose, TailStyle.Stub, FaceStyle.Bulldog, CollarStyle.Spiked)
    {
        BodyWidth = 1.08f,
        BodyHeight = 0.64f,
    };

    /// <summary>
    /// Nose fills the whole snout disc here, and a darker shade of it makes the snout's side.
    /// </summary>
    public static readonly DogLook Pig = new("pig",
        Fur: Rgb(0xFFB3C4), FurFar: Rgb(0xEE8FA6), Light: Rgb(0xFFD9E2), Line: Rgb(0x9C4A62),
        Nose: Rgb(0xFF8FAB), EarInner: Rgb(0xF27C9A), Paw: Rgb(0xC9657F), Collar: Rgb(0x59C27A),
        EarStyle.Round, TailStyle.Corkscrew, FaceStyle.Pig, CollarStyle.Bow);

    public static readonly DogLook Rainbow = new("rainbow",
        Fur: Rgb(0xFFF6FB), FurFar: Rgb(0xE3D3F0), Light: Rgb(0xFFFFFF), Line: Rgb(0x5B4A7A),
        Nose: Rgb(0x3E2F5B), EarInner: Rgb(0xB48CF2), Paw: Rgb(0xFFFFFF), Collar: Rgb(0x8A5CE6),
        EarStyle.Floppy, TailStyle.Rainbow, FaceStyle.Dog, CollarStyle.Star)
    {
        Stripes = RainbowStripes,
    };

    public static readonly DogLook Cat = new("cat",
        Fur: Rgb(0x9EA3AD), FurFar: Rgb(0x7D828D), Light: Rgb(0xF3F3F5), Line: Rgb(0x40434B),
        Nose: Rgb(0xF58CA0), EarInner: Rgb(0xF9B8C4), Paw: Rgb(0xF3F3F5), Collar: Rgb(0xE5484D),
        EarStyle.Pointy, TailStyle.Cat, FaceStyle.Cat, CollarStyle.Bell)
    {
        Tabby = true,
    };

    /// <summary>
    /// Has to remain the last field: an entry declared below it would be stored as null. The order
    /// is the shop order, so moving entries changes what an index refers to.
    /// </summary>
    public static readonly DogLook[] All = [Basic, Shiba, Bull, Pig, Rainbow, Cat];
}
