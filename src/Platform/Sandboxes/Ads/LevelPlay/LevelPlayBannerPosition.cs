/*
 * Picks the screen edge when CreateBannerAd builds a banner or MREC.
 */
namespace Beeline.Platform.Sandboxes.Ads.LevelPlay;

public enum LevelPlayBannerPosition
{
    TopCenter,
    BottomCenter,
}
