/*
 * Lets callers show an interstitial, whose outcome arrives through the inherited events.
 */
namespace Beeline.Platform.Sandboxes.Ads.AdMob;

public interface IAdMobInterstitialAd : IAdMobFullScreenAd
{
    void Show();
}
