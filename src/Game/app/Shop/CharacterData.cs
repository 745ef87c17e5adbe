using Beeline.Game.Art;

namespace Beeline.Game.Shop;

/// <summary>The characters the shop sells, in id order.</summary>
public sealed class CharacterData
{
    public required IReadOnlyList<Character> charDatas { get; init; }

    /// <summary>The six dogs of the game, one per skin of the dog rig: the basic dog first, the cat last.</summary>
    public static CharacterData Default { get; } = new()
    {
        charDatas = DogRig.SkinNames.Take(6).Select((skin, i) => new Character
        {
            charName = skin,
            id = i,
            charPreview = DogPortrait.ForSkin(skin),
            // The locked button shows the same dog darkened to a shadow (its image is tinted).
            charCoverPreview = DogPortrait.ForSkin(skin),
        }).ToList(),
    };
}
