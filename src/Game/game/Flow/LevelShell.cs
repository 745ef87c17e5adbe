namespace Beeline.Game.Flow;

/// <summary>
/// Where the level flow finds the parts of the game that are built around it; each may be
/// absent. Kept per game (<see cref="GameSession"/>); these names reach the game running here.
/// </summary>
public static class LevelShell
{
    public static ILevelShell? Current
    {
        get => Session(nameof(Current)).Shell;
        set => Session(nameof(Current)).Shell = value;
    }

    public static ILevelAnalytics? Analytics
    {
        get => Session(nameof(Analytics)).Analytics;
        set => Session(nameof(Analytics)).Analytics = value;
    }

    public static ILevelChoice? Choice
    {
        get => Session(nameof(Choice)).Choice;
        set => Session(nameof(Choice)).Choice = value;
    }

    private static GameSession Session(string member) => GameSession.For($"{nameof(LevelShell)}.{member}");
}
