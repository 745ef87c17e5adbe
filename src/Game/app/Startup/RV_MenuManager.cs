using Beeline.Game.Countdown;
using Beeline.Game.Flow;
using Beeline.Game.Levels;
using Beeline.Game.Progress;
using Beeline.Game.Selection;
using Beeline.Game.Services;
using Beeline.Game.Shell;
using Beeline.Game.Shop;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;

namespace Beeline.Game.Startup;

/// <summary>
/// The menu controller of the game's scenes: its operations start the highest level, replay the
/// current one or leave it for the home menu, each behind its interstitial placement; and it
/// opens the shop, the level menu and the settings. When it starts it switches the music on,
/// takes the home-menu curtain away and starts the consent flow once per run.
/// </summary>
public sealed class RV_MenuManager : Component
{
    public const string MaxLevelKey = "maxLevel";

    public NB_LevelSpawner? levelSpawner { get; init; }

    public TimeProtectControl? timeControl { get; init; }

    public void OpenShop() => HLX_ShopController.instance?.ShowShop(true);

    /// <summary>Plays the highest level reached (the play interstitial has finished).</summary>
    public void PlayClickInterFinished()
    {
        Engine.Tweens.KillAll();
        HLX_SoundManager.Instance?.StopSound();
        if (LevelController.instance is { } levels) levels.isForceMaxLevel = true;
        var shell = HLX_FreeMess.Instance;
        if (shell is not null) shell.justPlayedLevel = Engine.Preferences.GetInt(MaxLevelKey, 0);
        LevelShell.Analytics?.AddLevelFailLog();
        shell?.OnSetPanel(HLX_FreeMess.PanelCoinMenu, false);
        shell?.OnSetPanel(HLX_FreeMess.PanelLoading, true);
    }

    /// <summary>Plays the current level again (the replay interstitial has finished).</summary>
    public void ReplayClickInterFinished()
    {
        var shell = HLX_FreeMess.Instance;
        if (shell is not null) shell.justPlayedLevel = HLX_DataPlayer.GetLevelIndex();
        LeaveLevel();
        Engine.Tweens.KillAll();
        HLX_SoundManager.Instance?.StopSound();
        if (shell is not null) shell.isRestartLevel = true;
        LevelShell.Analytics?.AddLevelFailLog();
        shell?.OnSetPanel(HLX_FreeMess.PanelCoinMenu, false);
        shell?.OnSetPanel(HLX_FreeMess.PanelLoading, true);
    }

    /// <summary>Leaves the level for the home menu (the home interstitial has closed).</summary>
    public void BackHomeClickInterClosed()
    {
        LeaveLevel();
        Engine.Tweens.KillAll();
        if (LevelController.instance is { } levels) levels.isCustomLevel = false;
        var shell = HLX_FreeMess.Instance;
        if (shell is null) return;
        shell.isRestartLevel = false;
        HLX_DataPlayer.SetLevelTo(shell.justPlayedLevel);
        shell.OnSetPanel(HLX_FreeMess.PanelLoadingMenu, true);
        shell.OnSetPanel(HLX_FreeMess.PanelCoinMenu, true);
    }

    public void OpenLevelPanel() => LevelController.instance?.OpenLevelPanel();

    public void OpenSettings() => HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelSettings, true);

    /// <summary>
    /// Takes the level away and stops its countdown. A countdown already running would still
    /// reach zero behind the curtain and win the level left behind, so the level counts as decided.
    /// </summary>
    private void LeaveLevel()
    {
        if (levelSpawner is null) return;
        levelSpawner.DestroyLevel();
        timeControl?.StopTimer();
        if (HLX_GameManager.instance is not null) HLX_GameManager.wasPassLevel = true;
    }

    protected override void OnStart()
    {
        HLX_SoundManager.Instance?.SetBackgroundMusicState(true);
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelLoadingMenu, false);
        if (SDKInitializer.isConsentStarted)
        {
            Engine.Log.Info("Consent was stated, won't init again");
            return;
        }
        if (PelorinRuntime.IsBound) AdsMediationController.Instance.StartConsentProgress(() => SDKInitializer.isConsentStarted = true);
        else SDKInitializer.isConsentStarted = true; // the game alone, without the services: nothing to ask
    }
}
