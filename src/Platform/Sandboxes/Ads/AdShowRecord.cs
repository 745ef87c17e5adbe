namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>One moment of what a sandbox network shows: a full-screen ad opening, granting its reward, closing, or failing to display.</summary>
/// <param name="Network">"admob", "ironSource" or "yandex".</param>
/// <param name="Format">The configuration's name of the format ("rewarded").</param>
/// <param name="Placement">The placement the ad was shown for.</param>
/// <param name="Phase">"open", "reward", "close" or "fail".</param>
/// <param name="MainThread">Whether it happened on the engine's thread.</param>
public sealed record AdShowRecord(string Network, string Format, string Placement, string Phase, bool MainThread);
