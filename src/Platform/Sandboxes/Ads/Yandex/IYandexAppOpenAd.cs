namespace Beeline.Platform.Sandboxes.Ads.Yandex;

/// <summary>A loaded Yandex app-open ad, shown once. After <see cref="Destroy"/> it raises nothing. Any thread.</summary>
public interface IYandexAppOpenAd
{
    event Action? OnAdDismissed;

    event Action<YandexAdFailure>? OnAdFailedToShow;

    /// <summary>The ad was seen; the data's raw JSON carries its revenue ("revenue_USD").</summary>
    event Action<YandexImpressionData>? OnAdImpression;

    void Show();

    void Destroy();
}
