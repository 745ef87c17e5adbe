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
    public const string AlwaysShowOnLoseKey = "always_show_interstitial_on_lose";
    public const string ShowFromLevelKey = "show_inter_from_level";
    public const long DefaultShowFromLevel = 3;

    public override bool ShouldShowInterstitial
    {
        get
        {
            if (HLX_DataPlayer.isLose && (ShellServices.RemoteConfig?.GetBool(AlwaysShowOnLoseKey, false) ?? false)) return true;
            if (!base.ShouldShowInterstitial) return false;
            long level = Math.Max(1, HLX_DataPlayer.GetLevelIndex());
            return level >= (ShellServices.RemoteConfig?.GetLong(ShowFromLevelKey, DefaultShowFromLevel) ?? DefaultShowFromLevel);
        }
    }

    // The on-lose exception covers one interstitial per loss.
    protected override void OnPreAdsShowing() => HLX_DataPlayer.isLose = false;

    protected override void OnPostAdsShowing()
    {
    }
}
