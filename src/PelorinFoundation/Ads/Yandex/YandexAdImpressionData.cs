using System.Text.Json.Serialization;

namespace PelorinFoundation.Ads.Yandex;

/// <summary>The part of a Yandex impression's raw JSON the adapter reads: the revenue in US dollars, as text.</summary>
public sealed class YandexAdImpressionData
{
    [JsonPropertyName("revenue_USD")]
    public string revenue_USD { get; set; } = "";
}
