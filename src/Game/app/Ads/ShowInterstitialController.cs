using Beeline.Game.Progress;
using Beeline.Game.Services;
using PelorinFoundation.Ads.Impl;

namespace Beeline.Game.Ads;

/// <summary>
/// The game's interstitial placement: after a loss, with "always_show_interstitial_on_lose" on,
/// it shows whatever the pacing says (once per loss: the flag clears when the ad starts);
/// otherwise it follows the package's pacing and shows only from level "show_inter_from_level"
/// on (a 64-bit comparison; 0 or below lets every level through).
/// </summary>
public sealed class ShowInterstitialController : BaseShowInterstitialController, IInterstitialPlacement
{
    public override bool ShouldShowInterstitial
    {
        get
        {
            if (HLX_DataPlayer.isLose && RemoteConfigManager.AlwaysShowInterstitialOnLose) return true;
            if (!base.ShouldShowInterstitial) return false;
            long level = Math.Max(1, HLX_DataPlayer.GetLevelIndex());
            return level >= RemoteConfigManager.ShowInterFromLevel;
        }
    }

    // The on-lose exception covers one interstitial per loss.
    protected override void OnPreAdsShowing() => HLX_DataPlayer.isLose = false;

    protected override void OnPostAdsShowing()
    {
    }
}
