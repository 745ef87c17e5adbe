using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;

namespace PelorinFoundation.Ads.Impl;

/// <summary>
/// A rewarded placement that a button carries: asked to <see cref="Show"/>, it checks the network
/// and whether an ad is ready, logs the will-show decision, asks the ads controller, and reports
/// to the scene: not available (no network, or no ad), started, failed to show, or closed with
/// whether the reward was earned. The game subclasses it for its hooks. Without the services in
/// this engine there is never an ad. Main thread.
/// </summary>
public abstract class BaseShowRewardedController : Component
{
    private readonly SceneEvent _onRewardedAdsNotAvailable = new();
    private readonly SceneEvent _onRewardedAdsStart = new();
    private readonly SceneEvent _onRewardedAdsFailedToShow = new();
    private readonly OnRewardedClosedEvent _onRewardedAdsClosed = new();
    private string _placement = "";
    private Log? _log;

    /// <summary>The placement's name, as the ad analytics report it (scene data).</summary>
    public string Placement
    {
        get => _placement;
        set => _placement = value ?? "";
    }

    /// <summary>No network, or no ad ready (scene data).</summary>
    public SceneEvent OnRewardedAdsNotAvailable => _onRewardedAdsNotAvailable;

    /// <summary>An ad is about to show (scene data).</summary>
    public SceneEvent OnRewardedAdsStart => _onRewardedAdsStart;

    /// <summary>The ad failed to display (scene data).</summary>
    public SceneEvent OnRewardedAdsFailedToShow => _onRewardedAdsFailedToShow;

    /// <summary>The ad closed: true when the reward was earned (scene data).</summary>
    public OnRewardedClosedEvent OnRewardedAdsClosed => _onRewardedAdsClosed;

    /// <summary>
    /// Binds a screen's handlers the usual way: <paramref name="finished"/> (a <c>...Finished(bool)</c>
    /// handler) hears the close, <paramref name="failed"/> (a <c>...Fail...</c> handler) hears a display
    /// failure and, unless <paramref name="notAvailable"/> is given, the not-available case too.
    /// </summary>
    public void BindResults(Action<bool> finished, Action? failed = null, Action? notAvailable = null)
    {
        _onRewardedAdsClosed.Add(finished);
        if (failed is not null) _onRewardedAdsFailedToShow.Add(failed);
        if ((notAvailable ?? failed) is { } none) _onRewardedAdsNotAvailable.Add(none);
    }

    public virtual void Show()
    {
        _log = Engine.Log;
        // Without the services there is no ad to watch.
        if (!PelorinRuntime.IsBound)
        {
            InvokeOnRewardedAdsNotAvailable();
            if (Engine.App.InternetReachability == NetworkReachability.NotReachable) OnNoInternetConnection();
            return;
        }
        var controller = AdsMediationController.Instance;
        var available = controller.IsRewardedAvailable;
        if (Engine.App.InternetReachability == NetworkReachability.NotReachable)
        {
            InvokeOnRewardedAdsNotAvailable();
            LogWillShow(available, controller);
            OnNoInternetConnection();
            return;
        }
        if (available)
        {
            OnPreAdsShowing();
            InvokeOnRewardedAdsStart();
            LogWillShow(true, controller);
            controller.ShowRewardedAds(_placement, InvokeOnRewaredAdsFailedToShow, InvokenOnRewardedAdsClosed);
            return;
        }
        LogWillShow(false, controller);
        InvokeOnRewardedAdsNotAvailable();
    }

    /// <summary>Parameters appended to the will-show event, in order; none by default.</summary>
    public virtual AnalyticsParameter[]? GetWillShowRewardedAdsExtrasParameters() => null;

    /// <summary>Raises the not-available event, then <see cref="OnPostAdsShowing"/>.</summary>
    protected virtual void InvokeOnRewardedAdsNotAvailable()
    {
        _onRewardedAdsNotAvailable.Invoke(Log);
        OnPostAdsShowing();
    }

    /// <summary>Raises the closed event with <paramref name="rewarded"/>, then <see cref="OnPostAdsShowing"/>.</summary>
    protected virtual void InvokenOnRewardedAdsClosed(bool rewarded)
    {
        _onRewardedAdsClosed.Invoke(rewarded, Log);
        OnPostAdsShowing();
    }

    /// <summary>An ad is available: before the start event.</summary>
    protected abstract void OnPreAdsShowing();

    /// <summary>After each end: not available, failed to show, closed.</summary>
    protected abstract void OnPostAdsShowing();

    /// <summary>The request found no network, last.</summary>
    protected abstract void OnNoInternetConnection();

    protected void InvokeOnRewardedAdsStart() => _onRewardedAdsStart.Invoke(Log);

    private void InvokeOnRewaredAdsFailedToShow()
    {
        _onRewardedAdsFailedToShow.Invoke(Log);
        OnPostAdsShowing();
    }

    private void LogWillShow(bool hasAds, AdsMediationController controller) =>
        PelorinSession.Current?.WillShowAnalytics?.LogWillShowRewardedAds(hasAds, controller.LoadedRewardedNetwork, _placement,
            GetWillShowRewardedAdsExtrasParameters());

    private Log Log => _log ?? Engine.Log;
}
