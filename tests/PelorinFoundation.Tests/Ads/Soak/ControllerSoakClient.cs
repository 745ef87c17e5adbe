using Beeline.Platform.Core;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;

namespace PelorinFoundation.Tests.Ads.Soak;

/// <summary>
/// The ads controller as the game reaches it: brought up by the services bootstrap, the
/// app-open, rewarded and interstitial chains started as at start-up, loads left to the
/// controller's own retries and watchdog, and every show asked through its show operations.
/// The session's level state reaches the controller the way the game's does, so its gameplay
/// guard is exercised too.
/// </summary>
internal sealed class ControllerSoakClient : IAdsSoakClient
{
    private AdsMediationController _controller = null!;
    private bool _showing;

    public bool IsFullScreenShowing => AdsMediationController.IsFullscreenAdsShowing;

    public void Start(AdsSoakContext context)
    {
        context.Engine.Sessions.Add<IGameplayActivity>(new SessionPlay(context));
        context.Engine.App.InternetReachability = NetworkReachability.NotReachable;
        var sdk = context.Engine.CreateObject("PelorinSDK").AddComponent(new PelorinSDK());
        _controller = sdk.AdsController!;
        _controller.InitAoa();
        _controller.InitRewardedAds();
        _controller.InitInterstitial();
    }

    // The controller keeps its chains loading by itself; a caller never asks it for loads.
    public void Load(AdsSoakFormat format)
    {
    }

    public bool Show(AdsSoakFormat format, string placement, Action<bool> finished)
    {
        // One show at a time, as the game's placements ask: the controller keeps one callback
        // of each format, and a second request while one is open would take its place.
        if (_showing || AdsMediationController.IsFullscreenAdsShowing) return false;
        var done = finished;
        finished = ok =>
        {
            _showing = false;
            done(ok);
        };
        _showing = true;
        if (Ask(format, placement, finished)) return true;
        _showing = false;
        return false;
    }

    private bool Ask(AdsSoakFormat format, string placement, Action<bool> finished)
    {
        switch (format)
        {
            case AdsSoakFormat.Interstitial:
                if (!_controller.IsInterstitialAvailable) return false;
                _controller.ShowInterstitial(placement, finished);
                return true;
            case AdsSoakFormat.Rewarded:
                if (!_controller.IsRewardedAvailable) return false;
                _controller.ShowRewardedAds(placement, () => finished(false), finished);
                return true;
            default:
                if (!_controller.IsAoaAvailable) return false;
                _controller.ShowAoa(placement, () => finished(true));
                return true;
        }
    }

    private sealed class SessionPlay(AdsSoakContext context) : IGameplayActivity
    {
        public bool IsLevelBeingPlayed => context.LevelPlaying;
    }
}
