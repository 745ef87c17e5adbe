using Beeline.Platform.Core;

namespace Beeline.Game.Shell;

/// <summary>Scene data: panels of the screen root shown each time this object is shown (the coin bar with the claim popup).</summary>
public sealed class ShowPanelsOnEnable : Component
{
    public List<string> show { get; init; } = [];

    protected override void OnEnabled()
    {
        if (HLX_FreeMess.Instance is not { } shell) return;
        foreach (var p in show) shell.OnSetPanel(p, true);
    }
}
