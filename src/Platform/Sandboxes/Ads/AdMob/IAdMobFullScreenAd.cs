namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>
/// A loaded AdMob full-screen ad. Its events arrive on the SDK's thread. An ad is shown once;
/// after <see cref="Destroy"/> it raises nothing more. Any thread.
/// </summary>
public interface IAdMobFullScreenAd
{
    /// <summary>The user closed the ad.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>The ad could not be shown.</summary>
    event Action<AdMobAdError>? OnAdFullScreenContentFailed;

    /// <summary>The ad earned money: once per impression.</summary>
    event Action<AdMobAdValue>? OnAdPaid;

    event Action? OnAdImpressionRecorded;

    /// <summary>Releases the ad; nothing more is raised for it.</summary>
    void Destroy();
}
