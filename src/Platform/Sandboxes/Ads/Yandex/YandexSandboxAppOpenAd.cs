using System.Globalization;
using System.Text.Json.Nodes;

namespace Beeline.Platform.Sandboxes.Ads.Yandex;

/// <summary>
/// An app-open ad of the Yandex sandbox. Shown, it covers the screen; its impression's raw JSON
/// carries the revenue as the text "revenue_USD" with a decimal point. After <see cref="Destroy"/>
/// it raises nothing, unless the chaos mode makes it misbehave (see <see cref="FullScreenAdLife"/>).
/// Events arrive on the sandbox's callback thread. Any thread.
/// </summary>
public sealed class YandexSandboxAppOpenAd : IYandexAppOpenAd
{
    private readonly YandexSandbox _network;
    private readonly AdsSandbox _sandbox;
    private readonly FullScreenAdLife _life;

    internal YandexSandboxAppOpenAd(YandexSandbox network, AdsSandbox sandbox, string adUnitId, double value)
    {
        _network = network;
        _sandbox = sandbox;
        _life = new FullScreenAdLife(sandbox, AdFormatNames.Yandex, AdFormat.AppOpen);
        AdUnitId = adUnitId;
        Value = value;
    }

    public event Action? OnAdDismissed;

    public event Action<YandexAdFailure>? OnAdFailedToShow;

    public event Action<YandexImpressionData>? OnAdImpression;

    public string AdUnitId { get; }

    /// <summary>What the impression pays, in US dollars.</summary>
    public double Value { get; }

    public bool IsDestroyed => _life.IsDestroyed;

    /// <summary>The raw impression JSON for a revenue, as Yandex writes it.</summary>
    public static string ImpressionJson(string adUnitId, double revenue) => new JsonObject
    {
        ["currency"] = "USD",
        ["revenue_USD"] = revenue.ToString("0.######", CultureInfo.InvariantCulture),
        ["precision"] = "estimated",
        ["adUnitId"] = adUnitId,
        ["network"] = new JsonObject { ["name"] = "Yandex", ["adapter"] = "Yandex" },
    }.ToJsonString();

    public void Show()
    {
        var refusal = _life.TakeShow();
        if (refusal is not null)
        {
            _sandbox.Complete(0, _sandbox.DrawChaos(AdFormatNames.Yandex, AdFormat.AppOpen, "end"), null,
                () => Raise(OnAdFailedToShow, new YandexAdFailure(refusal, AdUnitId)));
            return;
        }
        string? why = null;
        var fail = _life.Ended(false, _life.Decided(() => OnAdFailedToShow?.Invoke(new YandexAdFailure(why ?? "", AdUnitId))));
        _sandbox.ShowFullScreen(new FullScreenShow
        {
            Network = AdFormatNames.Yandex,
            Title = "Yandex Ads",
            Format = AdFormat.AppOpen,
            Placement = AdUnitId,
            PlacementIsAdUnit = true,
            Opened = () => Raise(OnAdImpression, new YandexImpressionData(_network.ImpressionJson(AdUnitId, Value))),
            Closed = _life.Ended(true, _life.Decided(() => OnAdDismissed?.Invoke())),
            Failed = reason =>
            {
                why = reason;
                fail();
            },
        });
    }

    public void Destroy() => _life.Destroy(
        () => OnAdDismissed?.Invoke(),
        () => OnAdFailedToShow?.Invoke(new YandexAdFailure("the ad was destroyed", AdUnitId)));

    private void Raise(Action? e)
    {
        if (_life.MayRaise) e?.Invoke();
    }

    private void Raise<T>(Action<T>? e, T argument)
    {
        if (_life.MayRaise) e?.Invoke(argument);
    }
}
