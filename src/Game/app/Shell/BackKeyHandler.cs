using Beeline.Platform.Core;

namespace Beeline.Game.Shell;

/// <summary>
/// The back key (Escape) on the screen root: it goes back from the topmost panel that has a way
/// back (closes a notice, the level menu or the quit question; leaves a result screen for home),
/// stops at a panel that holds it back (a claim, a loading curtain), and otherwise does the
/// scene's own back (the level's home button; on the home menu, the question whether to quit).
/// Main thread only.
/// </summary>
public sealed class BackKeyHandler : Component
{
    public Key key { get; init; } = Key.Escape;

    protected override void OnUpdate()
    {
        if (!Engine.Input.WasKeyPressed(key) || HLX_FreeMess.Instance is not { } shell) return;
        var panels = shell.Panels;
        for (var i = panels.Count - 1; i >= 0; i--)
        {
            var panel = panels[i].thisPanel.GameObject;
            if (!panel.ActiveInHierarchy || panel.GetComponent<BackKeyTarget>() is not { } target) continue;
            if (target.Acts) target.Press();
            return;
        }
        BackKeyTarget? best = null;
        foreach (var target in Engine.FindAll<BackKeyTarget>())
        {
            if (target.GameObject.GetComponentInParent<HLX_FreeMess>() is not null || !target.Acts) continue;
            if (best is null || target.priority > best.priority) best = target;
        }
        best?.Press();
    }
}
