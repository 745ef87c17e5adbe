namespace Beeline.Game.Flow;

/// <summary>A callback with no arguments and no result, as the game's events carry.</summary>
public delegate void GameEventNoParam();

/// <summary>
/// The game's event hub. Everything that can end or change a level raises one of these
/// events through <see cref="TriggerMyEvent"/>; subscribers run synchronously, in subscription
/// order, on the main thread. Components subscribe when they first run and unsubscribe when
/// destroyed, so no handler of a previous level survives a scene reload.
/// </summary>
public static class HLX_GlobalGameEvents
{
    public enum TriggerType
    {
        Win = 0,
        Lose = 1,
        Pause = 2,
        Reloading = 3,
        MovedCamera = 4,
        Hint = 5,
        Start = 6,
    }

    public static event GameEventNoParam? OnLevelWin;

    public static event GameEventNoParam? OnLevelFail;

    public static event GameEventNoParam? OnLevelReloading;

    public static event GameEventNoParam? OnLevelHint;

    public static event GameEventNoParam? OnLevelStart;

    public static event GameEventNoParam? OnMovedCamera;

    /// <summary>Called with the event's name each time one is raised (the scenario trace listens).</summary>
    public static event Action<string>? Raised;

    /// <summary>Raises the event that belongs to the type; a value above 6 does nothing.</summary>
    public static void TriggerMyEvent(TriggerType type)
    {
        switch (type)
        {
            case TriggerType.Win: Raise(OnLevelWin, nameof(OnLevelWin)); break;
            case TriggerType.Lose: Raise(OnLevelFail, nameof(OnLevelFail)); break;
            case TriggerType.Pause:
            case TriggerType.Reloading: Raise(OnLevelReloading, nameof(OnLevelReloading)); break;
            case TriggerType.MovedCamera: Raise(OnMovedCamera, nameof(OnMovedCamera)); break;
            case TriggerType.Hint: Raise(OnLevelHint, nameof(OnLevelHint)); break;
            case TriggerType.Start: Raise(OnLevelStart, nameof(OnLevelStart)); break;
        }
    }

    /// <summary>Drops every subscriber: a fresh game in the same process (tests, tools) starts clean.</summary>
    public static void ClearAll()
    {
        OnLevelWin = OnLevelFail = OnLevelReloading = OnLevelHint = OnLevelStart = OnMovedCamera = null;
        Raised = null;
    }

    private static void Raise(GameEventNoParam? handlers, string name)
    {
        Raised?.Invoke(name);
        handlers?.Invoke();
    }
}
