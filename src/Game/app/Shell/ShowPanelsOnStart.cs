using Beeline.Platform.Core;

namespace Beeline.Game.Shell;

/// <summary>Scene data: panels of the screen root that a scene shows (or hides) when it starts, such as the home menu's coin menu.</summary>
public sealed class ShowPanelsOnStart : Component
{
    public List<string> show { get; init; } = [];

    public List<string> hide { get; init; } = [];

    protected override void OnStart()
    {
        if (HLX_FreeMess.Instance is not { } shell) return;
        foreach (var p in hide) shell.OnSetPanel(p, false);
        foreach (var p in show) shell.OnSetPanel(p, true);
    }
}
