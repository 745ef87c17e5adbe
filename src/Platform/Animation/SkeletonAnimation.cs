using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.Animation;

/// <summary>
/// Shows a rig (<see cref="SkeletonData"/>) on its object and plays its animations by name:
/// one child object per bone, one sprite renderer per slot. Animations advance in game time
/// (scaled by <see cref="TimeScale"/>) in the frame handler; a new animation blends in from the
/// pose shown before over <see cref="MixDuration"/>. Main thread only.
/// </summary>
public sealed class SkeletonAnimation : Component, Beeline.Platform.Tweening.IColored
{
    private readonly Dictionary<string, int> _boneIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _slotIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<RigAnimation, int[]> _trackBones = [];
    private GameObject[] _bones = [];
    private SpriteRenderer[] _renderers = [];
    private string[] _attachments = [];
    private RigPose[] _pose = [];
    private RigPose[] _mixFrom = [];
    private RigAnimation? _current;
    private float _time;
    private float _mixTime;
    private float _mixLength;
    private bool _completed;
    private Skin? _skin;
    private Color _color = Color.White;

    /// <summary>The rig to show; set before the component is created.</summary>
    public required SkeletonData Data { get; init; }

    /// <summary>Animation played from the start, if any.</summary>
    public string? StartAnimation { get; init; }

    public bool StartLoop { get; init; } = true;

    /// <summary>Name of the skin shown at the start; the rig's first skin when not set.</summary>
    public string? StartSkin { get; init; }

    /// <summary>Drawing layer of every slot; slots keep their order within it.</summary>
    public int SortingOrder { get; init; }

    /// <summary>
    /// Game seconds over which a newly set animation blends in from the pose shown before it
    /// (0: it shows at once). Attachments switch at once either way.
    /// </summary>
    public float MixDuration { get; set; } = 0.12f;

    /// <summary>Speed of play: 1 is normal, 0 freezes the pose.</summary>
    public float TimeScale { get; set; } = 1f;

    public string? CurrentAnimation => _current?.Name;

    public bool Loop { get; private set; }

    public string? SkinName => _skin?.Name;

    /// <summary>Seconds into the current animation.</summary>
    public float AnimationTime => _time;

    /// <summary>Tint of every slot (fades and flashes of the whole rig; tweens can fade it).</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            foreach (var r in _renderers) r.Color = value;
        }
    }

    /// <summary>Raised with the animation's name once each time a non-looping animation reaches its end.</summary>
    public event Action<string>? Completed;

    /// <summary>Plays an animation from its start; an unknown name is logged and changes nothing.</summary>
    public bool SetAnimation(string name, bool loop)
    {
        if (!Data.Animations.TryGetValue(name, out var animation))
        {
            Engine.Log.Warning($"rig '{Data.Name}' has no animation '{name}'");
            return false;
        }
        // Blend from what is on screen now, unless nothing has been shown yet.
        var blend = _bones.Length > 0 && _current is not null && MixDuration > 0;
        if (blend)
        {
            for (var i = 0; i < _bones.Length; i++) _mixFrom[i] = RigPose.Of(_bones[i].Transform);
        }
        _mixLength = blend ? MixDuration : 0;
        _mixTime = 0;
        _current = animation;
        Loop = loop;
        _time = 0;
        _completed = false;
        // Each animation starts from the setup attachments, so an expression does not leak into the next one.
        ResetAttachments();
        Apply();
        return true;
    }

    /// <summary>Dresses the rig in a skin; an unknown name is logged and changes nothing.</summary>
    public bool SetSkin(string name)
    {
        if (!Data.Skins.TryGetValue(name, out var skin))
        {
            Engine.Log.Warning($"rig '{Data.Name}' has no skin '{name}'");
            return false;
        }
        _skin = skin;
        RefreshPictures();
        return true;
    }

    /// <summary>Puts every slot back on its setup attachment.</summary>
    public void SetSlotsToSetupPose()
    {
        ResetAttachments();
        RefreshPictures();
    }

    /// <summary>
    /// Jumps the current animation to a time (wrapped into its length when looping, clamped when
    /// not) and shows that pose at once, without blending; for poses in menus and tools.
    /// </summary>
    public void Seek(float seconds)
    {
        if (_current is null) return;
        var end = _current.Duration;
        _time = Loop && end > 0 ? ((seconds % end) + end) % end : Math.Clamp(seconds, 0, end);
        _mixLength = 0;
        Apply();
    }

    /// <summary>Applies the current animation at the current time at once (a change shows in this frame).</summary>
    public void Refresh() => Apply();

    /// <summary>The object of a bone, to attach effects or read its position; null for an unknown name.</summary>
    public GameObject? Bone(string name) =>
        _boneIndex.TryGetValue(name, out var i) && i < _bones.Length ? _bones[i] : null;

    /// <summary>The picture a slot shows now, or null (unknown slot, or nothing shown).</summary>
    public Sprite? SlotPicture(string slot) =>
        _slotIndex.TryGetValue(slot, out var i) && i < _renderers.Length ? _renderers[i].Sprite : null;

    /// <summary>The attachment name a slot is on now, or null for an unknown slot.</summary>
    public string? SlotAttachment(string slot) =>
        _slotIndex.TryGetValue(slot, out var i) && i < _attachments.Length ? _attachments[i] : null;

    protected internal override void OnCreated()
    {
        var bones = Data.Bones;
        _bones = new GameObject[bones.Count];
        _pose = new RigPose[bones.Count];
        _mixFrom = new RigPose[bones.Count];
        for (var i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            var parent = b.Parent is null ? GameObject : _bones[_boneIndex[b.Parent]];
            var o = Engine.CreateObject(b.Name, parent);
            o.Layer = GameObject.Layer;
            _bones[i] = o;
            _boneIndex[b.Name] = i;
        }
        var slots = Data.Slots;
        _renderers = new SpriteRenderer[slots.Count];
        _attachments = new string[slots.Count];
        for (var i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            var o = Engine.CreateObject("slot " + s.Name, _bones[_boneIndex[s.Bone]]);
            o.Layer = GameObject.Layer;
            o.Transform.Depth = s.Index * 0.001f;
            _renderers[i] = o.AddComponent(new SpriteRenderer { SortingOrder = SortingOrder, Color = _color });
            _slotIndex[s.Name] = i;
            _attachments[i] = s.SetupAttachment;
        }
        if (_skin is null)
        {
            if (StartSkin is not null && !Data.Skins.TryGetValue(StartSkin, out _skin))
                Engine.Log.Warning($"rig '{Data.Name}' has no skin '{StartSkin}'");
            _skin ??= Data.SkinNames.Count > 0 ? Data.Skins[Data.SkinNames[0]] : null;
        }
        RefreshPictures();
        // An animation chosen before the rig was built starts now; otherwise the start animation.
        if (_current is not null) SetAnimation(_current.Name, Loop);
        else if (StartAnimation is not null) SetAnimation(StartAnimation, StartLoop);
        else Apply();
    }

    protected internal override void OnUpdate()
    {
        if (_current is null) return;
        var dt = Time.DeltaTime * TimeScale;
        _mixTime += dt;
        _time += dt;
        var end = _current.Duration;
        if (_time >= end)
        {
            if (Loop && end > 0) _time %= end;
            else
            {
                _time = end;
                if (!_completed)
                {
                    _completed = true;
                    Apply();
                    Completed?.Invoke(_current.Name);
                    return;
                }
            }
        }
        Apply();
    }

    private void ResetAttachments()
    {
        var slots = Data.Slots;
        for (var i = 0; i < _attachments.Length; i++) _attachments[i] = slots[i].SetupAttachment;
        RefreshPictures();
    }

    /// <summary>Poses every bone: setup pose, plus the animation's tracks, blended from the previous pose while mixing.</summary>
    private void Apply()
    {
        if (_bones.Length == 0) return;
        var bones = Data.Bones;
        for (var i = 0; i < _pose.Length; i++) _pose[i] = RigPose.Setup(bones[i]);
        if (_current is not null)
        {
            var targets = TrackBones(_current);
            var tracks = _current.BoneTracks;
            for (var k = 0; k < tracks.Count; k++)
            {
                var bone = targets[k];
                if (bone < 0) continue;
                _pose[bone] = _pose[bone].With(tracks[k].Property, RigAnimation.Sample(tracks[k].Keys, _time));
            }
            if (_mixTime < _mixLength)
            {
                var w = _mixTime / _mixLength;
                w = w * w * (3 - 2 * w);
                for (var i = 0; i < _pose.Length; i++) _pose[i] = RigPose.Lerp(_mixFrom[i], _pose[i], w);
            }
            ApplyAttachments(_current);
        }
        for (var i = 0; i < _bones.Length; i++) _pose[i].WriteTo(_bones[i].Transform);
    }

    private void ApplyAttachments(RigAnimation animation)
    {
        var changed = false;
        foreach (var track in animation.AttachmentTracks)
        {
            var a = RigAnimation.SampleAttachment(track.Keys, _time);
            if (a is null || !_slotIndex.TryGetValue(track.Slot, out var slot) || _attachments[slot] == a) continue;
            _attachments[slot] = a;
            changed = true;
        }
        if (changed) RefreshPictures();
    }

    /// <summary>The bone index of each track of an animation (-1 for a bone the rig lacks), worked out once.</summary>
    private int[] TrackBones(RigAnimation animation)
    {
        if (_trackBones.TryGetValue(animation, out var known) && known.Length == animation.BoneTracks.Count) return known;
        var map = new int[animation.BoneTracks.Count];
        for (var k = 0; k < map.Length; k++)
        {
            var name = animation.BoneTracks[k].Bone;
            if (_boneIndex.TryGetValue(name, out var i)) map[k] = i;
            else
            {
                map[k] = -1;
                Engine.Log.Warning($"animation '{animation.Name}' of rig '{Data.Name}' moves the unknown bone '{name}'");
            }
        }
        _trackBones[animation] = map;
        return map;
    }

    private void RefreshPictures()
    {
        var slots = Data.Slots;
        for (var i = 0; i < _renderers.Length; i++)
        {
            var name = slots[i].Name;
            var a = _attachments[i];
            _renderers[i].Sprite = _skin?.Get(name, a) ?? Data.DefaultSkin.Get(name, a);
        }
    }
}
