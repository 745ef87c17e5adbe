using System.Text.Json.Serialization;

namespace Beeline.MakerServices.CrossPromotion;

/// <summary>
/// One promotion as the game reads it. The field names are the game's: id, title, videoUrl,
/// trackingUrl, packageBundle, ctaTexts. A video address that starts with "/" is on this service
/// and is made absolute with the address the list was asked at.
/// </summary>
public sealed record PromotionAd(
    [property: JsonPropertyName("id")] int Id,
    [property: JsonPropertyName("title")] string Title,
    [property: JsonPropertyName("videoUrl")] string VideoUrl,
    [property: JsonPropertyName("trackingUrl")] string TrackingUrl,
    [property: JsonPropertyName("packageBundle")] string PackageBundle,
    [property: JsonPropertyName("ctaTexts")] IReadOnlyList<string> CtaTexts);
