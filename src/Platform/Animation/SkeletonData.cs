using System.Numerics;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.Animation;

/// <summary>
/// The description of a rig: bones in a tree with their setup pose, slots that hang a picture on
/// a bone, skins that say which picture each slot shows, and named animations. Pictures every
/// look shares go in <see cref="DefaultSkin"/>; a skin without a picture for a slot's attachment
/// shows the default skin's. Built once in code (main thread) and shared by every
/// <see cref="SkeletonAnimation"/> that shows it.
/// </summary>
public sealed class SkeletonData(string name)
{
    private readonly List<BoneData> _bones = [];
    private readonly List<SlotData> _slots = [];
    private readonly Dictionary<string, Skin> _skins = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RigAnimation> _animations = new(StringComparer.Ordinal);
    private readonly List<string> _skinOrder = [];

    public string Name { get; } = name;

    public IReadOnlyList<BoneData> Bones => _bones;

    /// <summary>Slots in draw order: later slots are drawn over earlier ones.</summary>
    public IReadOnlyList<SlotData> Slots => _slots;

    /// <summary>The named looks of the rig, in the order they were added.</summary>
    public IReadOnlyDictionary<string, Skin> Skins => _skins;

    /// <summary>Pictures shared by every skin; not one of <see cref="Skins"/> and cannot be chosen by name.</summary>
    public Skin DefaultSkin { get; } = new("default");

    /// <summary>Names of the skins in the order they were added.</summary>
    public IReadOnlyList<string> SkinNames => _skinOrder;

    public IReadOnlyDictionary<string, RigAnimation> Animations => _animations;

    /// <summary>Adds a bone under a parent bone (null for the root), with its setup pose in the parent's space.</summary>
    public BoneData AddBone(string name, string? parent, Vector2 position, float rotation = 0, Vector2? scale = null)
    {
        if (FindBone(name) is not null) throw new ArgumentException($"there is already a bone named '{name}'", nameof(name));
        if (parent is not null && FindBone(parent) is null) throw new ArgumentException($"no bone named '{parent}'", nameof(parent));
        var b = new BoneData(name, parent, position, rotation, scale ?? Vector2.One, _bones.Count);
        _bones.Add(b);
        return b;
    }

    /// <summary>Adds a slot on a bone showing the attachment of that name by default.</summary>
    public SlotData AddSlot(string name, string bone, string attachment)
    {
        if (FindSlot(name) is not null) throw new ArgumentException($"there is already a slot named '{name}'", nameof(name));
        if (FindBone(bone) is null) throw new ArgumentException($"no bone named '{bone}'", nameof(bone));
        var s = new SlotData(name, bone, attachment, _slots.Count);
        _slots.Add(s);
        return s;
    }

    /// <summary>Adds a named skin; adding a name again returns the skin already there.</summary>
    public Skin AddSkin(string name)
    {
        if (_skins.TryGetValue(name, out var existing)) return existing;
        var skin = new Skin(name);
        _skins[name] = skin;
        _skinOrder.Add(name);
        return skin;
    }

    /// <summary>Adds an animation; one of the same name replaces the earlier one.</summary>
    public RigAnimation AddAnimation(RigAnimation animation)
    {
        ArgumentNullException.ThrowIfNull(animation);
        _animations[animation.Name] = animation;
        return animation;
    }

    public BoneData? FindBone(string name) => _bones.Find(b => b.Name == name);

    public SlotData? FindSlot(string name) => _slots.Find(s => s.Name == name);
}

/// <summary>A bone of the rig and its setup pose, relative to its parent bone.</summary>
public sealed record BoneData(string Name, string? Parent, Vector2 Position, float Rotation, Vector2 Scale, int Index);

/// <summary>
/// A place a picture hangs on a bone; <see cref="SetupAttachment"/> is what it shows in the setup
/// pose. An attachment name without a picture in the skin (for example "none") shows nothing.
/// </summary>
public sealed record SlotData(string Name, string Bone, string SetupAttachment, int Index);

/// <summary>Which picture each slot's attachment names stand for in one look of the rig.</summary>
public sealed class Skin(string name)
{
    private readonly Dictionary<(string Slot, string Attachment), Sprite> _pictures = [];

    public string Name { get; } = name;

    public Skin Set(string slot, string attachment, Sprite picture)
    {
        _pictures[(slot, attachment)] = picture;
        return this;
    }

    public Sprite? Get(string slot, string attachment) =>
        _pictures.TryGetValue((slot, attachment), out var p) ? p : null;

    /// <summary>Number of pictures in the skin.</summary>
    public int Count => _pictures.Count;

    public override string ToString() => $"Skin '{Name}' ({_pictures.Count} pictures)";
}
