/*
 * Pairs a numeric code with readable text for the failure events.
 */
namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

/// <summary>Why an initialisation, a load or a show failed.</summary>
public sealed record LevelPlayAdError(int ErrorCode, string ErrorMessage, string AdUnitId = "")
{
    public const int NoFill = 509;
    public const int NotInitialized = 510;
    public const int NoInternet = 520;
    public const int ShowFailed = 606;
    /// <summary>
    /// Covers both being offline and an empty app key; only the message tells them apart.
    /// </summary>
    public const int InitFailed = 2000;

    public override string ToString() => $"LevelPlay error {ErrorCode}: {ErrorMessage}";
}
