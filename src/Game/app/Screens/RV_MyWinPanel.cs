using System.Globalization;
using System.Numerics;
using Beeline.Game.Flow;
using Beeline.Game.Ink;
using Beeline.Game.Selection;
using Beeline.Game.Services;
using Beeline.Game.Shell;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;

namespace Beeline.Game.Screens;

/// <summary>
/// The level-won screen ("PanelWin"): the stars of this win pop in, the coins earned show as "+N",
/// the x2 button doubles them once through a rewarded ad and the claim popup, and the Next
/// button appears after 3 s of real time. Each showing records the win in the level menu: better
/// stars, "maxLevel", the next level unlocked.
/// </summary>
public sealed class RV_MyWinPanel : Component
{
    public const string refCoin = CoinBalance.Key;

    /// <summary>Seconds of real time before the Next button shows.</summary>
    public const float NextDelay = 3f;

    private Routine? _next;

    /// <summary>Star 1, 2 and 3, in order.</summary>
    public List<Transform> stars { get; init; } = [];

    public Text? coinTxtget { get; init; }

    public Text? coinTxtAll { get; init; }

    public Button? getX2Btn { get; init; }

    public GameObject? btnNext { get; init; }

    /// <summary>The doubled amount for this win's stars (10, 24 or 40).</summary>
    public int coinDouble { get; private set; }

    public void WinVisualize()
    {
        var won = Math.Clamp(RV_ProcessingBar.Instance?.levelStar ?? 1, 1, 3);
        var level = HLX_GameManager.instance?.currentLevel ?? 1;
        if (LevelController.instance is { } levels)
        {
            if (levels.GetLevelStar(level) < won) levels.SetStar(level, won);
            var prefs = Engine.Preferences;
            if (level + 1 >= prefs.GetInt(LevelController.MaxLevelKey, 0)) prefs.SetInt(LevelController.MaxLevelKey, level + 1);
            levels.SetUnlockLevel(level + 1);
        }
        switch (won)
        {
            case 1:
                ShowStar(2, false);
                ShowStar(1, false);
                SetEarned("+5");
                coinDouble = 10;
                break;
            case 2:
                ShowStar(2, false);
                SetEarned("+12");
                coinDouble = 24;
                break;
            default:
                SetEarned("+20");
                coinDouble = 40;
                break;
        }
        foreach (var star in stars)
        {
            star.LocalScale = Vector2.Zero;
            Engine.Tweens.Scale(star, Vector2.One, 1f).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
        }
    }

    /// <summary>The result of the x2 button's rewarded ad.</summary>
    public void WatchAdsX2CoinFinished(bool success)
    {
        if (success) X2Reward();
        else OnWatchAdsX2CoinFail();
    }

    public void OnWatchAdsX2CoinFail() => HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelFalse, true);

    protected override void OnEnabled()
    {
        foreach (var star in stars) star.GameObject.SetActive(true);
        SetEarned("+20");
        if (getX2Btn is not null) getX2Btn.Interactable = true;
        if (coinTxtAll is not null) coinTxtAll.Value = CoinBalance.Get(Engine).ToString(CultureInfo.InvariantCulture);
        var sound = HLX_SoundManager.Instance;
        sound?.SetBackgroundMusicState(false);
        sound?.PlaySound("win");
        WinVisualize();
        btnNext?.SetActive(false);
        _next = StartRoutine(ShowNextLater());
    }

    protected override void OnDisabled()
    {
        StopRoutine(_next);
        _next = null;
        ClaimPanel.instance?.SetupCoinText(true);
    }

    private void X2Reward()
    {
        SetEarned("+" + coinDouble.ToString(CultureInfo.InvariantCulture));
        if (coinTxtAll is not null) coinTxtAll.Value = CoinBalance.Get(Engine).ToString(CultureInfo.InvariantCulture);
        if (getX2Btn is not null) getX2Btn.Interactable = false;
        if (ClaimPanel.instance is { } claim)
        {
            // The win itself already paid the other half.
            claim.claimAmount = coinDouble / 2;
            claim.SetupCoinText(true);
        }
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelClaim, true);
        GameAnalytics.LogButtonClick("win_panel", "button_x2_coin_by_ads");
    }

    private IEnumerator<object?> ShowNextLater()
    {
        yield return new WaitForSecondsRealtime(NextDelay);
        btnNext?.SetActive(true);
    }

    private void ShowStar(int index, bool shown)
    {
        if (index < stars.Count) stars[index].GameObject.SetActive(shown);
    }

    private void SetEarned(string text)
    {
        if (coinTxtget is not null) coinTxtget.Value = text;
    }
}
