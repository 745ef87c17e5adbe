using Beeline.Game.Progress;
using Beeline.Game.Services;
using Beeline.Game.Shell;
using Beeline.Game.Sound;
using Beeline.Platform.Core;

namespace Beeline.Game.Screens;

/// <summary>The level-lost screen ("PanelLose"), reached when the lose interstitial finishes: replay, or skip the level for a rewarded ad.</summary>
public sealed class RV_LosePanel : Component
{
    /// <summary>The result of the skip button's rewarded ad.</summary>
    public void WatchAdsSkipLevelFinished(bool success)
    {
        if (success) SkipLevelByAds();
        else WatchAdsFailed();
    }

    /// <summary>Moves on to the next level without winning this one.</summary>
    public void SkipLevelByAds()
    {
        GameAnalytics.InterstitialAdsSuccess("button_skip_level_success");
        var shell = HLX_FreeMess.Instance;
        shell?.OnResetPanel();
        HLX_DataPlayer.SetLevelIndex(1);
        shell?.OnSetPanel(HLX_FreeMess.PanelLoading, true);
    }

    public void WatchAdsFailed() => HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelFalse, true);

    public void NoAdsAvailable() => HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelFalse, true);

    protected override void OnEnabled()
    {
        var sound = HLX_SoundManager.Instance;
        sound?.SetBackgroundMusicState(false);
        sound?.StopSound();
        sound?.PlaySound("lose");
    }
}
