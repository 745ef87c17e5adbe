/*
 * Turns the first contact with a "Player" collider that has a rigidbody into a loss: effect
 * spawned, bomb deactivated, cause noted, Lose raised, dog deactivated.
 */
using Beeline.Game.Flow;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Game.Props;

/// <summary>A bomb: the dog touching it explodes it, the dog disappears and the level is lost.</summary>
public sealed class RV_KimoBomb : Component
{
    public Template? desFx { get; init; }

    public bool wasEx { get; private set; }

    protected override void OnCollisionBegin(Collision collision)
    {
        // Nothing resets wasEx, so later contacts cannot raise Lose a second time.
        if (wasEx) return;
        var other = collision.Collider;
        if (other.GameObject.Tag != "Player" || other.AttachedRigidbody is null) return;
        if (desFx is not null)
        {
            var fx = Engine.Instantiate(desFx, null, Transform.Position);
            fx.Transform.Rotation = Transform.Rotation;
        }
        GameObject.SetActive(false);
        wasEx = true;
        // Noted before the event, so Lose handlers can already find the cause.
        GameSession.Of(Engine).Outcome.NoteLossCause(LossCause.Bomb);
        HLX_GlobalGameEvents.TriggerMyEvent(HLX_GlobalGameEvents.TriggerType.Lose);
        other.GameObject.SetActive(false);
    }
}
