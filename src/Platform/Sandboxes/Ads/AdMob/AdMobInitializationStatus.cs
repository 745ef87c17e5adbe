namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>What initialisation reports; the adapter does not inspect it.</summary>
/// <param name="Adapters">The mediation adapters that started, by name.</param>
public sealed record AdMobInitializationStatus(IReadOnlyList<string> Adapters);
