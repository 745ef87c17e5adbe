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
