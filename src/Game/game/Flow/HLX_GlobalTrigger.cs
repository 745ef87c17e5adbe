using Beeline.Platform.Core;

namespace Beeline.Game.Flow;

/// <summary>Win and lose operations for buttons and debugging.</summary>
public sealed class HLX_GlobalTrigger : Component
{
    public void TriggerWin() => HLX_GlobalGameEvents.TriggerMyEvent(HLX_GlobalGameEvents.TriggerType.Win);

    public void TriggerLose() => HLX_GlobalGameEvents.TriggerMyEvent(HLX_GlobalGameEvents.TriggerType.Lose);
}
