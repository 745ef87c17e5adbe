using Beeline.Platform.Core;
using PelorinFoundation.Ads;

namespace Beeline.Game.Services;

/// <summary>
/// Starts the ad formats of the ads controller once the services bootstrap is up: app open one
/// frame after start, rewarded one frame later, interstitial one frame after that, so the
/// placements have ads to show in the window.
/// </summary>
public sealed class AdFormatsStartup : Component
{
    protected override void OnStart() => StartRoutine(StartFormats());

    private static IEnumerator<object?> StartFormats()
    {
        yield return null;
        AdsMediationController.Instance.InitAoa();
        yield return null;
        AdsMediationController.Instance.InitRewardedAds();
        yield return null;
        AdsMediationController.Instance.InitInterstitial();
    }
}
