namespace Beeline.Game.Flow;

/// <summary>
/// One game's event hub: the subscribers of its six events, raised in subscription order on
/// the main thread. <see cref="HLX_GlobalGameEvents"/> forwards to the hub of the running game.
/// </summary>
public sealed class GameEventHub
{
    public event GameEventNoParam? OnLevelWin;

    public event GameEventNoParam? OnLevelFail;

    public event GameEventNoParam? OnLevelReloading;

    public event GameEventNoParam? OnLevelHint;

    public event GameEventNoParam? OnLevelStart;

    public event GameEventNoParam? OnMovedCamera;

    /// <summary>Called with the event's name each time one is raised, before its subscribers (the scenario trace listens).</summary>
    public event Action<string>? Raised;

    /// <summary>Raises the event that belongs to the type; a value above 6 does nothing.</summary>
    public void Trigger(HLX_GlobalGameEvents.TriggerType type)
    {
        switch (type)
        {
            case HLX_GlobalGameEvents.TriggerType.Win: Raise(OnLevelWin, nameof(OnLevelWin)); break;
            case HLX_GlobalGameEvents.TriggerType.Lose: Raise(OnLevelFail, nameof(OnLevelFail)); break;
            case HLX_GlobalGameEvents.TriggerType.Pause:
            case HLX_GlobalGameEvents.TriggerType.Reloading: Raise(OnLevelReloading, nameof(OnLevelReloading)); break;
            case HLX_GlobalGameEvents.TriggerType.MovedCamera: Raise(OnMovedCamera, nameof(OnMovedCamera)); break;
            case HLX_GlobalGameEvents.TriggerType.Hint: Raise(OnLevelHint, nameof(OnLevelHint)); break;
            case HLX_GlobalGameEvents.TriggerType.Start: Raise(OnLevelStart, nameof(OnLevelStart)); break;
        }
    }

    private void Raise(GameEventNoParam? handlers, string name)
    {
        Raised?.Invoke(name);
        handlers?.Invoke();
    }
}
