using Beeline.Platform.Sandboxes.Ads;

namespace Beeline.Platform.Sandboxes.Consent;

/// <summary>
/// The local stand-in for the consent platform. Its answers travel the ad sandboxes' callback
/// chain, so they arrive on a pool thread a moment later, as the real platform's do, and
/// <see cref="AdsSandbox.WaitIdle"/> covers them. It fails the requests its options ask to fail;
/// when consent is required the form is taken as accepted at once (no form in the window yet).
/// </summary>
public sealed class ConsentSandbox : IUserMessagingPlatform
{
    private const double AnswerSeconds = 0.2;
    private readonly AdsSandbox _sandbox;
    private volatile bool _updated;

    internal ConsentSandbox(AdsSandbox sandbox) => _sandbox = sandbox;

    private AdsConsentOptions Options => _sandbox.Options.Consent;

    /// <summary>Whether the last update said a form must be shown.</summary>
    public bool FormRequired => _updated && Options.Required;

    public void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<ConsentFormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onUpdated);
        var failed = Options.UpdateError || _sandbox.Offline;
        _sandbox.Post(AnswerSeconds, () =>
        {
            _updated = !failed;
            onUpdated(failed ? new ConsentFormError(2, "the consent information could not be updated") : null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentFormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        var failed = FormRequired && Options.ShowError;
        _sandbox.Post(AnswerSeconds, () => onDismissed(failed ? new ConsentFormError(3, "the consent form could not be shown") : null));
    }
}
