namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>How one network serves one format: the share of loads that fill, how long a load takes, and what an ad is worth.</summary>
/// <param name="Fill">The chance that a load fills, 0 to 1.</param>
/// <param name="LatencyMin">Shortest load, in real seconds.</param>
/// <param name="LatencyMax">Longest load, in real seconds; loads are spread evenly in between.</param>
/// <param name="Value">The revenue of one impression in US dollars.</param>
/// <param name="DisplayFails">Every show of the format fails to display.</param>
public sealed record AdFormatOptions(double Fill, double LatencyMin, double LatencyMax, double Value, bool DisplayFails);
