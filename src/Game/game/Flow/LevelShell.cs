namespace Beeline.Game.Flow;

/// <summary>
/// What the level flow needs of the screens around it (the panel manager): the replay flags and
/// the result screens. Absent until the app shell registers itself in <see cref="LevelShell.Current"/>;
/// while absent, the level decides but no screen opens.
/// </summary>
public interface ILevelShell
{
    /// <summary>Set before the play scene reloads for a restart; cleared by the spawner.</summary>
    bool isRestartLevel { get; set; }

    /// <summary>The level that next, replay and restart go back to.</summary>
    int justPlayedLevel { get; set; }

    /// <summary>Shows or hides a panel by name.</summary>
    void OnSetPanel(string namePanel, bool active);

    /// <summary>Asks the lose interstitial placement to show; its finish opens the lose screen.</summary>
    void ShowLoseInterstitial();
}

/// <summary>The level's analytics calls (level start, pass and fail).</summary>
public interface ILevelAnalytics
{
    void AddLevelStartLog();

    void AddLevelWinLog();

    void AddLevelFailLog();
}

/// <summary>The level menu's choice, read at level start.</summary>
public interface ILevelChoice
{
    bool isCustomLevel { get; }

    int levelPressedId { get; }
}

/// <summary>Where the level flow finds the parts of the game that are built around it; each may be absent.</summary>
public static class LevelShell
{
    public static ILevelShell? Current { get; set; }

    public static ILevelAnalytics? Analytics { get; set; }

    public static ILevelChoice? Choice { get; set; }

    public static void Clear()
    {
        Current = null;
        Analytics = null;
        Choice = null;
    }
}
