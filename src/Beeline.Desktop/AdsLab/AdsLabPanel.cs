using Beeline.Platform.Core;
using Beeline.Platform.UI;

namespace Beeline.Desktop.AdsLab;

/// <summary>Shows, every frame on the main thread, what each adapter has ready and the latest adapter events.</summary>
internal sealed class AdsLabPanel : Component
{
    public required AdsLabAdapters Adapters { get; init; }

    public required Text LevelPlayState { get; init; }

    public required Text AdMobState { get; init; }

    public required Text YandexState { get; init; }

    public required Text Log { get; init; }

    protected override void OnUpdate()
    {
        var lp = Adapters.LevelPlay;
        var am = Adapters.AdMob;
        LevelPlayState.Value = $"interstitial {Ready(lp.IsInterstitialAvailable)}   rewarded {Ready(lp.IsRewardedAdsAvailable)}";
        AdMobState.Value = $"interstitial {Ready(am.IsInterstitialAvailable)}   rewarded {Ready(am.IsRewardedAdsAvailable)}   app open {Ready(am.IsAoaAvailable)}";
        YandexState.Value = $"app open {Ready(Adapters.Yandex.IsAoaAvailable)}";
        Log.Value = string.Join("\n", Adapters.Log);
    }

    private static string Ready(bool ready) => ready ? "ready" : "-";
}
