using System.Globalization;
using System.Text.Json;

namespace Beeline.Platform.Sandboxes.Ads.Yandex;

/// <summary>
/// An app-open ad of the Yandex sandbox. Shown, it covers the screen; its impression's raw JSON
/// carries the revenue as the text "revenue_USD" with a decimal point. After <see cref="Destroy"/>
/// it raises nothing, unless the chaos mode makes it misbehave: then what was still due comes
/// anyway, and a stray end callback (its dismissal again, or a failure to show) follows a moment
/// later. Events arrive on the sandbox's callback thread. Any thread.
/// </summary>
public sealed class YandexSandboxAppOpenAd : IYandexAppOpenAd
{
    private readonly Lock _gate = new();
    private readonly YandexSandbox _network;
    private readonly AdsSandbox _sandbox;
    private bool _destroyed;
    private bool _strays;
    private bool _shown;
    private bool? _dismissed;

    internal YandexSandboxAppOpenAd(YandexSandbox network, AdsSandbox sandbox, string adUnitId, double value)
    {
        _network = network;
        _sandbox = sandbox;
        AdUnitId = adUnitId;
        Value = value;
    }

    public event Action? OnAdDismissed;

    public event Action<YandexAdFailure>? OnAdFailedToShow;

    public event Action<YandexImpressionData>? OnAdImpression;

    public string AdUnitId { get; }

    /// <summary>What the impression pays, in US dollars.</summary>
    public double Value { get; }

    public bool IsDestroyed
    {
        get { lock (_gate) return _destroyed; }
    }

    /// <summary>The raw impression JSON for a revenue, as Yandex writes it.</summary>
    public static string ImpressionJson(string adUnitId, double revenue) => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["currency"] = "USD",
        ["revenue_USD"] = revenue.ToString("0.######", CultureInfo.InvariantCulture),
        ["precision"] = "estimated",
        ["adUnitId"] = adUnitId,
        ["network"] = new Dictionary<string, string> { ["name"] = "Yandex", ["adapter"] = "Yandex" },
    });

    public void Show()
    {
        string? refusal;
        lock (_gate)
        {
            refusal = _destroyed ? "the ad was destroyed" : _shown ? "the ad was already shown" : null;
            _shown = true;
        }
        if (refusal is not null)
        {
            _sandbox.Complete(0, _sandbox.DrawChaos(AdFormatNames.Yandex, AdFormat.AppOpen, "end"), null,
                () => Raise(OnAdFailedToShow, new YandexAdFailure(refusal, AdUnitId)));
            return;
        }
        string? why = null;
        var fail = Ended(false, Decided(() => OnAdFailedToShow?.Invoke(new YandexAdFailure(why ?? "", AdUnitId))));
        _sandbox.ShowFullScreen(new FullScreenShow
        {
            Network = AdFormatNames.Yandex,
            Title = "Yandex Ads",
            Format = AdFormat.AppOpen,
            Placement = AdUnitId,
            PlacementIsAdUnit = true,
            Opened = () => Raise(OnAdImpression, new YandexImpressionData(_network.ImpressionJson(AdUnitId, Value))),
            Closed = Ended(true, Decided(() => OnAdDismissed?.Invoke())),
            Failed = reason =>
            {
                why = reason;
                fail();
            },
        });
    }

    public void Destroy()
    {
        bool? dismissed;
        lock (_gate)
        {
            if (_destroyed) return;
            _destroyed = true;
            dismissed = _dismissed;
        }
        var after = _sandbox.DrawAfterDestroy(AdFormatNames.Yandex, AdFormat.AppOpen);
        if (after < 0) return;
        lock (_gate) _strays = true;
        // The stray repeats how the show ended; an ad never shown reports a failure to show.
        _sandbox.Post(after, () =>
        {
            if (dismissed == true) OnAdDismissed?.Invoke();
            else OnAdFailedToShow?.Invoke(new YandexAdFailure("the ad was destroyed", AdUnitId));
        });
    }

    private bool MayRaise
    {
        get { lock (_gate) return !_destroyed || _strays; }
    }

    private Action Ended(bool dismissed, Action raise) => () =>
    {
        lock (_gate) _dismissed ??= dismissed;
        raise();
    };

    // The first delivery of a callback decides, from whether the ad is alive, for its copy too: a
    // network that delivers a callback twice does not look at the ad again between the two.
    private Action Decided(Action raise)
    {
        bool? alive = null;
        return () =>
        {
            alive ??= MayRaise;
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
