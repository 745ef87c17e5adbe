/*
 * Turns the dog's physics contacts into a lost level. The collision and trigger callbacks sort
 * contacts by tag; a bee is handled in place, while both kinds of danger go through BlowUp. Either
 * path records the loss cause before raising the Lose event, then plays the losing animation, a
 * sound and a vibration.
 */
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Game.Dog;

/// <summary>
/// Decides when the dog is hurt: a bee touching it, a "Danger" collider or a "DangerTrigger"
/// area loses the level at once, with the sting animation, sounds and vibration.
/// </summary>
public sealed class RV_DogCollision : Component
{
    public const string TAG_ENEMY = "Bee";
    public const string TAG_DANGEROBJECT = "Danger";
    public const string TAG_TRIGGER_DANGER = "DangerTrigger";

    /// <summary>Resource path of the dog's death effect.</summary>
    public const string DeathEffectPath = "gamefx/MQ_desvfx";

    /// <summary>
    /// Starts true and is cleared by the first hurtful contact; OnCollisionBegin then ignores later
    /// collisions, so a swarm of bees raises the loss from there once.
    /// </summary>
    public bool canCol { get; private set; } = true;

    public RV_DogPlayer? anim { get; init; }

    public GameObject? desVfx { get; private set; }

    /// <summary>The dog's picture, hidden when it is blown up.</summary>
    public GameObject? visual { get; init; }

    protected override void OnCreated()
    {
        // Instantiated up front and kept inactive, so BlowUp only has to move it and switch it on.
        desVfx = Engine.Instantiate(DeathEffectPath);
        desVfx?.SetActive(false);
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!canCol) return;
        if (collision.GameObject.Tag == TAG_ENEMY)
        {
            canCol = false;
            NoteLossCause(LossCause.Bee);
            HLX_GlobalGameEvents.TriggerMyEvent(HLX_GlobalGameEvents.TriggerType.Lose);
            anim?.TriggerAnim(AnimType.lose);
            HLX_SoundManager.Instance?.PlaySound("ongdot");
            HLX_SoundManager.Instance?.PlayVib(VibType.Die);
        }
        else if (collision.Collider.GameObject.Tag == TAG_DANGEROBJECT)
        {
            canCol = false;
            BlowUp(collision.Collider.GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != TAG_TRIGGER_DANGER) return;
        canCol = false;
        BlowUp(other.GameObject);
    }

    private void NoteLossCause(LossCause cause) => GameSession.Of(Engine).Outcome.NoteLossCause(cause);

    private void BlowUp(GameObject danger)
    {
        // A danger carrying a DangerPiece supplies its own cause; without one the cause is
        // LossCause.Danger.
        NoteLossCause(danger.GetComponent<DangerPiece>()?.Cause ?? LossCause.Danger);
        HLX_GlobalGameEvents.TriggerMyEvent(HLX_GlobalGameEvents.TriggerType.Lose);
        anim?.TriggerAnim(AnimType.lose);
        if (desVfx is not null && !desVfx.IsDestroyed)
        {
            desVfx.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            // Switching off first makes the next call a real enable even if the effect was already
            // active; the move comes before both so it starts where the dog is.
            desVfx.SetActive(false);
            desVfx.SetActive(true);
        }
        visual?.SetActive(false);
        HLX_SoundManager.Instance?.PlaySound("boom");
        HLX_SoundManager.Instance?.PlayVib(VibType.Die);
    }
}
