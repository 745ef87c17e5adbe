using Beeline.Game.Levels;
using Beeline.Game.Services;
using Beeline.Game.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;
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

    // Holds the level still while the hint's ad plays.
    private Ads.LevelStillDuringAd? _still;

    /// <summary>
    /// The button's press: the level stands still while the ad plays, as it does behind any
    /// full-screen ad (the ads controller shows none over a level in motion), and goes on when
    /// the ad's result comes back.
    /// </summary>
    public void AskForHint()
    {
        if (placement is null) return;
        (_still ??= new Ads.LevelStillDuringAd(Engine)).Begin();
        placement.Show();
    }

    /// <summary>The video badge that pulses while the button can buy a hint.</summary>
    public Transform? adBadge { get; init; }

    /// <summary>Scale the badge swings to and back while the button is usable.</summary>
    public const float BadgePulse = 1.15f;

    private readonly List<(Graphic Graphic, Color Color)> _colours = [];
    private bool? _lookUsable;

    protected override void OnUpdate()
    {
        // A replay spawns the level again with its hint hidden: the button comes back with it.
        var usable = !spawner.HintGranted && spawner.HintLine is { } line && !line.ActiveSelf;
        if (button.Interactable != usable) button.Interactable = usable;
        if (_lookUsable != usable) ApplyLook(usable);
    }

    /// <summary>
    /// Off, the whole button turns grey (its face, lip, badge and label, not only the face's tint)
    /// and the badge stops pulsing, so it plainly cannot be pressed; on, its colours and the
    /// pulse come back. Presses of an off button do nothing, so it makes no sound either.
    /// </summary>
    private void ApplyLook(bool usable)
    {
        _lookUsable = usable;
        if (_colours.Count == 0)
            foreach (var g in GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) _colours.Add((g, g.Color));
        foreach (var (g, c) in _colours) g.Color = usable ? c : Greyed(c);
        // The button keeps its own colour: the greys above are the whole of its off look.
        button.DisabledTint = Color.White;
        if (adBadge is null) return;
        Engine.Tweens.Kill(adBadge);
        adBadge.LocalScale = System.Numerics.Vector2.One;
        if (usable) Engine.Tweens.Scale(adBadge, BadgePulse, 0.55f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetUpdate(unscaled: true);
    }

    /// <summary>A colour's grey of the same lightness, a little faded.</summary>
    public static Color Greyed(Color c)
    {
        var l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var grey = 0.35f + l * 0.45f;
        return new Color(grey, grey, grey, c.A * 0.85f);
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

    private void ResumeLevel() => _still?.End();
}
