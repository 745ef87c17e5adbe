using System.Numerics;

namespace Beeline.Platform.Core;

/// <summary>
/// Position, z rotation and scale of a scene object, local to its parent and in the world.
/// World units, y up; rotations in degrees counter-clockwise. World values are computed from
/// the parent chain on demand and cached until something in the chain changes.
/// </summary>
public sealed class Transform
{
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private bool _worldDirty = true;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    /// <summary>Counts changes of this transform and of its ancestors, so a cache can tell it moved.</summary>
    internal int Version { get; private set; }

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (EngineThread.ChecksEnabled) GameObject.Engine.OwnerThread.Ensure("Transform.LocalPosition");
            _localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Local z rotation in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (EngineThread.ChecksEnabled) GameObject.Engine.OwnerThread.Ensure("Transform.LocalRotation");
            _localRotation = value;
            MarkDirty();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (EngineThread.ChecksEnabled) GameObject.Engine.OwnerThread.Ensure("Transform.LocalScale");
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Drawing depth among siblings of the same sorting order: larger is drawn later (on top).</summary>
    public float Depth { get; set; }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(_localScale) *
        Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f)) *
        Matrix3x2.CreateTranslation(_localPosition);

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var parent = GameObject.Parent;
                _world = parent is null ? LocalMatrix : LocalMatrix * parent.Transform.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector2 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            var parent = GameObject.Parent;
            if (parent is null) { LocalPosition = value; return; }
            Matrix3x2.Invert(parent.Transform.WorldMatrix, out var inv);
            LocalPosition = Vector2.Transform(value, inv);
        }
    }

    /// <summary>World z rotation in degrees (the sum of the chain's rotations).</summary>
    public float Rotation
    {
        get
        {
            var parent = GameObject.Parent;
            return parent is null ? _localRotation : _localRotation + parent.Transform.Rotation;
        }
        set
        {
            var parent = GameObject.Parent;
            LocalRotation = parent is null ? value : value - parent.Transform.Rotation;
        }
    }

    /// <summary>World scale as the product of the chain's scales (exact without rotation or shear).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var parent = GameObject.Parent;
            return parent is null ? _localScale : _localScale * parent.Transform.LossyScale;
        }
    }

    /// <summary>The object's right direction in the world (its local x axis).</summary>
    public Vector2 Right
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
    }

    /// <summary>The object's up direction in the world (its local y axis).</summary>
    public Vector2 Up
    {
        get
        {
            var r = Rotation * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inv);
        return Vector2.Transform(world, inv);
    }

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector2 position, float rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    internal void MarkDirty()
    {
        _worldDirty = true;
        Version++;
        var children = GameObject.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkDirty();
    }
}
