namespace Beeline.Platform.Sandboxes.Adjust;

/// <summary>One tracked event (<see cref="Revenue"/> null) or ad-revenue record, as the sandbox received it.</summary>
/// <param name="EventToken">The event's token; empty for revenue.</param>
/// <param name="Revenue">The revenue record, or null for an event.</param>
/// <param name="At">When it arrived (UTC, from the engine's clock).</param>
public sealed record AdjustRecord(string EventToken, AdjustAdRevenue? Revenue, DateTimeOffset At);
