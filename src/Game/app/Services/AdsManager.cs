using Beeline.Platform.Core;
using PelorinFoundation.Ads;

namespace Beeline.Game.Services;

/// <summary>
/// Starts the ads controller's formats, one frame apart, when its scene starts: app-open, then
/// rewarded, then interstitial. Survives scene loads. Main thread.
/// </summary>
public sealed class AdsManager : Component
{
    public static AdsManager? instance => GameSession.Current?.AdsManager;

    protected override void OnCreated()
    {
        GameSession.For(nameof(AdsManager)).AdsManager = this;
        Engine.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        if (GameSession.Current is { } session && session.AdsManager == this) session.AdsManager = null;
    }

    protected override void OnStart() => StartRoutine(InitFormats());

    private static IEnumerator<object?> InitFormats()
    {
        yield return null;
        AdsMediationController.Instance.InitAoa();
        yield return null;
        AdsMediationController.Instance.InitRewardedAds();
        yield return null;
        AdsMediationController.Instance.InitInterstitial();
    }
}
