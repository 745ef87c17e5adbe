namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>How one load turns out: after how many real seconds, whether it fills, what the ad is worth (US dollars per impression), and whether it failed for want of network.</summary>
internal readonly record struct LoadDraw(double Latency, bool Filled, double Value, bool Offline);
