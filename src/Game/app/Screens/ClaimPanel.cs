using System.Globalization;
using System.Numerics;
using Beeline.Game.Flow;
using Beeline.Game.Shell;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;

namespace Beeline.Game.Screens;

/// <summary>
/// The claim popup ("PanelClaim"): turns a coin reward into a flight of coin icons into the coin
/// bar and a count-up of the bar's counter, then stores the new balance and closes. Whoever
/// opens it sets <see cref="claimAmount"/>. A press during a claim is ignored. Main thread only.
/// </summary>
public sealed class ClaimPanel : Component, IClaimPopup
{
    /// <summary>The claim popup of the game running here.</summary>
    public static ClaimPanel? instance
    {
        get => GameSession.For($"{nameof(ClaimPanel)}.{nameof(instance)}").ClaimPanel;
        private set => GameSession.For($"{nameof(ClaimPanel)}.{nameof(instance)}").ClaimPanel = value;
    }

    public Text? coinEarnedText { get; init; }

    public required Button claimButton { get; init; }

    /// <summary>Coins the next claim adds.</summary>
    public int claimAmount { get; set; }

    /// <summary>A claim is running; presses are ignored.</summary>
    public bool isClaimingCoin { get; private set; }

    /// <summary>True inside a level (the win screen); false from the shop, whose purchase button is refreshed at the end.</summary>
    public bool isIngameplay { get; set; } = true;

    /// <summary>Called at the end of a claim made from the shop (the shop refreshes its purchase button).</summary>
    public Action? shopRefresh { get; set; }

    public void SetupCoinText(bool isIngame)
    {
        isIngameplay = isIngame;
        if (coinEarnedText is not null) coinEarnedText.Value = "+" + claimAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the popup for a claim of <paramref name="amount"/>, leaving its in-level use as it is (the add-coin buttons).</summary>
    public void ShowFor(int amount)
    {
        claimAmount = amount;
        SetupCoinText(isIngameplay);
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelClaim, true);
    }

    /// <summary>Bound to the claim button: runs one claim of <see cref="claimAmount"/>.</summary>
    public void ClaimCoin()
    {
        if (isClaimingCoin) return;
        isClaimingCoin = true;
        _unpaid = claimAmount;
        StartRoutine(CoinFlight(claimAmount));
    }

    // Coins of the running claim not yet in the balance.
    private int _unpaid;

    protected override void OnCreated() => instance = this;

    protected override void OnStart() => claimButton.Clicked.AddListener(ClaimCoin);

    protected override void OnEnabled()
    {
        claimButton.Enabled = true;
        claimButton.Interactable = true;
    }

    protected override void OnDisabled()
    {
        // Hidden before its count-up stored the balance (all panels reset, say): the coins are
        // the player's all the same, and the next claim must not be ignored.
        if (!isClaimingCoin) return;
        if (_unpaid > 0) CoinBalance.Set(Engine, CoinBalance.Get(Engine) + _unpaid);
        _unpaid = 0;
        isClaimingCoin = false;
    }

    protected override void OnDestroyed()
    {
        claimButton.Clicked.RemoveListener(ClaimCoin);
        if (instance == this) instance = null;
    }

    private IEnumerator<object?> CoinFlight(int value)
    {
        var shell = HLX_FreeMess.Instance;
        var coins = shell?.coinsFly ?? [];
        var starts = shell?.coinStartPos ?? [];
        for (var i = 0; i < coins.Length; i++)
        {
            if (coins[i].GetComponent<RectTransform>() is not { } rt) continue;
            rt.AnchoredPosition = Vector2.Zero;
            if (coins[i].GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(1f);
            if (i >= starts.Length || starts[i].GetComponent<RectTransform>() is not { } start) continue;
            Engine.Tweens.To(() => rt.CanvasPosition, v => rt.CanvasPosition = v, start.CanvasPosition, 1f)
                .SetEase(Ease.OutBack).SetTarget(rt)
                .OnComplete(() => HLX_SoundManager.Instance?.PlaySound("coin"));
        }
        yield return new WaitForSeconds(1f);
        var end = shell?.coinEndPos?.GetComponent<RectTransform>();
        foreach (var coin in coins)
        {
            if (coin.GetComponent<RectTransform>() is not { } rt) continue;
            if (end is not null) Engine.Tweens.To(() => rt.CanvasPosition, v => rt.CanvasPosition = v, end.CanvasPosition, 0.5f).SetEase(Ease.Flash).SetTarget(rt);
            if (coin.GetComponent<Image>() is { } image) Engine.Tweens.Fade(image, 0f, 0.5f).SetEase(Ease.InCubic);
        }
        StartRoutine(CountUp(value));
    }

    private IEnumerator<object?> CountUp(int value)
    {
        var holder = HLX_FreeMess.Instance?.coinHolder;
        var start = CoinBalance.Get(Engine);
        for (var i = 0; i < value; i++)
        {
            holder?.Show(start + i);
            yield return new WaitForSeconds(0.5f / value);
        }
        _unpaid = 0;
        CoinBalance.Set(Engine, start + value);
        holder?.Show(CoinBalance.Get(Engine));
        yield return new WaitForSeconds(1f);
        // Hiding the popup stops this routine at its next wait; the rest of this step still runs.
        HLX_FreeMess.Instance?.OnSetPanel(HLX_FreeMess.PanelClaim, false);
        foreach (var counter in Engine.FindAll<RV_CoinCount>(includeInactive: true)) counter.UpdateCoin();
        if (!isIngameplay) shopRefresh?.Invoke();
        isClaimingCoin = false;
    }
}
