using Beeline.Platform.Sandboxes.Consent;
using PelorinFoundation.Common;
using PelorinFoundation.Data;

namespace PelorinFoundation.Ads;

public sealed partial class AdsMediationController
{
    private Action? _onConsentFinished;

    // The running sequence, and whether it has called back: the platform's answers may come
    // twice or late, but each sequence's caller hears once, and a late answer of an earlier
    // sequence is not taken for the running one's.
    private int _consentSequence;
    private int _consentFinished;

    /// <summary>
    /// Runs the consent sequence through the consent platform and calls
    /// <paramref name="onConsentFinished"/> once when it ends, whatever the platform reports: at
    /// once (inside this call) when the popup was already shown or the user is not eligible for
    /// ads, otherwise on the platform's thread when its last request completes. Main thread.
    /// </summary>
    public void StartConsentProgress(Action? onConsentFinished)
    {
        _onConsentFinished = onConsentFinished;
        var sequence = Interlocked.Increment(ref _consentSequence);
        Volatile.Write(ref _consentFinished, 0);
        if (PLRData.PopupConsentShowed || !PLRData.EligibleToShowAds)
        {
            InvokeOnConsentFinished();
            return;
        }
        Note("consent: information update asked");
        _session.Consent.RequestConsentInfoUpdate(new ConsentRequestParameters(TagForUnderAgeOfConsent: false),
            error => OnConsentInfoUpdated(sequence, error));
    }

    private bool IsRunning(int sequence) => Volatile.Read(ref _consentSequence) == sequence && Volatile.Read(ref _consentFinished) == 0;

    private void OnConsentInfoUpdated(int sequence, ConsentFormError? error)
    {
        Note();
        if (!IsRunning(sequence)) return;
        if (error is not null)
        {
            PDebug.LogError($"consent information update failed: {error}");
            InvokeOnConsentFinished();
            return;
        }
        _session.Consent.LoadAndShowConsentFormIfRequired(e => OnShowForm(sequence, e));
    }

    private void OnShowForm(int sequence, ConsentFormError? error)
    {
        Note();
        if (!IsRunning(sequence)) return;
        if (error is not null) PDebug.LogError($"consent form failed: {error}");
        else _dispatcher.Enqueue(() => PLRData.PopupConsentShowed = true);
        InvokeOnConsentFinished();
    }

    private void InvokeOnConsentFinished()
    {
        if (Interlocked.Exchange(ref _consentFinished, 1) != 0) return;
        _onConsentFinished?.Invoke();
    }
}
