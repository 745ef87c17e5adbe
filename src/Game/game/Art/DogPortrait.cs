using System.Collections.Concurrent;
using System.Numerics;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Art;

/// <summary>
/// The dog standing in its setup pose as one picture, in one of the six skins: for the screens
/// (the shop, the menus, the level previews), where the rig itself is not shown. Rig units,
/// the feet on y = -0.7. Built once per skin.
/// </summary>
public static class DogPortrait
{
    private static readonly ConcurrentDictionary<string, Sprite> s_bySkin = new(StringComparer.Ordinal);

    /// <summary>The dog in the skin of character <paramref name="id"/> (0 to 5; others show the basic skin).</summary>
    public static Sprite ForCharacter(int id) => ForSkin(DogRig.SkinNames[id is >= 0 and < 6 ? id : 0]);

    public static Sprite ForSkin(string skin) => s_bySkin.GetOrAdd(skin, Build);

    private static Sprite Build(string skinName)
    {
        var data = DogRig.Data;
        var skin = data.Skins[skinName];
        var world = new PictureComposer.Placement[data.Bones.Count];
        foreach (var b in data.Bones)
        {
            var local = new PictureComposer.Placement(b.Position, b.Rotation, b.Scale.X);
            world[b.Index] = b.Parent is null ? local : world[data.FindBone(b.Parent)!.Index].After(local);
        }
        var s = new Sprite("dog " + skinName);
        foreach (var slot in data.Slots)
        {
            var picture = skin.Get(slot.Name, slot.SetupAttachment) ?? data.DefaultSkin.Get(slot.Name, slot.SetupAttachment);
            if (picture is null) continue;
            PictureComposer.Add(s, picture, world[data.FindBone(slot.Bone)!.Index]);
        }
        var b0 = s.Bounds;
        // A little room all round, so a frame fitted to the picture does not touch the ears or the tail.
        s.Bounds = Rect.FromCenter(b0.Center, b0.Size + new Vector2(0.1f));
        return s;
    }
}
