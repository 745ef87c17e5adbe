namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>
/// A full-screen ad of the AdMob sandbox, of any of the four formats. Shown once; on screen it
/// records its impression and pays its value in micros of US dollars; a rewarded kind grants
/// its reward when watched to the end. After <see cref="Destroy"/> it raises nothing, unless the
/// chaos mode makes it misbehave: then what was still due comes anyway, and a stray end callback
/// (its close again, or a failure to show) follows a moment later. Events arrive on the
/// sandbox's callback thread. Any thread.
/// </summary>
public sealed class AdMobSandboxAd : IAdMobInterstitialAd, IAdMobRewardedAd, IAdMobRewardedInterstitialAd, IAdMobAppOpenAd
{
    private readonly Lock _gate = new();
    private readonly AdsSandbox _sandbox;
    private bool _destroyed;
    private bool _strays;
    private bool _shown;
    private bool? _closed;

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
            _sandbox.Complete(0, _sandbox.DrawChaos(AdFormatNames.AdMob, Format, "end"), null,
                () => Raise(OnAdFullScreenContentFailed, new AdMobAdError(AdMobAdError.ShowFailed, refusal)));
            return;
        }
        var rewarded = Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        string? why = null;
        var fail = Ended(false, Decided(() => OnAdFullScreenContentFailed?.Invoke(new AdMobAdError(AdMobAdError.ShowFailed, why ?? ""))));
        FullScreenShow? show = null;
        show = new FullScreenShow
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
            // A reward held back to come after the close comes even though the close destroyed the ad.
            RewardEarned = rewarded && userEarnedReward is not null
                ? Decided(() => userEarnedReward(new AdMobReward("coins", 1)), () => show!.RewardHeld)
                : null,
            Closed = Ended(true, Decided(() => OnAdFullScreenContentClosed?.Invoke())),
            Failed = reason =>
            {
                why = reason;
                fail();
            },
        };
        _sandbox.ShowFullScreen(show);
    }

    public void Destroy()
    {
        bool? closed;
        lock (_gate)
        {
            if (_destroyed) return;
            _destroyed = true;
            closed = _closed;
        }
        var after = _sandbox.DrawAfterDestroy(AdFormatNames.AdMob, Format);
        if (after < 0) return;
        lock (_gate) _strays = true;
        // The stray repeats how the show ended; an ad never shown reports a failure to show.
        _sandbox.Post(after, () =>
        {
            if (closed == true) OnAdFullScreenContentClosed?.Invoke();
            else OnAdFullScreenContentFailed?.Invoke(new AdMobAdError(AdMobAdError.ShowFailed, "the ad was destroyed"));
        });
    }

    private bool MayRaise
    {
        get { lock (_gate) return !_destroyed || _strays; }
    }

    private Action Ended(bool closed, Action raise) => () =>
    {
        lock (_gate) _closed ??= closed;
        raise();
    };

    // The first delivery of a callback decides, from whether the ad is alive, for its copy too: a
    // network that delivers a callback twice does not look at the ad again between the two.
    private Action Decided(Action raise, Func<bool>? anyway = null)
    {
        bool? alive = null;
        return () =>
        {
            alive ??= MayRaise || anyway?.Invoke() == true;
            if (alive.Value) raise();
        };
    }

    private void Raise(Action? e)
    {
        if (MayRaise) e?.Invoke();
    }

    private void Raise<T>(Action<T>? e, T argument)
    {
        if (MayRaise) e?.Invoke(argument);
    }
}
