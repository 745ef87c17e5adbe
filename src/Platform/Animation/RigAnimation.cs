namespace Beeline.Platform.Animation;

/// <summary>Which value of a bone a track moves. Offsets are added to the setup pose; scales multiply it.</summary>
public enum BoneProperty
{
    Rotation,
    X,
    Y,
    ScaleX,
    ScaleY,
}

/// <summary>How a track moves from one key to the next.</summary>
public enum KeyCurve
{
    /// <summary>Eases out of the key and into the next (cosine): soft, cartoon-like motion.</summary>
    Smooth,

    /// <summary>Straight at a steady rate.</summary>
    Linear,

    /// <summary>Holds the key's value until the next key, then jumps.</summary>
    Stepped,

    /// <summary>Starts slowly and speeds up (a fall).</summary>
    EaseIn,

    /// <summary>Starts fast and slows down (a throw upwards).</summary>
    EaseOut,
}

/// <summary>
/// One key of a track: the value at a time (seconds from the animation's start), and how the
/// track travels from this key to the next one.
/// </summary>
public readonly record struct RigKey(float Time, float Value, KeyCurve Curve = KeyCurve.Smooth);

/// <summary>A bone value over time, interpolated between keys (sorted by time).</summary>
public sealed record BoneTrack(string Bone, BoneProperty Property, RigKey[] Keys);

/// <summary>A slot's attachment over time: from each key's time on, the slot shows that attachment.</summary>
public sealed record AttachmentTrack(string Slot, (float Time, string Attachment)[] Keys);

/// <summary>
/// A named animation of a rig: bone tracks and attachment switches over a duration. Built once in
/// code and shared; do not change it while it plays.
/// </summary>
public sealed class RigAnimation(string name, float duration)
{
    public string Name { get; } = name;

    /// <summary>Length in seconds; a looping animation wraps at this time.</summary>
    public float Duration { get; } = Math.Max(0, duration);

    public List<BoneTrack> BoneTracks { get; } = [];

    public List<AttachmentTrack> AttachmentTracks { get; } = [];

    /// <summary>Adds a track; the keys may be given in any order (equal times keep their order).</summary>
    public RigAnimation Bone(string bone, BoneProperty property, params RigKey[] keys)
    {
        BoneTracks.Add(new BoneTrack(bone, property, [.. keys.OrderBy(k => k.Time)]));
        return this;
    }

    /// <summary>Adds attachment switches for a slot; the keys may be given in any order.</summary>
    public RigAnimation Attachment(string slot, params (float Time, string Attachment)[] keys)
    {
        AttachmentTracks.Add(new AttachmentTrack(slot, [.. keys.OrderBy(k => k.Time)]));
        return this;
    }

    /// <summary>
    /// The value of a track at a time: each key's curve leads to the next key; before the first
    /// key and after the last the end values hold. No keys give 0.
    /// </summary>
    public static float Sample(RigKey[] keys, float time)
    {
        if (keys.Length == 0) return 0;
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            if (span <= 0) return b.Value;
            var t = Shape(a.Curve, (time - a.Time) / span);
            return a.Value + (b.Value - a.Value) * t;
        }
        return keys[^1].Value;
    }

    /// <summary>The attachment shown at a time: that of the last key at or before it, or null before the first key.</summary>
    public static string? SampleAttachment((float Time, string Attachment)[] keys, float time)
    {
        string? current = null;
        foreach (var (t, a) in keys)
        {
            if (t > time) break;
            current = a;
        }
        return current;
    }

    private static float Shape(KeyCurve curve, float t) => curve switch
    {
        KeyCurve.Linear => t,
        KeyCurve.Stepped => t >= 1 ? 1 : 0,
        KeyCurve.EaseIn => t * t,
        KeyCurve.EaseOut => 1 - (1 - t) * (1 - t),
        _ => 0.5f - 0.5f * MathF.Cos(t * MathF.PI),
    };

    public override string ToString() => $"RigAnimation '{Name}' ({Duration:0.##} s)";
}
