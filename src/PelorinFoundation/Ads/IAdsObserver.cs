namespace PelorinFoundation.Ads;

/// <summary>
/// Watches every adapter of a game: each call into an adapter's operations and each event an
/// adapter raises (for traces and tools). Called on the thread of the call or of the raise, so
/// from any thread; it must be quick and must not call back into the adapter.
/// </summary>
public interface IAdsObserver
{
    /// <param name="network">The adapter's <see cref="BaseAdsMediation.AdPlatform"/>.</param>
    /// <param name="operation">The operation's name ("LoadInterstitial").</param>
    void AdCall(string network, string operation);

    /// <param name="network">The adapter's <see cref="BaseAdsMediation.AdPlatform"/>.</param>
    /// <param name="eventName">The event's name ("OnInterstitialLoaded").</param>
    /// <param name="argument">The event's argument (a network name), or null.</param>
    void AdEvent(string network, string eventName, string? argument);
}
