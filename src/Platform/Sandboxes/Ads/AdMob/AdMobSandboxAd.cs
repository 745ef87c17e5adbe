namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>
/// A full-screen ad of the AdMob sandbox, of any of the four formats. Shown once; on screen it
/// records its impression and pays its value in micros of US dollars; a rewarded kind grants
/// its reward when watched to the end. After <see cref="Destroy"/> it raises nothing, unless the
/// chaos mode makes it misbehave (see <see cref="FullScreenAdLife"/>). Events arrive on the
/// sandbox's callback thread. Any thread.
/// </summary>
public sealed class AdMobSandboxAd : IAdMobInterstitialAd, IAdMobRewardedAd, IAdMobRewardedInterstitialAd, IAdMobAppOpenAd
{
    private readonly AdsSandbox _sandbox;
    private readonly FullScreenAdLife _life;

    internal AdMobSandboxAd(AdsSandbox sandbox, AdFormat format, string adUnitId, double value)
    {
        _sandbox = sandbox;
        _life = new FullScreenAdLife(sandbox, AdFormatNames.AdMob, format);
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

    public bool IsDestroyed => _life.IsDestroyed;

    public void Show() => Show(null);

    public void Show(Action<AdMobReward>? userEarnedReward)
    {
        var refusal = _life.TakeShow();
        if (refusal is not null)
        {
            _sandbox.Complete(0, _sandbox.DrawChaos(AdFormatNames.AdMob, Format, "end"), null,
                () => Raise(OnAdFullScreenContentFailed, new AdMobAdError(AdMobAdError.ShowFailed, refusal)));
            return;
        }
        var rewarded = Format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;
        string? why = null;
        var fail = _life.Ended(false, _life.Decided(() => OnAdFullScreenContentFailed?.Invoke(new AdMobAdError(AdMobAdError.ShowFailed, why ?? ""))));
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
                ? _life.Decided(() => userEarnedReward(new AdMobReward("coins", 1)), () => show!.RewardHeld)
                : null,
            Closed = _life.Ended(true, _life.Decided(() => OnAdFullScreenContentClosed?.Invoke())),
            Failed = reason =>
            {
                why = reason;
                fail();
            },
        };
        _sandbox.ShowFullScreen(show);
    }

    public void Destroy() => _life.Destroy(
        () => OnAdFullScreenContentClosed?.Invoke(),
        () => OnAdFullScreenContentFailed?.Invoke(new AdMobAdError(AdMobAdError.ShowFailed, "the ad was destroyed")));

    private void Raise(Action? e)
    {
        if (_life.MayRaise) e?.Invoke();
    }

    private void Raise<T>(Action<T>? e, T argument)
    {
        if (_life.MayRaise) e?.Invoke(argument);
    }
}
