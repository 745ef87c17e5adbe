namespace Beeline.Platform.Sandboxes.Ads.Yandex;

/// <summary>One app-open request: the ad-unit id to fill.</summary>
public sealed record YandexAdRequestConfiguration(string AdUnitId);
