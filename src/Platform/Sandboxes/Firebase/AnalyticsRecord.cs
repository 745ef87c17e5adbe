namespace Beeline.Platform.Sandboxes.Firebase;

public enum AnalyticsRecordKind
{
    Event,
    UserProperty,
    UserId,
}

/// <summary>One analytics call as the sandbox received it, with the limits it broke.</summary>
/// <param name="Kind">Event, user property or user id.</param>
/// <param name="Name">The event or property name; empty for a user id.</param>
/// <param name="Parameters">The event's parameters; empty otherwise.</param>
/// <param name="Value">The property's value or the user id; null for an event or a cleared value.</param>
/// <param name="Problems">The broken limits; empty when the call keeps them.</param>
/// <param name="At">When it arrived (UTC, from the engine's clock).</param>
public sealed record AnalyticsRecord(
    AnalyticsRecordKind Kind,
    string Name,
    IReadOnlyList<AnalyticsParameter> Parameters,
    string? Value,
    IReadOnlyList<string> Problems,
    DateTimeOffset At);
