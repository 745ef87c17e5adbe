using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Platform.Animation;

/// <summary>
/// Shows a rig (<see cref="SkeletonData"/>) on its object and plays its animations by name:
/// one child object per bone, one sprite renderer per slot. Animations run in game time.
/// Main thread only.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private readonly Dictionary<string, GameObject> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (SlotData Data, SpriteRenderer Renderer)> _slots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _attachments = new(StringComparer.Ordinal);
    private RigAnimation? _current;
    private float _time;
    private Skin? _skin;

    /// <summary>The rig to show; set before the component is created.</summary>
    public required SkeletonData Data { get; init; }

    /// <summary>Animation played from the start, if any.</summary>
    public string? StartAnimation { get; init; }

    public bool StartLoop { get; init; } = true;

    /// <summary>Name of the skin shown at the start; the rig's first skin when not set.</summary>
    public string? StartSkin { get; init; }

    /// <summary>Drawing layer of every slot; slots keep their order within it.</summary>
    public int SortingOrder { get; init; }

    public string? CurrentAnimation => _current?.Name;

    public bool Loop { get; private set; }

    public string? SkinName => _skin?.Name;

    /// <summary>Seconds into the current animation.</summary>
    public float AnimationTime => _time;

    /// <summary>Tint of every slot (fades and flashes of the whole rig).</summary>
    public Color Color
    {
        get => _slots.Count == 0 ? Color.White : _slots.Values.First().Renderer.Color;
        set
        {
            foreach (var (_, r) in _slots.Values) r.Color = value;
        }
    }

    /// <summary>Raised with the animation's name each time a non-looping animation reaches its end.</summary>
    public event Action<string>? Completed;

    /// <summary>Plays an animation from its start; an unknown name is logged and changes nothing.</summary>
    public bool SetAnimation(string name, bool loop)
    {
        if (!Data.Animations.TryGetValue(name, out var animation))
        {
            Engine.Log.Warning($"rig '{Data.Name}' has no animation '{name}'");
            return false;
        }
        _current = animation;
        Loop = loop;
        _time = 0;
        // Each animation starts from the setup attachments, so an expression does not leak into the next one.
        foreach (var (data, _) in _slots.Values) _attachments[data.Name] = data.SetupAttachment;
        RefreshPictures();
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
        foreach (var (data, _) in _slots.Values) _attachments[data.Name] = data.SetupAttachment;
        RefreshPictures();
    }

    /// <summary>Applies the current animation at the current time at once (a change shows in this frame).</summary>
    public void Refresh() => Apply();

    /// <summary>The object of a bone, to attach effects or read its position.</summary>
    public GameObject? Bone(string name) => _bones.GetValueOrDefault(name);

    protected internal override void OnCreated()
    {
        foreach (var b in Data.Bones)
        {
            var parent = b.Parent is null ? GameObject : _bones[b.Parent];
            var o = Engine.CreateObject(b.Name, parent);
            o.Layer = GameObject.Layer;
            _bones[b.Name] = o;
        }
        foreach (var s in Data.Slots)
        {
            var o = Engine.CreateObject("slot " + s.Name, _bones[s.Bone]);
            o.Layer = GameObject.Layer;
            o.Transform.Depth = s.Index * 0.001f;
            var r = o.AddComponent(new SpriteRenderer { SortingOrder = SortingOrder });
            _slots[s.Name] = (s, r);
            _attachments[s.Name] = s.SetupAttachment;
        }
        _skin = StartSkin is not null && Data.Skins.TryGetValue(StartSkin, out var chosen) ? chosen : Data.Skins.Values.FirstOrDefault();
        RefreshPictures();
        ResetPose();
        if (StartAnimation is not null) SetAnimation(StartAnimation, StartLoop);
    }

    protected internal override void OnUpdate()
    {
        if (_current is null) return;
        _time += Time.DeltaTime;
        if (_time >= _current.Duration)
        {
            if (Loop && _current.Duration > 0) _time %= _current.Duration;
            else if (_time - Time.DeltaTime < _current.Duration)
            {
                _time = _current.Duration;
                Apply();
                Completed?.Invoke(_current.Name);
                return;
            }
            else _time = _current.Duration;
        }
        Apply();
    }

    private void ResetPose()
    {
        foreach (var b in Data.Bones)
        {
            var t = _bones[b.Name].Transform;
            t.LocalPosition = b.Position;
            t.LocalRotation = b.Rotation;
            t.LocalScale = b.Scale;
        }
    }

    private void Apply()
    {
        if (_bones.Count == 0) return;
        ResetPose();
        if (_current is null) return;
        foreach (var track in _current.BoneTracks)
        {
            if (!_bones.TryGetValue(track.Bone, out var bone)) continue;
            var v = RigAnimation.Sample(track.Keys, _time);
            var t = bone.Transform;
            switch (track.Property)
            {
                case BoneProperty.Rotation: t.LocalRotation += v; break;
                case BoneProperty.X: t.LocalPosition += new Vector2(v, 0); break;
                case BoneProperty.Y: t.LocalPosition += new Vector2(0, v); break;
                case BoneProperty.ScaleX: t.LocalScale = t.LocalScale with { X = t.LocalScale.X * v }; break;
                case BoneProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = t.LocalScale.Y * v }; break;
            }
        }
        var changed = false;
        foreach (var track in _current.AttachmentTracks)
        {
            var a = RigAnimation.SampleAttachment(track.Keys, _time);
            if (a is null || !_attachments.TryGetValue(track.Slot, out var old) || old == a) continue;
            _attachments[track.Slot] = a;
            changed = true;
        }
        if (changed) RefreshPictures();
    }

    private void RefreshPictures()
    {
        foreach (var (data, renderer) in _slots.Values)
            renderer.Sprite = _skin?.Get(data.Name, _attachments[data.Name]);
    }
}
