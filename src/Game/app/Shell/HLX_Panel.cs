using System.Numerics;
using Beeline.Platform.Core;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;

namespace Beeline.Game.Shell;

/// <summary>
/// Marks a panel of the screen root (its object's name is its registry name) and plays its
/// entrance each time it is shown: with <see cref="VisualFxType.Scale"/> its main frame grows
/// from 0 to 1 with an out-back ease, in real time. Reports every showing and hiding to the game's session
/// (the scenario trace records them).
/// </summary>
public sealed class HLX_Panel : Component
{
    /// <summary>The panel's child "MainFrame", the part that moves.</summary>
    public RectTransform? mainFrame { get; set; }

    /// <summary>Seconds of the entrance.</summary>
    public float timeVisual { get; init; } = 0.25f;

    public VisualFxType fxType { get; init; } = VisualFxType.Scale;

    protected override void OnCreated() => mainFrame ??= GameObject.FindChild("MainFrame")?.GetComponent<RectTransform>();

    protected override void OnEnabled()
    {
        GameSession.Of(Engine).RaisePanelChanged(Name, true);
        if (mainFrame is null || fxType != VisualFxType.Scale) return;
        var t = mainFrame.Transform;
        t.LocalScale = Vector2.Zero;
        // Real time: a panel shown over a paused game (time scale 0) must still arrive.
        Engine.Tweens.Scale(t, Vector2.One, timeVisual).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
    }

    protected override void OnDisabled()
    {
        if (GameSession.Current is { } session) session.RaisePanelChanged(Name, false);
    }
}
