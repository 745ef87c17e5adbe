using Beeline.Game.Drawing;
using Beeline.Game.Flow;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;
using Beeline.Platform.Rendering;

namespace Beeline.Game.Props;

/// <summary>
/// Ice: hangs until the line is finished, then falls; the first touch of the line, a bee or a
/// "Danger" object cracks it, and it breaks <see cref="timeToBreak"/> seconds of game time later.
/// </summary>
public sealed class RV2_Ice : Component
{
    public float timeToBreak { get; init; } = 1f;

    public bool canCol { get; private set; } = true;

    public SpriteRenderer? mRender { get; private set; }

    /// <summary>The cracked look.</summary>
    public Sprite? mBreak { get; init; }

    public Rigidbody? rb { get; private set; }

    public Template? desFx { get; init; }

    public void SwitcState()
    {
        if (rb is not null) rb.BodyType = BodyType.Dynamic;
    }

    public void DestroyIce()
    {
        if (desFx is not null)
        {
            var fx = Engine.Instantiate(desFx, null, Transform.Position);
            fx.Transform.Rotation = Transform.Rotation;
        }
        GameObject.SetActive(false);
    }

    protected override void OnCreated()
    {
        mRender = GetComponent<SpriteRenderer>();
        rb = GetComponent<Rigidbody>();
    }

    protected override void OnStart() => LinesDrawer.onCompleteDrawing += SwitcState;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!canCol) return;
        var tag = collision.GameObject.Tag;
        if (tag is not ("Line" or "Danger" or "Bee")) return;
        HLX_GameLog.LogMessage("Collision with Line");
        canCol = false;
        if (mRender is not null && mBreak is not null) mRender.Sprite = mBreak;
        StartRoutine(BreakLater());
    }

    protected override void OnDestroyed() => LinesDrawer.onCompleteDrawing -= SwitcState;

    private IEnumerator<object?> BreakLater()
    {
        yield return new WaitForSeconds(timeToBreak);
        DestroyIce();
    }
}
