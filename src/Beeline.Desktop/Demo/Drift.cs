using System.Numerics;
using Beeline.Platform.Core;

namespace Beeline.Desktop.Demo;

/// <summary>Moves its object sideways at a steady speed (world units per game second), wrapping around the view.</summary>
internal sealed class Drift : Component
{
    public float Speed { get; init; } = 0.2f;

    /// <summary>Half the object's width, so it leaves the view completely before wrapping.</summary>
    public float Margin { get; init; } = 1.2f;

    protected override void OnUpdate()
    {
        var camera = Engine.MainCamera;
        if (camera is null) return;
        var p = Transform.Position + new Vector2(Speed * Time.DeltaTime, 0);
        var edge = camera.HalfWidth + Margin;
        if (p.X > camera.Transform.Position.X + edge) p.X -= 2 * edge;
        Transform.Position = p;
    }
}
