namespace Beeline.Platform.Sandboxes.Ads.Yandex;

/// <summary>One impression as Yandex reports it: a JSON object as text.</summary>
public sealed record YandexImpressionData(string RawData);
