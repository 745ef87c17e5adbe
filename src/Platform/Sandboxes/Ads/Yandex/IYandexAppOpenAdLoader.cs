namespace Beeline.Platform.Sandboxes.Ads.Yandex;

/// <summary>Loads app-open ads, one per <see cref="LoadAd"/>. Any thread.</summary>
public interface IYandexAppOpenAdLoader
{
    event Action<IYandexAppOpenAd>? OnAdLoaded;

    event Action<YandexAdFailure>? OnAdFailedToLoad;

    void LoadAd(YandexAdRequestConfiguration configuration);
}
