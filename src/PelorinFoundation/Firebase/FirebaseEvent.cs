using Beeline.Platform.Sandboxes.Firebase;

namespace PelorinFoundation.Firebase;

/// <summary>An analytics event held back until Firebase is ready.</summary>
public sealed record FirebaseEvent(string EventName, AnalyticsParameter[] Parameters);
