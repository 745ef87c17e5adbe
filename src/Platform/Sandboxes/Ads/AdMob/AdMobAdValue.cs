namespace Beeline.Platform.Sandboxes.Ads.AdMob;

/// <summary>The revenue of one paid impression.</summary>
/// <param name="Value">The revenue in millionths of the currency unit (micros).</param>
/// <param name="CurrencyCode">The ISO 4217 code of the currency ("USD").</param>
public sealed record AdMobAdValue(long Value, string CurrencyCode);
