namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>How the consent platform answers: whether consent is required, and whether its update or its form fails.</summary>
public sealed record AdsConsentOptions(bool Required = false, bool UpdateError = false, bool ShowError = false);
