using Beeline.Game.Levels;
using Beeline.Game.Services;
using Beeline.Game.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Hints;

/// <summary>
/// The play screen's hint button: a rewarded ad buys the level's hint line, once per level.
/// Watched to the end, the line shows and the button turns off; a failed or skipped ad opens
/// "PanelFalse" and leaves the button usable.
/// </summary>
public sealed class HintButton : Component
{
    public const string Placement = "button_get_hint_by_ads_success";

    public required Button button { get; init; }

    public required NB_LevelSpawner spawner { get; init; }

    /// <summary>The rewarded placement that plays the hint's ad; its results come back to this button.</summary>
    public Ads.IRewardedPlacement? placement { get; init; }

    private bool _frozeLevel;

    /// <summary>
    /// The button's press: the level stands still while the ad plays, as it does behind any
    /// full-screen ad (the ads controller shows none over a level in motion), and goes on when
    /// the ad's result comes back.
    /// </summary>
    public void AskForHint()
    {
        if (placement is null) return;
        if (Time.TimeScale > 0)
        {
            Time.TimeScale = 0;
            _frozeLevel = true;
        }
        placement.Show();
    }

    protected override void OnUpdate()
    {
        // A replay spawns the level again with its hint hidden: the button comes back with it.
        var usable = !spawner.HintGranted && spawner.HintLine is { } line && !line.ActiveSelf;
        if (button.Interactable != usable) button.Interactable = usable;
    }

    /// <summary>The result of the hint's rewarded ad.</summary>
    public void OnHintAdFinished(bool success)
    {
        ResumeLevel();
        if (!success)
        {
            OnHintAdFailed();
            return;
        }
        GameAnalytics.RewardedAdsSuccess(Placement);
        if (spawner.GrantHint()) button.Interactable = false;
    }

    /// <summary>No ad, or the ad failed to show: "PanelFalse".</summary>
    public void OnHintAdFailed()
    {
        ResumeLevel();
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelFalse, true);
    }

    protected override void OnDestroyed() => ResumeLevel();

    private void ResumeLevel()
    {
        if (!_frozeLevel) return;
        _frozeLevel = false;
        Time.TimeScale = 1;
    }
}
