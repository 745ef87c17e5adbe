using Beeline.Platform.Core;
using PelorinFoundation.Common;

namespace PelorinFoundation.Ads.Impl;

/// <summary>
/// An app-open placement: <see cref="ShowIfAvailable"/> shows an app-open ad when the game allows
/// it, no full-screen ad is up, the last one ended at least <see cref="SpacingMilliseconds"/> ago
/// and an ad is ready; otherwise <see cref="OnAdClosed"/> is raised at once, so the screen waiting
/// on it goes on. Without the services in this engine there is never an ad. Main thread.
/// </summary>
public abstract class BaseShowAoaController : Component
{
    /// <summary>Milliseconds that must pass after a full-screen ad ended before an app-open ad may show.</summary>
    public const long SpacingMilliseconds = 2000;

    private readonly SceneEvent _onAdClosed = new();
    private string _placement = "";
    private Log? _log;

    /// <summary>The placement's name, as the ad analytics report it (scene data).</summary>
    public string Placement
    {
        get => _placement;
        set => _placement = value ?? "";
    }

    /// <summary>Raised when the app-open ad closed or failed to display, and at once when none is shown (scene data).</summary>
    public SceneEvent OnAdClosed => _onAdClosed;

    /// <summary>Whether the game allows an app-open ad now.</summary>
    public abstract bool ShouldShowAoa { get; }

    public void ShowIfAvailable()
    {
        _log = Engine.Log;
        if (PelorinRuntime.IsBound && ShouldShowAoa && !AdsMediationController.IsFullscreenAdsShowing
            && Math.Abs(PelorinRuntime.UtcNow.ToUnixTimeMilliseconds() - AdsMediationController.LastFullscreenAdsShown) >= SpacingMilliseconds)
        {
            var controller = AdsMediationController.Instance;
            var available = controller.IsAoaAvailable;
            PelorinSession.Current?.WillShowAnalytics?.LogWillShowAoa(available, controller.LoadedAoaNetwork, _placement, null);
            if (available)
            {
                controller.ShowAoa(_placement, InvokeOnAdClosed);
                return;
            }
        }
        InvokeOnAdClosed();
    }

    private void InvokeOnAdClosed() => _onAdClosed.Invoke(_log ?? Engine.Log);
}
