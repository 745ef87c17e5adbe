using Beeline.Platform.Rendering;

namespace Beeline.Game.Shop;

/// <summary>One character the shop sells: a dog skin. Its id is its place in the character list.</summary>
public sealed record Character
{
    public required string charName { get; init; }

    public required int id { get; init; }

    /// <summary>The character as it looks when owned.</summary>
    public required Sprite charPreview { get; init; }

    /// <summary>The picture a locked shop button shows.</summary>
    public required Sprite charCoverPreview { get; init; }
}
