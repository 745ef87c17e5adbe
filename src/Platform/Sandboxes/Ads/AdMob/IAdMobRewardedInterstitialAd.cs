namespace Beeline.Platform.Sandboxes.Ads.AdMob;

public interface IAdMobRewardedInterstitialAd : IAdMobFullScreenAd
{
    /// <summary>Shows the ad; <paramref name="userEarnedReward"/> is called if the user watches it to the end.</summary>
    void Show(Action<AdMobReward> userEarnedReward);
}
