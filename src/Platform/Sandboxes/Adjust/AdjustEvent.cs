namespace Beeline.Platform.Sandboxes.Adjust;

/// <summary>An Adjust event, named by the token of the Adjust dashboard.</summary>
public sealed class AdjustEvent(string eventToken)
{
    public string EventToken { get; } = eventToken ?? "";
}
