using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Animation;

/// <summary>A bone's local position, rotation and scale, as the rig runtime poses it.</summary>
internal readonly record struct RigPose(Vector2 Position, float Rotation, Vector2 Scale)
{
    public static RigPose Setup(BoneData b) => new(b.Position, b.Rotation, b.Scale);

    public static RigPose Of(Transform t) => new(t.LocalPosition, t.LocalRotation, t.LocalScale);

    public RigPose With(BoneProperty property, float v) => property switch
    {
        BoneProperty.Rotation => this with { Rotation = Rotation + v },
        BoneProperty.X => this with { Position = Position + new Vector2(v, 0) },
        BoneProperty.Y => this with { Position = Position + new Vector2(0, v) },
        BoneProperty.ScaleX => this with { Scale = Scale with { X = Scale.X * v } },
        BoneProperty.ScaleY => this with { Scale = Scale with { Y = Scale.Y * v } },
        _ => this,
    };

    public static RigPose Lerp(RigPose a, RigPose b, float t) =>
        new(Vector2.Lerp(a.Position, b.Position, t), a.Rotation + (b.Rotation - a.Rotation) * t, Vector2.Lerp(a.Scale, b.Scale, t));

    /// <summary>Writes only what changed, so an unmoved bone does not invalidate its children's cached matrices.</summary>
    public void WriteTo(Transform t)
    {
        if (t.LocalPosition != Position) t.LocalPosition = Position;
        if (t.LocalRotation != Rotation) t.LocalRotation = Rotation;
        if (t.LocalScale != Scale) t.LocalScale = Scale;
    }
}
