/*
 * Starts the lab's adapters once the panel is created, then polls them each frame and rewrites the
 * five texts the scene passed in, so state changes need no event wiring here.
 */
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

    public required Text ConsentState { get; init; }

    public required Text Log { get; init; }

    /// <summary>
    /// A reopened scene makes a new panel over the same adapters; their started flag turns this
    /// repeat call into a no-op.
    /// </summary>
    protected override void OnCreated() => Adapters.EnsureStarted();

    protected override void OnUpdate()
    {
        var lp = Adapters.LevelPlay;
        var am = Adapters.AdMob;
        LevelPlayState.Value = $"interstitial {Ready(lp.IsInterstitialAvailable)}   rewarded {Ready(lp.IsRewardedAdsAvailable)}";
        // The banner's two flags are independent: "on+" is showing with a refresh pending, "-+" is
        // pending while not showing.
        AdMobState.Value = $"inter {Ready(am.IsInterstitialAvailable)}  rewarded {Ready(am.IsRewardedAdsAvailable)}  aoa {Ready(am.IsAoaAvailable)}"
            + $"  banner {(am.IsBannerShowing ? "on" : "-")}{(am.IsBannerRefreshPending ? "+" : "")}";
        YandexState.Value = $"app open {Ready(Adapters.Yandex.IsAoaAvailable)}";
        var consent = Adapters.Consent;
        // A form on screen takes precedence over one merely required.
        ConsentState.Value = $"form {(consent.FormShowing ? "on screen" : consent.FormRequired ? "required" : "-")}   choice {consent.Choice}";
        // Log returns an array snapshot, so events queued by other threads cannot disturb the
        // join.
        Log.Value = string.Join("\n", Adapters.Log);
    }

    private static string Ready(bool ready) => ready ? "ready" : "-";
}
