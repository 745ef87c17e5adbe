namespace Beeline.Platform.Sandboxes.Update;

/// <summary>An update the player waits through (immediate) or one that downloads while playing (flexible).</summary>
public enum AppUpdateType
{
    Flexible = 0,
    Immediate = 1,
}
