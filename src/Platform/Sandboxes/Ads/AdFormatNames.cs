namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>The configuration's and the trace's names of the formats and of the networks.</summary>
public static class AdFormatNames
{
    public const string AdMob = "admob";
    public const string LevelPlay = "ironSource";
    public const string Yandex = "yandex";

    /// <summary>The networks the configuration knows, in the order the sandbox lists them.</summary>
    public static readonly IReadOnlyList<string> Networks = [AdMob, LevelPlay, Yandex];

    /// <summary>"interstitial", "rewarded", "rewardedInterstitial", "appOpen", "banner", "mrec", "nativeOverlay".</summary>
    public static string Of(AdFormat format) => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewardedInterstitial",
        AdFormat.AppOpen => "appOpen",
        AdFormat.Banner => "banner",
        AdFormat.Mrec => "mrec",
        _ => "nativeOverlay",
    };

    public static bool TryParse(string name, out AdFormat format)
    {
        foreach (var f in Enum.GetValues<AdFormat>())
        {
            if (string.Equals(Of(f), name, StringComparison.OrdinalIgnoreCase))
            {
                format = f;
                return true;
            }
        }
        format = default;
        return false;
    }

    /// <summary>The configuration's spelling of a network name given in any case, or null for an unknown one.</summary>
    public static string? Network(string name) =>
        Networks.FirstOrDefault(n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
}
