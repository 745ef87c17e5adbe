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

/// <summary>One key of a track: the value at a time (seconds from the animation's start).</summary>
public readonly record struct RigKey(float Time, float Value);

/// <summary>A bone value over time, interpolated smoothly between keys.</summary>
public sealed record BoneTrack(string Bone, BoneProperty Property, RigKey[] Keys);

/// <summary>A slot's attachment over time: from each key's time on, the slot shows that attachment.</summary>
public sealed record AttachmentTrack(string Slot, (float Time, string Attachment)[] Keys);

/// <summary>A named animation of a rig: bone tracks and attachment switches over a duration.</summary>
public sealed class RigAnimation(string name, float duration)
{
    public string Name { get; } = name;

    /// <summary>Length in seconds; a looping animation wraps at this time.</summary>
    public float Duration { get; } = duration;

    public List<BoneTrack> BoneTracks { get; } = [];

    public List<AttachmentTrack> AttachmentTracks { get; } = [];

    public RigAnimation Bone(string bone, BoneProperty property, params RigKey[] keys)
    {
        BoneTracks.Add(new BoneTrack(bone, property, keys));
        return this;
    }

    public RigAnimation Attachment(string slot, params (float Time, string Attachment)[] keys)
    {
        AttachmentTracks.Add(new AttachmentTrack(slot, keys));
        return this;
    }

    /// <summary>The value of a track at a time, with smooth (cosine) easing between keys and holding past the ends.</summary>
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
            var t = (time - a.Time) / span;
            t = 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            return a.Value + (b.Value - a.Value) * t;
        }
        return keys[^1].Value;
    }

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
}
