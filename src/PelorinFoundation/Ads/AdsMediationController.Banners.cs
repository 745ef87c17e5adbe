namespace PelorinFoundation.Ads;

public sealed partial class AdsMediationController
{
    // The banner, MREC and native-overlay stacks come with their own work; until then the
    // controller only records these events for the inspector.

    private void AdsMediation_OnBannerLoaded() => Note();

    private void AdsMediation_OnBannerLoadFailed() => Note();

    private void AdmobMediation_OnBannerLoaded() => Note();

    private void AdmobMediation_OnBannerLoadFailed() => Note();

    private void AdmobMediation_OnMrecLoaded() => Note();
}
