namespace Beeline.Platform.Sandboxes.Consent;

/// <summary>The settings of a consent-information request.</summary>
/// <param name="TagForUnderAgeOfConsent">Whether the user is to be treated as under the age of consent.</param>
public sealed record ConsentRequestParameters(bool TagForUnderAgeOfConsent);
