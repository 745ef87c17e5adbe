using System.Numerics;
using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Platform.Core;

namespace Beeline.Game.Props;

/// <summary>
/// A fan: once the line is finished its blades spin and the first body in its air stream gets
/// <see cref="forceSpeed"/> as its speed along the stream, every frame.
/// </summary>
public sealed class RV_QuatGio : Component
{
    public Transform? canhQuat { get; init; }

    public bool canQuat { get; private set; }

    /// <summary>Blade speed, degrees per second.</summary>
    public float speed { get; init; } = 720f;

    public Transform? startRaycast { get; init; }

    public float forceSpeed { get; init; } = 6f;

    public Vector2 forceDir { get; init; } = new(0, 1);

    /// <summary>Layers the stream can push.</summary>
    public int canFan { get; init; }

    public void StarFan() => canQuat = true;

    protected override void OnStart() => LinesDrawer.onCompleteDrawing += StarFan;

    protected override void OnUpdate()
    {
        if (!canQuat) return;
        if (canhQuat is not null) canhQuat.LocalRotation += speed * Time.DeltaTime;
        var origin = (startRaycast ?? Transform).Position;
        var hit = Engine.Physics.Raycast(origin, forceDir, 100f, canFan);
        var body = hit.Rigidbody;
        if (body is null) return;
        var v = body.Velocity;
        body.Velocity = forceDir.Y != 0 ? new Vector2(v.X, forceDir.Y * forceSpeed) : new Vector2(forceDir.X * forceSpeed, v.Y);
        HLX_GameLog.LogMessage("Fannnnnn" + hit.Collider!.GameObject.Name);
    }

    protected override void OnDestroyed() => LinesDrawer.onCompleteDrawing -= StarFan;
}
