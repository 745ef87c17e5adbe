namespace Beeline.Game.Flow;

/// <summary>A callback with no arguments and no result, as the game's events carry.</summary>
public delegate void GameEventNoParam();

/// <summary>
/// The game's event hub. Everything that can end or change a level raises one of these
/// events through <see cref="TriggerMyEvent"/>; subscribers run synchronously, in subscription
/// order, on the main thread. Components subscribe when they first run and unsubscribe when
/// destroyed, so no handler of a previous level survives a scene reload. Each running game has
/// its own hub (<see cref="GameSession.Events"/>); these names reach the hub of the game running here.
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

    public static event GameEventNoParam? OnLevelWin
    {
        add => Hub(nameof(OnLevelWin)).OnLevelWin += value;
        remove => Hub(nameof(OnLevelWin)).OnLevelWin -= value;
    }

    public static event GameEventNoParam? OnLevelFail
    {
        add => Hub(nameof(OnLevelFail)).OnLevelFail += value;
        remove => Hub(nameof(OnLevelFail)).OnLevelFail -= value;
    }

    public static event GameEventNoParam? OnLevelReloading
    {
        add => Hub(nameof(OnLevelReloading)).OnLevelReloading += value;
        remove => Hub(nameof(OnLevelReloading)).OnLevelReloading -= value;
    }

    public static event GameEventNoParam? OnLevelHint
    {
        add => Hub(nameof(OnLevelHint)).OnLevelHint += value;
        remove => Hub(nameof(OnLevelHint)).OnLevelHint -= value;
    }

    public static event GameEventNoParam? OnLevelStart
    {
        add => Hub(nameof(OnLevelStart)).OnLevelStart += value;
        remove => Hub(nameof(OnLevelStart)).OnLevelStart -= value;
    }

    public static event GameEventNoParam? OnMovedCamera
    {
        add => Hub(nameof(OnMovedCamera)).OnMovedCamera += value;
        remove => Hub(nameof(OnMovedCamera)).OnMovedCamera -= value;
    }

    /// <summary>Raises the event that belongs to the type; a value above 6 does nothing.</summary>
    public static void TriggerMyEvent(TriggerType type) => Hub(nameof(TriggerMyEvent)).Trigger(type);

    private static GameEventHub Hub(string member) => GameSession.For($"{nameof(HLX_GlobalGameEvents)}.{member}").Events;
}
