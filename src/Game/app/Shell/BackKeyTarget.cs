using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Game.Shell;

/// <summary>
/// Scene data: what the back key (Escape) does while this object is shown. On a panel of the
/// screen root it is the panel's own way back (its close, "Later" or home button); without a
/// button or action the panel holds the key back while it is up (a claim counting, a curtain
/// loading). Elsewhere in a scene it is the scene's way back when no panel takes the key.
/// </summary>
public sealed class BackKeyTarget : Component
{
    /// <summary>Pressed by the back key, as a click would (with its ad placement in front, if any).</summary>
    public Button? button { get; init; }

    /// <summary>Run by the back key when there is no button.</summary>
    public Action? action { get; init; }

    /// <summary>
    /// Among the scene's targets (outside the screen root's panels), the highest goes first: a
    /// screen over the scene (the shop over the home menu) closes before the scene goes back.
    /// </summary>
    public int priority { get; init; }

    /// <summary>Whether this target does something; one that does not only holds the key back.</summary>
    public bool Acts => button is not null || action is not null;

    public void Press()
    {
        if (button is not null) button.Click();
        else action?.Invoke();
    }
}
