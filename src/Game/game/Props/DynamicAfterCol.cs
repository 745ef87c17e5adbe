using Beeline.Game.Drawing;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Game.Props;

/// <summary>
/// A rock: frozen in place until, after the line is finished, something other than a "Gach"
/// object knocks it; then it falls and rolls.
/// </summary>
public sealed class DynamicAfterCol : Component
{
    public Rigidbody? rb { get; private set; }

    public bool wasCol { get; private set; }

    public string myTag { get; init; } = "Gach";

    public bool wasSwitch { get; private set; }

    /// <summary>True once the rock was knocked loose.</summary>
    public bool IsFalling { get; private set; }

    public void SwitchRock()
    {
        if (rb is not null) rb.BodyType = BodyType.Dynamic;
        wasSwitch = true;
    }

    protected override void OnCreated() => rb = GetComponent<Rigidbody>();

    protected override void OnStart()
    {
        if (rb is not null)
        {
            rb.BodyType = BodyType.Kinematic;
            rb.GravityScale = 0;
            rb.FreezeAll(true);
        }
        LinesDrawer.onCompleteDrawing += SwitchRock;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!wasSwitch || IsFalling || rb is null) return;
        if (collision.GameObject.Tag == "Gach") return;
        rb.FreezeRotation = false;
        rb.FreezeAll(false);
        rb.GravityScale = 1;
        IsFalling = true;
    }

    protected override void OnDestroyed() => LinesDrawer.onCompleteDrawing -= SwitchRock;
}
