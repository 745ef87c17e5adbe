using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Platform.Rendering;

/// <summary>
/// Shows a <see cref="Rendering.Sprite"/> at its object's transform (position, z rotation,
/// scale), tinted by <see cref="Color"/>. Main thread only.
/// </summary>
public sealed class SpriteRenderer : Renderer, Beeline.Platform.Tweening.IColored
{
    // A picture whose object only trembles is drawn where it was (see DrawnPose).
    private readonly DrawnPose _pose = new();

    /// <summary>The picture; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies every shape's colour; its alpha fades the whole picture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the picture about its local vertical axis.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the picture about its local horizontal axis.</summary>
    public bool FlipY { get; set; }

    internal override void AppendTo(WorldDrawContext context)
    {
        if (Sprite is null || Color.A <= 0) return;
        var flip = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1);
        var toScreen = flip * Transform.WorldMatrix * context.WorldToScreen;
        var scale = Transform.LossyScale;
        var detail = context.PixelsPerUnit * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        Engine.Rendering.Meshes.Emit(Sprite, detail, context.Mesh, context.List, toScreen, Color, _pose);
    }
}
