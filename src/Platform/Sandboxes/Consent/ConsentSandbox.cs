using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;

namespace Beeline.Platform.Sandboxes.Consent;

/// <summary>
/// The local stand-in for the consent platform. Its answers travel the ad sandboxes' callback
/// chain, so they arrive on a pool thread a moment later, as the real platform's do, and
/// <see cref="AdsSandbox.WaitIdle"/> covers them. It fails the requests its options ask to fail.
/// When consent is required, the form appears in the window above everything
/// (<see cref="ConsentFormOverlay"/>) and the request completes when the user accepts or
/// declines; without a player (tests, headless runs) the form accepts by itself after
/// <see cref="AutoAnswerSeconds"/>, unless auto-close is off. Requests may come from any thread;
/// the form is answered on the main thread.
/// </summary>
public sealed class ConsentSandbox : IUserMessagingPlatform
{
    /// <summary>Real seconds the platform takes to answer a request or to load its form.</summary>
    public const double AnswerSeconds = 0.2;

    /// <summary>Real seconds the form stays open without a player before it accepts by itself.</summary>
    public const double AutoAnswerSeconds = 1;

    private readonly Lock _gate = new();
    private readonly AdsSandbox _sandbox;
    private bool _updated;
    private ConsentChoice _choice;
    private PendingForm? _form;

    internal ConsentSandbox(AdsSandbox sandbox) => _sandbox = sandbox;

    private AdsConsentOptions Options => _sandbox.Options.Consent;

    /// <summary>Whether the last update said a form must be shown and the user has not answered one since.</summary>
    public bool FormRequired
    {
        get { lock (_gate) return _updated && Options.Required && _choice == ConsentChoice.None; }
    }

    /// <summary>The user's answer on the form: none until a form was accepted or declined.</summary>
    public ConsentChoice Choice
    {
        get { lock (_gate) return _choice; }
    }

    /// <summary>Whether the form is on screen now (it appears once it has loaded).</summary>
    public bool FormShowing
    {
        get { lock (_gate) return _form is { } f && _sandbox.Now + 1e-9 >= f.OpensAt; }
    }

    public void RequestConsentInfoUpdate(ConsentRequestParameters request, Action<ConsentFormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(onUpdated);
        var failed = Options.UpdateError || _sandbox.Offline;
        _sandbox.Post(AnswerSeconds, () =>
        {
            lock (_gate) _updated = !failed;
            onUpdated(failed ? new ConsentFormError(ConsentFormError.UpdateFailed, "the consent information could not be updated") : null);
        });
    }

    public void LoadAndShowConsentFormIfRequired(Action<ConsentFormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        ConsentFormError? error = null;
        lock (_gate)
        {
            if (_updated && Options.Required && _choice == ConsentChoice.None)
            {
                if (Options.ShowError) error = new ConsentFormError(ConsentFormError.ShowFailed, "the consent form could not be shown");
                else if (_sandbox.Offline) error = new ConsentFormError(ConsentFormError.ShowFailed, "the consent form could not be loaded: no internet connection");
                else if (_form is not null) error = new ConsentFormError(ConsentFormError.AlreadyShowing, "a consent form is already showing");
                else
                {
                    _form = new PendingForm(_sandbox.Now + AnswerSeconds, onDismissed);
                    return;
                }
            }
        }
        _sandbox.Post(AnswerSeconds, () => onDismissed(error));
    }

    /// <summary>Answers the form on screen with accept, as the user would. Main thread.</summary>
    /// <returns>Whether a form was on screen.</returns>
    public bool Accept() => Answer(ConsentChoice.Accepted);

    /// <summary>Answers the form on screen with decline, as the user would. Main thread.</summary>
    /// <returns>Whether a form was on screen.</returns>
    public bool Decline() => Answer(ConsentChoice.Declined);

    /// <summary>Without a player, accepts a form that has been on screen for <see cref="AutoAnswerSeconds"/>. Main thread, once a frame.</summary>
    internal void Advance()
    {
        var o = _sandbox.Options;
        if (o.Interactive || !o.AutoClose) return;
        bool due;
        lock (_gate) due = _form is { } f && _sandbox.Now + 1e-9 >= f.OpensAt + AutoAnswerSeconds;
        if (due) Accept();
    }

    private bool Answer(ConsentChoice choice)
    {
        if (EngineThread.ChecksEnabled) _sandbox.Engine.OwnerThread.Ensure("ConsentSandbox.Answer");
        PendingForm? form;
        lock (_gate)
        {
            form = _form;
            if (form is null || _sandbox.Now + 1e-9 < form.OpensAt) return false;
            _form = null;
            _choice = choice;
        }
        _sandbox.Log.Info($"consent sandbox: the user {(choice == ConsentChoice.Accepted ? "accepted" : "declined")} on the consent form");
        // Either answer dismisses the form without an error, as the platform reports it.
        _sandbox.Post(0, () => form.OnDismissed(null));
        return true;
    }

    private sealed record PendingForm(double OpensAt, Action<ConsentFormError?> OnDismissed);
}
