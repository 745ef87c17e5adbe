namespace Beeline.Platform.Sandboxes.Consent;

/// <summary>
/// The consent platform as the ads controller uses it: two requests, each completing once with
/// an optional error, on the platform's own thread (never the main thread).
/// </summary>
public interface IUserMessagingPlatform
{
    /// <summary>Asks the platform whether this user must be asked for consent.</summary>
    void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<ConsentFormError?> onUpdated);

    /// <summary>Loads and shows the consent form if the last update said one is required; completes when it is dismissed (at once when none is required).</summary>
    void LoadAndShowConsentFormIfRequired(Action<ConsentFormError?> onDismissed);
}
