namespace Beeline.Platform.Sandboxes.Ads.Yandex;

/// <summary>
/// Yandex Mobile Ads in the sandbox: app-open ads only. A load completes after a latency drawn
/// from the app-open range, with an ad when it fills and a failure otherwise (an empty ad-unit
/// id, no network, or no fill). Events arrive on the sandbox's callback thread. Any thread.
/// </summary>
public sealed class YandexSandbox : IYandexAdsSdk
{
    private readonly Lock _gate = new();
    private readonly AdsSandbox _sandbox;
    private readonly List<string> _requests = [];

    internal YandexSandbox(AdsSandbox sandbox) => _sandbox = sandbox;

    /// <summary>
    /// Writes an impression's raw JSON from the ad's unit and revenue; by default as Yandex does,
    /// with "revenue_USD". Tests replace it to send what a device might. Any thread.
    /// </summary>
    public Func<string, double, string> ImpressionJson { get; set; } = YandexSandboxAppOpenAd.ImpressionJson;

    /// <summary>The ad-unit ids of every load asked for, in order.</summary>
    public IReadOnlyList<string> Requests
    {
        get { lock (_gate) return _requests.ToArray(); }
    }

    public IYandexAppOpenAdLoader CreateAppOpenAdLoader() => new Loader(this);

    private void Load(Loader loader, YandexAdRequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        var unit = configuration.AdUnitId ?? "";
        lock (_gate) _requests.Add(unit);
        var draw = _sandbox.DrawLoad(AdFormatNames.Yandex, AdFormat.AppOpen);
        _sandbox.Post(unit.Length == 0 ? 0 : draw.Latency, () =>
        {
            if (unit.Length == 0) loader.Fail(new YandexAdFailure("the ad unit id is empty", unit));
            else if (draw.Offline) loader.Fail(new YandexAdFailure("no internet connection (simulated)", unit));
            else if (!draw.Filled) loader.Fail(new YandexAdFailure("no fill (simulated)", unit));
            else loader.Loaded(new YandexSandboxAppOpenAd(this, _sandbox, unit, draw.Value));
        });
    }

    private sealed class Loader(YandexSandbox network) : IYandexAppOpenAdLoader
    {
        public event Action<IYandexAppOpenAd>? OnAdLoaded;

        public event Action<YandexAdFailure>? OnAdFailedToLoad;

        public void LoadAd(YandexAdRequestConfiguration configuration) => network.Load(this, configuration);

        public void Loaded(IYandexAppOpenAd ad) => OnAdLoaded?.Invoke(ad);

        public void Fail(YandexAdFailure failure) => OnAdFailedToLoad?.Invoke(failure);
    }
}
