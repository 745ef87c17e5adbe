/*
 * Adds a parameterless Show to the inherited full-screen events and Destroy.
 */
namespace Beeline.Platform.Sandboxes.Ads.AdMob;

public interface IAdMobAppOpenAd : IAdMobFullScreenAd
{
    void Show();
}
