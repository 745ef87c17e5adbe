using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;
using PelorinFoundation.Data;

namespace PelorinFoundation.Ads.Impl;

/// <summary>
/// An interstitial placement that a screen or button carries: asked to <see cref="Show"/>, it
/// applies pacing (one interval after the last interstitial shown to the end, and in the first
/// run the delay after the first open), optionally shows the ad-break notice for a moment, logs
/// the will-show decision, asks the ads controller, and reports the end through
/// <see cref="OnFinished"/> whether an ad was shown or not. The game subclasses it for its rules
/// (<see cref="ShouldShowInterstitial"/>) and hooks. Without the services in this engine there is
/// never an ad. Main thread.
/// </summary>
public abstract class BaseShowInterstitialController : Component
{
    private readonly SceneEvent _onFinished = new();
    private string _placement = "";
    private bool _showAdBreakPanel = true;
    private Log? _log;

    /// <summary>Unix seconds when the last interstitial of any placement ended successfully; the run's start before any.</summary>
    public static long s_lastShown
    {
        get => PelorinSession.For(nameof(s_lastShown)).InterstitialLastShown;
        set => PelorinSession.For(nameof(s_lastShown)).InterstitialLastShown = value;
    }

    /// <summary>Raised whenever a <see cref="Show"/> request ends, whether an ad was shown or not (scene data).</summary>
    public SceneEvent OnFinished => _onFinished;

    /// <summary>The placement's name, as the ad analytics report it (scene data).</summary>
    public string Placement
    {
        get => _placement;
        set => _placement = value ?? "";
    }

    /// <summary>Whether the ad-break notice shows before the interstitial (scene data; on by default).</summary>
    public bool ShowsAdBreakPanel
    {
        get => _showAdBreakPanel;
        init => _showAdBreakPanel = value;
    }

    /// <summary>The pacing rule: an interval since the last interstitial, and in the first run the delay after the first open.</summary>
    public virtual bool ShouldShowInterstitial
    {
        get
        {
            var elapsed = (float)(NowSeconds - s_lastShown);
            if (MathF.Abs(elapsed) < PLRData.InterstitialIntervalInSeconds) return false;
            if (!PLRData.IsFirstOpen) return true;
            var since = Math.Abs((PelorinRuntime.UtcNow - new DateTimeOffset(PLRData.FirstOpenDate)).TotalSeconds);
            return since >= PLRData.InterstitialDelayAtFirstOpenInSeconds;
        }
    }

    /// <summary>Seconds of real time the notice stays up before the interstitial is asked for.</summary>
    public virtual float AdBreakPopupShowTime => 0.7f;

    // The first placement of a run starts the pacing clock, so the run's first interstitial
    // also waits one interval.
    protected override void OnCreated()
    {
        if (PelorinRuntime.IsBound) _ = s_lastShown;
    }

    public virtual void Show()
    {
        _log = Engine.Log;
        // Without the services there is no ad: the flow goes on as with none.
        if (!PelorinRuntime.IsBound)
        {
            InvokeOnAdFinished();
            OnCannotShowAd();
            return;
        }
        var controller = AdsMediationController.Instance;
        if (ShouldShowInterstitial)
        {
            if (controller.IsInterstitialAvailable)
            {
                OnPreAdsShowing();
                LogWillShow(true, controller);
                // The routine runs on the controller, which outlives the screens: the press that
                // asked for the ad often hides the screen this placement sits on.
                if (_showAdBreakPanel) controller.StartRoutine(IEShowAdBreakBeforeInterstitial(controller));
                else controller.ShowInterstitial(_placement, OnInterstitialFinished);
                return;
            }
            LogWillShow(false, controller);
        }
        InvokeOnAdFinished();
        OnCannotShowAd();
    }

    /// <summary>Shows the ad-break notice.</summary>
    public virtual void ShowAdBreakPanel() => PLRAdBreakPanel.Show();

    /// <summary>Hides the ad-break notice.</summary>
    public virtual void HideAdBreakPanel() => PLRAdBreakPanel.Hide();

    /// <summary>Parameters appended to the will-show event, in order; none by default.</summary>
    public virtual AnalyticsParameter[]? GetWillShowInterstitialAdsExtrasParameters() => null;

    /// <summary>An ad is known to be available: before the will-show event and the notice.</summary>
    protected abstract void OnPreAdsShowing();

    /// <summary>The ad ended (closed or failed to display), after <see cref="OnFinished"/>.</summary>
    protected abstract void OnPostAdsShowing();

    /// <summary>
    /// A request ended without an ad: not allowed or none ready (after <see cref="OnFinished"/>),
    /// or the ad failed to display (before it).
    /// </summary>
    protected virtual void OnCannotShowAd()
    {
    }

    private IEnumerator<object?> IEShowAdBreakBeforeInterstitial(AdsMediationController controller)
    {
        ShowAdBreakPanel();
        yield return new WaitForSecondsRealtime(AdBreakPopupShowTime);
        controller.ShowInterstitial(_placement, OnInterstitialFinished);
        HideAdBreakPanel();
    }

    private void InvokeOnAdFinished() => _onFinished.Invoke(_log ?? Engine.Log);

    private void OnInterstitialFinished(bool success)
    {
        if (success) s_lastShown = NowSeconds;
        else OnCannotShowAd();
        InvokeOnAdFinished();
        OnPostAdsShowing();
    }

    private void LogWillShow(bool hasAds, AdsMediationController controller) =>
        PelorinSession.Current?.WillShowAnalytics?.LogWillShowInterstitialAds(hasAds, controller.LoadedInterstitialNetwork, _placement,
            GetWillShowInterstitialAdsExtrasParameters());

    private static long NowSeconds => PelorinRuntime.UtcNow.ToUnixTimeSeconds();
}
