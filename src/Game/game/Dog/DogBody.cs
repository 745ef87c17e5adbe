using System.Numerics;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Dog;

/// <summary>
/// The dog's body: the box collider the level builder gives it, and the boxes the level checks,
/// the generator and the editor reason with. World units, relative to the dog's position.
/// </summary>
public static class DogBody
{
    /// <summary>Width and height of the collider.</summary>
    public static readonly Vector2 Size = new(1.5f, 1.15f);

    /// <summary>Where the collider's centre lies from the dog's position (a little to the right).</summary>
    public static readonly Vector2 Offset = new(0.05f, 0f);

    /// <summary>Half the size of the box centred on the dog's position that holds the collider (0.8 × 0.575).</summary>
    public static Vector2 HalfExtent => Size / 2 + Vector2.Abs(Offset);

    /// <summary>The collider's box for a dog at this position.</summary>
    public static Rect Collider(Vector2 position) => Rect.FromCenter(position + Offset, Size);

    /// <summary>The box centred on a dog at this position that holds its collider.</summary>
    public static Rect Around(Vector2 position) => Rect.FromCenter(position, HalfExtent * 2);
}
