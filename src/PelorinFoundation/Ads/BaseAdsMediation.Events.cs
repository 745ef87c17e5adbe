using PelorinFoundation.Common;

namespace PelorinFoundation.Ads;

public abstract partial class BaseAdsMediation
{
    // Events, in declaration order. Subscribed on the main thread while the controller
    // initialises; raised on whatever thread the network's SDK calls back on.

    /// <summary>Raised when the user closed a shown interstitial.</summary>
    public event Action? OnInterstitialClosed;

    /// <summary>Raised when an interstitial load failed.</summary>
    public event Action? OnInterstitialLoadFailed;

    /// <summary>Raised when a shown interstitial failed to display.</summary>
    public event Action? OnInterstitialDisplayFailed;

    /// <summary>Raised when an interstitial finished loading; <see cref="LoadedInterstitialAdValue"/> is already set.</summary>
    public event Action<string>? OnInterstitialLoaded;

    /// <summary>Raised when the user closed a shown rewarded ad.</summary>
    public event Action? OnRewardedClosed;

    /// <summary>Raised when a rewarded ad failed to display.</summary>
    public event Action? OnRewardedDisplayFailed;

    /// <summary>Raised when a rewarded ad finished loading; <see cref="LoadedRewardedAdValue"/> is already set.</summary>
    public event Action<string>? OnRewardedLoaded;

    /// <summary>Raised when a rewarded load failed.</summary>
    public event Action? OnRewardedLoadFailed;

    /// <summary>Raised when the user earned the reward of a shown rewarded ad.</summary>
    public event Action? OnRewardedSuccess;

    /// <summary>Raised when a shown rewarded interstitial was closed.</summary>
    public event Action? OnRewardedInterstitialClosed;

    /// <summary>Raised when a rewarded interstitial failed to display.</summary>
    public event Action? OnRewardedInterstitialDisplayFailed;

    /// <summary>Raised when a rewarded-interstitial load failed.</summary>
    public event Action? OnRewardedInterstitialLoadFailed;

    /// <summary>Raised when a rewarded interstitial finished loading.</summary>
    public event Action? OnRewardedInterstitialLoaded;

    /// <summary>Raised when the user earned the reward of a rewarded interstitial.</summary>
    public event Action? OnRewardedInterstitialSuccess;

    /// <summary>Raised when a banner loaded; <see cref="BannerHeightInPixels"/> already holds its height.</summary>
    public event Action? OnBannerLoaded;

    /// <summary>Raised when an MREC loaded; its width and height are already stored.</summary>
    public event Action? OnMrecLoaded;

    /// <summary>Raised when an MREC load failed.</summary>
    public event Action? OnMrecLoadFailed;

    /// <summary>Raised when a banner load failed.</summary>
    public event Action? OnBannerLoadFailed;

    /// <summary>Raised when an app-open ad loaded.</summary>
    public event Action? OnAoaLoaded;

    /// <summary>Raised when an app-open ad load failed.</summary>
    public event Action? OnAoaLoadFailed;

    /// <summary>Raised when a shown app-open ad was closed.</summary>
    public event Action? OnAoaClosed;

    /// <summary>Raised when an app-open ad failed to display.</summary>
    public event Action? OnAoaDisplayFailed;

    // Raising operations: each tells the ads observer, then calls every subscriber in
    // subscription order, synchronously on the calling thread; nothing without subscribers.

    protected void InvokeOnInterstitialClosed()
    {
        TraceEvent(nameof(OnInterstitialClosed));
        InvokeEvent(OnInterstitialClosed);
    }

    protected void InvokeOnInterstitialLoadFailed()
    {
        TraceEvent(nameof(OnInterstitialLoadFailed));
        InvokeEvent(OnInterstitialLoadFailed);
    }

    protected void InvokeOnInterstitialDisplayFailed()
    {
        TraceEvent(nameof(OnInterstitialDisplayFailed));
        InvokeEvent(OnInterstitialDisplayFailed);
    }

    protected void InvokeOnInterstitialLoaded(string networkName)
    {
        TraceEvent(nameof(OnInterstitialLoaded), networkName);
        InvokeEvent(OnInterstitialLoaded, networkName);
    }

    protected void InvokeOnRewardedClosed()
    {
        TraceEvent(nameof(OnRewardedClosed));
        InvokeEvent(OnRewardedClosed);
    }

    protected void InvokeOnRewardedDisplayFailed()
    {
        TraceEvent(nameof(OnRewardedDisplayFailed));
        InvokeEvent(OnRewardedDisplayFailed);
    }

    protected void InvokeOnRewardedLoaded(string networkName)
    {
        TraceEvent(nameof(OnRewardedLoaded), networkName);
        InvokeEvent(OnRewardedLoaded, networkName);
    }

    protected void InvokeOnRewardedLoadFailed()
    {
        TraceEvent(nameof(OnRewardedLoadFailed));
        InvokeEvent(OnRewardedLoadFailed);
    }

    protected void InvokeOnRewardedSuccess()
    {
        TraceEvent(nameof(OnRewardedSuccess));
        InvokeEvent(OnRewardedSuccess);
    }

    protected void InvokeOnBannerLoaded()
    {
        TraceEvent(nameof(OnBannerLoaded));
        InvokeEvent(OnBannerLoaded);
    }

    protected void InvokeOnBannerLoadFailed()
    {
        TraceEvent(nameof(OnBannerLoadFailed));
        InvokeEvent(OnBannerLoadFailed);
    }

    protected void InvokeOnMrecLoaded()
    {
        TraceEvent(nameof(OnMrecLoaded));
        InvokeEvent(OnMrecLoaded);
    }

    protected void InvokeOnMrecLoadFailed()
    {
        TraceEvent(nameof(OnMrecLoadFailed));
        InvokeEvent(OnMrecLoadFailed);
    }

    protected void InvokeOnRewardedInterstitialLoaded()
    {
        TraceEvent(nameof(OnRewardedInterstitialLoaded));
        InvokeEvent(OnRewardedInterstitialLoaded);
    }

    protected void InvokeOnRewardedInterstitialLoadFailed()
    {
        TraceEvent(nameof(OnRewardedInterstitialLoadFailed));
        InvokeEvent(OnRewardedInterstitialLoadFailed);
    }

    protected void InvokeOnRewardedInterstitialDisplayFailed()
    {
        TraceEvent(nameof(OnRewardedInterstitialDisplayFailed));
        InvokeEvent(OnRewardedInterstitialDisplayFailed);
    }

    protected void InvokeOnRewardedInterstitialClosed()
    {
        TraceEvent(nameof(OnRewardedInterstitialClosed));
        InvokeEvent(OnRewardedInterstitialClosed);
    }

    protected void InvokeOnRewardedInterstitialSuccess()
    {
        TraceEvent(nameof(OnRewardedInterstitialSuccess));
        InvokeEvent(OnRewardedInterstitialSuccess);
    }

    protected void InvokeOnAoaLoaded()
    {
        TraceEvent(nameof(OnAoaLoaded));
        InvokeEvent(OnAoaLoaded);
    }

    protected void InvokeOnAoaLoadFailed()
    {
        TraceEvent(nameof(OnAoaLoadFailed));
        InvokeEvent(OnAoaLoadFailed);
    }

    protected void InvokeOnAoaClosed()
    {
        TraceEvent(nameof(OnAoaClosed));
        InvokeEvent(OnAoaClosed);
    }

    protected void InvokeOnAoaDisplayFailed()
    {
        TraceEvent(nameof(OnAoaDisplayFailed));
        InvokeEvent(OnAoaDisplayFailed);
    }

    /// <summary>
    /// Calls every subscriber of <paramref name="list"/> in subscription order. A subscriber that
    /// throws is logged and the rest are still called: the controller's retry chains move on only
    /// through these events, so one failing handler must not swallow the event for the others, and
    /// the exception must not escape into the SDK's callback thread.
    /// </summary>
    protected static void InvokeEvent(Action? list)
    {
        if (list is null) return;
        foreach (var d in list.GetInvocationList()) Guarded(d, () => ((Action)d)());
    }

    protected static void InvokeEvent<T>(Action<T>? list, T argument)
    {
        if (list is null) return;
        foreach (var d in list.GetInvocationList()) Guarded(d, () => ((Action<T>)d)(argument));
    }

    protected static void InvokeEvent<T1, T2, T3, T4>(Action<T1, T2, T3, T4>? list, T1 a1, T2 a2, T3 a3, T4 a4)
    {
        if (list is null) return;
        foreach (var d in list.GetInvocationList()) Guarded(d, () => ((Action<T1, T2, T3, T4>)d)(a1, a2, a3, a4));
    }

    private static void Guarded(Delegate subscriber, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            PDebug.LogError($"an ad event subscriber ({subscriber.Method.DeclaringType?.Name}.{subscriber.Method.Name}) threw: {e}");
        }
    }
}
