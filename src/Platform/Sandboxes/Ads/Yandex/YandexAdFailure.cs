namespace Beeline.Platform.Sandboxes.Ads.Yandex;

/// <summary>Why a Yandex load or show failed.</summary>
public sealed record YandexAdFailure(string Description, string AdUnitId = "");
