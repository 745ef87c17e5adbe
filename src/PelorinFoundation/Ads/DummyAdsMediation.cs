/*
 * Answers false to each availability query and reduces each operation to a TraceCall, so a call is
 * visible only to the session's ads observer, if there is one. Creating an instance still runs the
 * base constructor, which reads the device scale, so the banner and MREC sizes keep their scaled
 * defaults.
 */
using Beeline.Platform.Core;

namespace PelorinFoundation.Ads;

/// <summary>
/// An adapter that never has an ad: every format is unavailable, and every operation does
/// nothing and raises no event. A placeholder; the controller does not create it.
/// </summary>
public sealed class DummyAdsMediation : BaseAdsMediation
{
    public override bool IsInterstitialAvailable => false;

    public override bool IsRewardedAdsAvailable => false;

    public override bool IsRewardedInterstitialAvailable => false;

    public override string AdPlatform => "dummy";

    public override bool IsAoaAvailable => false;

    public override void Init()
    {
        // The compiler fills in the calling member's name, so the observer receives "dummy" and
        // "Init"; moving this call into a helper would report the helper's name.
        TraceCall();
    }

    public override void InitInterstitial()
    {
        TraceCall();
    }

    public override void LoadInterstitial()
    {
        TraceCall();
    }

    public override void ShowInterstitial(string placement)
    {
        // The placement is dropped, not stored, so the base class's interstitial placement stays
        // empty.
        TraceCall();
    }

    public override void InitRewardedAds()
    {
        TraceCall();
    }

    public override void LoadRewardedAds()
    {
        TraceCall();
    }

    public override void ShowRewardedAds(string placement)
    {
        TraceCall();
    }

    public override void ShowBanner(BannerPosition position)
    {
        TraceCall();
    }

    public override void ShowBanner(BannerPosition position, bool needReload)
    {
        // Both ShowBanner overloads trace the same name, so the observer can't tell which was
        // called.
        TraceCall();
    }

    public override void HideBanner()
    {
        TraceCall();
    }

    public override void InitAoa()
    {
        TraceCall();
    }

    public override void LoadAoa()
    {
        TraceCall();
    }

    /// <summary>Never reached: the controller shows only ads that report themselves available.</summary>
    /// <exception cref="NotImplementedException">Always.</exception>
    public override void ShowAoa(string placement)
    {
        // Traced before the throw, so the observer still sees the call that fails.
        TraceCall();
        throw new NotImplementedException("the dummy adapter has no app-open ads");
    }

    public override void DestroyBanner()
    {
        TraceCall();
    }

    public override void InitRewardedInterstitialAds()
    {
        TraceCall();
    }

    public override void LoadRewardedInterstitial()
    {
        TraceCall();
    }

    public override void ShowRewardedInterstitial(string placement)
    {
        TraceCall();
    }

    public override void ShowMrec(BannerPosition position)
    {
        TraceCall();
    }

    public override void ShowMrec(Vector2Int position)
    {
        // Reported as "ShowMrec", like the anchored overload; the point is not passed on.
        TraceCall();
    }

    public override void HideMrec()
    {
        TraceCall();
    }
}
