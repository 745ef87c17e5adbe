using Beeline.Game.Flow;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;

namespace Beeline.Game.Props;

/// <summary>A safe area (a trigger): the dog leaving it loses the level.</summary>
public sealed class PeaceRangeNew : Component
{
    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag != "Player") return;
        GameSession.Of(Engine).Outcome.NoteLossCause(LossCause.LeftSafeArea);
        HLX_GlobalGameEvents.TriggerMyEvent(HLX_GlobalGameEvents.TriggerType.Lose);
    }
}
