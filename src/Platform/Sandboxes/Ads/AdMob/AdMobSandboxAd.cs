namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>
/// A full-screen ad of the AdMob sandbox, of any of the four formats. Shown once; on screen it
/// records its impression and pays its value in micros of US dollars; a rewarded kind grants
/// its reward when watched to the end. After <see cref="Destroy"/> it raises nothing. Events
/// arrive on the sandbox's callback thread. Any thread.
/// </summary>
public sealed class AdMobSandboxAd : IAdMobInterstitialAd, IAdMobRewardedAd, IAdMobRewardedInterstitialAd, IAdMobAppOpenAd
{
    private readonly Lock _gate = new();
    private readonly AdsSandbox _sandbox;
    private bool _destroyed;
    private bool _shown;

    internal AdMobSandboxAd(AdsSandbox sandbox, AdFormat format, string adUnitId, double value)
    {
        _sandbox = sandbox;
        Format = format;
        AdUnitId = adUnitId;
        Value = value;
    }

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdMobAdError>? OnAdFullScreenContentFailed;

    public event Action<AdMobAdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    /// <summary>What one impression pays, in US dollars.</summary>
    public double Value { get; }

    public bool IsDestroyed
    {
        get { lock (_gate) return _destroyed; }
    }

    public void Show() => Show(null);

    public void Show(Action<AdMobReward>? userEarnedReward)
    {
        string? refusal;
        lock (_gate)
        {
            refusal = _destroyed ? "the ad was destroyed" : _shown ? "the ad was already shown" : null;
            _shown = true;
        }
        if (refusal is not null)
        {
            _sandbox.Post(0, () => Raise(OnAdFullScreenContentFailed, new AdMobAdError(AdMobAdError.ShowFailed, refusal)));
            return;
        }
        var rewarded = Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        _sandbox.ShowFullScreen(new FullScreenShow
        {
            Network = AdFormatNames.AdMob,
            Title = "AdMob",
            Format = Format,
            Placement = AdUnitId,
            PlacementIsAdUnit = true,
            Rewarded = rewarded,
            Opened = () =>
            {
                Raise(OnAdImpressionRecorded);
                Raise(OnAdPaid, new AdMobAdValue((long)Math.Round(Value * 1_000_000), "USD"));
            },
            RewardEarned = rewarded && userEarnedReward is not null ? () => { if (!IsDestroyed) userEarnedReward(new AdMobReward("coins", 1)); } : null,
            Closed = () => Raise(OnAdFullScreenContentClosed),
            Failed = why => Raise(OnAdFullScreenContentFailed, new AdMobAdError(AdMobAdError.ShowFailed, why)),
        });
    }

    public void Destroy()
    {
        lock (_gate) _destroyed = true;
    }

    private void Raise(Action? e)
    {
        if (!IsDestroyed) e?.Invoke();
    }

    private void Raise<T>(Action<T>? e, T argument)
    {
        if (!IsDestroyed) e?.Invoke(argument);
    }
}
