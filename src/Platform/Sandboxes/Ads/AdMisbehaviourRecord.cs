namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>One misbehaviour of the chaos mode, as it happens.</summary>
/// <param name="Network">"admob", "ironSource" or "yandex".</param>
/// <param name="Format">The configuration's name of the format ("rewarded").</param>
/// <param name="Callback">Which callback: "load", "end" (the close or display failure of a show), "reward" or "destroyed".</param>
/// <param name="Kind">What it does.</param>
/// <param name="Seconds">How late it comes, or how long after the first the second copy comes, or after the destruction; 0 otherwise.</param>
public sealed record AdMisbehaviourRecord(string Network, string Format, string Callback, AdMisbehaviour Kind, double Seconds);
