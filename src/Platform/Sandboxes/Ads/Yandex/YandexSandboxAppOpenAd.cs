using System.Globalization;
using System.Text.Json;

namespace Beeline.Platform.Sandboxes.Ads.Yandex;

/// <summary>
/// An app-open ad of the Yandex sandbox. Shown, it covers the screen; its impression's raw JSON
/// carries the revenue as the text "revenue_USD" with a decimal point. Events arrive on the
/// sandbox's callback thread. Any thread.
/// </summary>
public sealed class YandexSandboxAppOpenAd : IYandexAppOpenAd
{
    private readonly Lock _gate = new();
    private readonly YandexSandbox _network;
    private readonly AdsSandbox _sandbox;
    private bool _destroyed;
    private bool _shown;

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
            _sandbox.Post(0, () => Raise(OnAdFailedToShow, new YandexAdFailure(refusal, AdUnitId)));
            return;
        }
        _sandbox.ShowFullScreen(new FullScreenShow
        {
            Network = AdFormatNames.Yandex,
            Title = "Yandex Ads",
            Format = AdFormat.AppOpen,
            Placement = AdUnitId,
            PlacementIsAdUnit = true,
            Opened = () => Raise(OnAdImpression, new YandexImpressionData(_network.ImpressionJson(AdUnitId, Value))),
            Closed = () => Raise(OnAdDismissed),
            Failed = why => Raise(OnAdFailedToShow, new YandexAdFailure(why, AdUnitId)),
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
