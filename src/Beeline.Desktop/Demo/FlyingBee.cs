using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Rendering;

namespace Beeline.Desktop.Demo;

/// <summary>Flies its object along a figure of eight, facing where it goes, flapping its wings (game time).</summary>
internal sealed class FlyingBee : Component
{
    public Vector2 Center { get; init; }

    public Vector2 Reach { get; init; } = new(1.6f, 0.6f);

    /// <summary>Seconds per loop of the eight.</summary>
    public float Period { get; init; } = 7f;

    public SpriteRenderer? Body { get; init; }

    public SpriteRenderer? Wings { get; init; }

    protected override void OnUpdate()
    {
        var t = (float)Time.Time * MathF.Tau / Period;
        var p = Center + new Vector2(MathF.Sin(t) * Reach.X, MathF.Sin(2 * t) * Reach.Y + MathF.Sin(t * 5.3f) * 0.05f);
        var heading = MathF.Cos(t);
        Transform.Position = p;
        Transform.LocalRotation = MathF.Cos(2 * t) * 12f * MathF.Sign(heading);
        var faceLeft = heading < 0;
        if (Body is not null) Body.FlipX = faceLeft;
        if (Wings is not null)
        {
            Wings.FlipX = faceLeft;
            Wings.Transform.LocalScale = new Vector2(1f, 0.55f + 0.45f * MathF.Abs(MathF.Sin((float)Time.Time * 40f)));
        }
    }
}
