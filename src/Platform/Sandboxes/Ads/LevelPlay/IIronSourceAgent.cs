namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>The global ironSource agent. Any thread.</summary>
public interface IIronSourceAgent
{
    void SetConsent(bool consent);

    void ShouldTrackNetworkState(bool track);

    /// <summary>With it on, game time stands still while a full-screen ad shows.</summary>
    void SetPauseGame(bool pause);

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo(string placementName);

    /// <summary>The screen width in density-independent units.</summary>
    float GetDeviceScreenWidth();

    /// <summary>The tallest adaptive banner for a width, both in density-independent units.</summary>
    float GetMaximalAdaptiveHeight(float width);
}
