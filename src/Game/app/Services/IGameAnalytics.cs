namespace Beeline.Game.Services;

/// <summary>The game's user-interface and ad-success events (the level events go through <see cref="Flow.ILevelAnalytics"/>).</summary>
public interface IGameAnalytics
{
    /// <summary>"button_click" with "screen_name" and "name".</summary>
    void LogButtonClick(string screenName, string buttonName);

    /// <summary>"interstitial_ads_success" with "placement".</summary>
    void InterstitialAdsSuccess(string placement);
}
