using System.Text.Json;

namespace PelorinFoundation.CrossPromotion;

/// <summary>
/// The body of an impression or click report. Serialised as compact JSON with the fields in
/// this order: adId, type, advertisingId, osVersion, appVersion, deviceModel, placement.
/// </summary>
public sealed class AdActionRequestBody
{
    public int adId { get; init; }

    /// <summary>"impression" or "click".</summary>
    public string type { get; init; } = "";

    public string advertisingId { get; init; } = "";

    public string osVersion { get; init; } = "";

    public string appVersion { get; init; } = "";

    public string deviceModel { get; init; } = "";

    public string placement { get; init; } = "";

    public string ToJson() => JsonSerializer.Serialize(this, AdActionRequestBodyJson.Default.AdActionRequestBody);

    /// <summary>Builds report bodies with the device's facts filled in from the engine. Any thread the game started.</summary>
    public static class Builder
    {
        public static AdActionRequestBody CreateImpression(int adId, string advertisingId, string placement) =>
            Create(adId, "impression", advertisingId, placement);

        public static AdActionRequestBody CreateClick(int adId, string advertisingId, string placement) =>
            Create(adId, "click", advertisingId, placement);

        private static AdActionRequestBody Create(int adId, string type, string advertisingId, string placement)
        {
            var app = Common.PelorinRuntime.Engine.App;
            return new AdActionRequestBody
            {
                adId = adId,
                type = type,
                advertisingId = advertisingId ?? "",
                osVersion = app.OperatingSystem,
                appVersion = app.Version,
                deviceModel = app.DeviceModel,
                placement = placement ?? "",
            };
        }
    }
}
