namespace Beeline.Platform.Sandboxes.Firebase;

/// <summary>What Remote Config knows about its last fetch.</summary>
/// <param name="LastFetchStatus">The outcome of the last fetch.</param>
/// <param name="FetchTime">When the last successful fetch ended (UTC, from the engine's clock); the Unix epoch before one.</param>
public readonly record struct ConfigInfo(LastFetchStatus LastFetchStatus, DateTimeOffset FetchTime);
