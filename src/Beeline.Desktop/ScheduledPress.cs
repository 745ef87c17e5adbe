using System.Globalization;
using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Desktop;

/// <summary>A button to press by name at a frame of the window's run (<c>--press NAME@FRAME</c>).</summary>
public sealed record ScheduledPress(string Button, int Frame)
{
    public const int DefaultFrame = 30;

    /// <summary>Reads "NAME" or "NAME@FRAME"; null when the name is empty or the frame is not a whole number of at least 1.</summary>
    public static ScheduledPress? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var at = text.LastIndexOf('@');
        if (at < 0) return new ScheduledPress(text, DefaultFrame);
        var name = text[..at];
        if (string.IsNullOrWhiteSpace(name) || !int.TryParse(text[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            return null;
        return new ScheduledPress(name, frame);
    }

    /// <summary>
    /// Clicks the first active, interactable button of that name, as a player's click would;
    /// says in the log when there is none to press.
    /// </summary>
    public void Run(Engine engine)
    {
        var button = engine.FindAll<Button>().FirstOrDefault(b => b.GameObject.Name == Button && b.IsActiveAndEnabled && b.Interactable);
        if (button is null)
        {
            engine.Log.Warning($"--press: no button named '{Button}' can be pressed at frame {Frame}");
            return;
        }
        engine.Log.Info($"--press: pressing '{Button}' at frame {Frame}");
        button.Click();
    }
}
