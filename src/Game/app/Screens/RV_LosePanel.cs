using Beeline.Game.Flow;
using Beeline.Game.Progress;
using Beeline.Game.Services;
using Beeline.Game.Shell;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Screens;

/// <summary>The level-lost screen ("PanelLose"), reached when the lose interstitial finishes: replay, or skip the level for a rewarded ad.</summary>
public sealed class RV_LosePanel : Component
{
    /// <summary>The line saying what lost the level.</summary>
    public Text? reason { get; init; }

    /// <summary>The bee beside the dog, shown when a bee was what lost it.</summary>
    public GameObject? bee { get; init; }

    /// <summary>What the lose screen says for each cause.</summary>
    public static string Message(LossCause cause) => cause switch
    {
        LossCause.Water => "The dog fell in the water!",
        LossCause.Lava => "The dog fell in the lava!",
        LossCause.Spikes => "The dog hit the spikes!",
        LossCause.Danger => "The dog got hurt!",
        LossCause.Bomb => "The bomb went off!",
        LossCause.LeftSafeArea => "The dog left its safe zone!",
        _ => "A bee got the dog!",
    };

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
        var cause = GameSession.Of(Engine).Outcome.LossCause;
        if (reason is not null) reason.Value = Message(cause);
        bee?.SetActive(cause is LossCause.Bee or LossCause.None);

        var sound = HLX_SoundManager.Instance;
        sound?.SetBackgroundMusicState(false);
        sound?.StopSound();
        sound?.PlaySound("lose");
    }
}
