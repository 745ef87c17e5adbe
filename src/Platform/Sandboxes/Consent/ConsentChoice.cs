namespace Beeline.Platform.Sandboxes.Consent;

/// <summary>What the user answered on the consent form: nothing yet, accept, or decline.</summary>
public enum ConsentChoice
{
    None,
    Accepted,
    Declined,
}
