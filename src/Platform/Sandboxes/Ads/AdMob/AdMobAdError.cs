namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>Why a load or a show failed: AdMob's error code and message.</summary>
public sealed record AdMobAdError(int Code, string Message)
{
    /// <summary>The request was invalid (an empty ad-unit id, for one).</summary>
    public const int InvalidRequest = 1;

    /// <summary>The request failed for want of network.</summary>
    public const int NetworkError = 2;

    /// <summary>The request succeeded but no ad was returned.</summary>
    public const int NoFill = 3;

    /// <summary>The ad could not be shown.</summary>
    public const int ShowFailed = 4;

    public override string ToString() => $"AdMob error {Code}: {Message}";
}
