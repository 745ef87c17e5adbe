namespace Beeline.Platform.Sandboxes.Ads;

/// <summary>
/// The life of one full-screen ad object of a sandbox network (AdMob's, Yandex's) as its
/// callbacks see it: shown once, destroyed once, and silent after its destruction, unless the
/// chaos mode makes it misbehave: then what was still due comes anyway, and a stray end callback
/// (the close again, or a failure to show for an ad never shown to its end) follows a moment
/// later. Any thread.
/// </summary>
internal sealed class FullScreenAdLife(AdsSandbox sandbox, string network, AdFormat format)
{
    private readonly Lock _gate = new();
    private bool _destroyed;
    private bool _strays;
    private bool _shown;
    private bool? _closed;

    public bool IsDestroyed
    {
        get { lock (_gate) return _destroyed; }
    }

    /// <summary>Whether a callback raised now reaches the listeners.</summary>
    public bool MayRaise
    {
        get { lock (_gate) return !_destroyed || _strays; }
    }

    /// <summary>Takes the ad's one show: null, or why it cannot be shown (destroyed, already shown).</summary>
    public string? TakeShow()
    {
        lock (_gate)
        {
            var refusal = _destroyed ? "the ad was destroyed" : _shown ? "the ad was already shown" : null;
            _shown = true;
            return refusal;
        }
    }

    /// <summary>
    /// A callback that reaches its listeners while the ad may raise (or when <paramref name="anyway"/>
    /// holds). The first delivery decides for its copy too: a network that delivers a callback
    /// twice does not look at the ad again between the two.
    /// </summary>
    public Action Decided(Action raise, Func<bool>? anyway = null)
    {
        bool? alive = null;
        return () =>
        {
            alive ??= MayRaise || anyway?.Invoke() == true;
            if (alive.Value) raise();
        };
    }

    /// <summary>The end callback of the show, closed or failed; it remembers how the show ended for a stray.</summary>
    public Action Ended(bool closed, Action raise) => () =>
    {
        lock (_gate) _closed ??= closed;
        raise();
    };

    /// <summary>Destroys the ad; the chaos mode may have it raise <paramref name="closedAgain"/> or <paramref name="failedToShow"/> a moment later.</summary>
    public void Destroy(Action closedAgain, Action failedToShow)
    {
        bool? closed;
        lock (_gate)
        {
            if (_destroyed) return;
            _destroyed = true;
            closed = _closed;
        }
        var after = sandbox.DrawAfterDestroy(network, format);
        if (after < 0) return;
        lock (_gate) _strays = true;
        sandbox.Post(after, closed == true ? closedAgain : failedToShow);
    }
}
