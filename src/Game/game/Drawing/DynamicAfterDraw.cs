using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Game.Drawing;

/// <summary>Keeps a level object kinematic (hanging where it is) until the line is finished.</summary>
public sealed class DynamicAfterDraw : Component
{
    public Rigidbody? rb { get; private set; }

    public void SwitchBodyType()
    {
        if (rb is not null) rb.BodyType = BodyType.Dynamic;
    }

    protected override void OnCreated()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is not null) rb.BodyType = BodyType.Kinematic;
        LinesDrawer.onCompleteDrawing += SwitchBodyType;
    }

    protected override void OnDestroyed() => LinesDrawer.onCompleteDrawing -= SwitchBodyType;
}
