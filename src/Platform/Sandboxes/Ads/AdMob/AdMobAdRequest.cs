namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>An ad request; empty, except that a banner request may carry extra key-value pairs (such as "collapsible").</summary>
public sealed class AdMobAdRequest
{
    /// <summary>Extra key-value pairs sent with the request.</summary>
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
