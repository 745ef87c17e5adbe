namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>A full-screen ad as the sandbox shows it: its network, format and placement, whether it is on screen yet, for how long (real seconds), and whether it granted its reward.</summary>
public sealed record FullScreenAdState(string Network, string Format, string Placement, bool IsOpen, double Elapsed, bool RewardGranted);
