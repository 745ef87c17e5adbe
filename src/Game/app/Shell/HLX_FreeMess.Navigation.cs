using Beeline.Game.Flow;
using Beeline.Game.Progress;

namespace Beeline.Game.Shell;

// The navigation operations buttons are bound to.
public sealed partial class HLX_FreeMess
{
    /// <summary>Hides every panel and loads the home menu at once.</summary>
    public void BackToHome()
    {
        OnResetPanel();
        HLX_MyHelper.LoadSceneDirectly(Engine, LevelMenuScene);
    }

    public void DoBackToHome() => BackToHome();

    /// <summary>The next level: the win already moved the progress on; the curtain loads the play scene.</summary>
    public void NextLevel()
    {
        OnSetPanel(PanelCoinMenu, false);
        OnSetPanel(PanelLoading, true);
    }

    public void ReplayLevel() => NextLevel();

    /// <summary>Plays the level just won again: the win moved the progress on by one, so step it back.</summary>
    public void RestartLevel()
    {
        var level = HLX_DataPlayer.allData.level;
        if (level <= 0)
        {
            HLX_DataPlayer.SetLevelTo(1);
            level = 1;
        }
        justPlayedLevel = level - 1;
        OnSetPanel(PanelCoinMenu, false);
        isRestartLevel = true;
        HLX_DataPlayer.SetLevelIndex(-1);
        OnSetPanel(PanelLoading, true);
    }

    /// <summary>Asks the lose interstitial to show; what follows is what its finished event is bound to.</summary>
    public void ReplayLevelOnLose() => loseShowInterstitialController?.Show();
}
