namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>
/// Misbehaviours a network may show, each the chance (0 to 1) that one callback suffers it: it
/// comes late, twice, never, out of order, or after its ad was destroyed. Read from the
/// configuration for the controller's robustness runs; the sandboxes do not act on them yet.
/// </summary>
public sealed record AdsChaosOptions(double Late = 0, double Duplicate = 0, double Never = 0, double OutOfOrder = 0, double AfterDestroy = 0);
