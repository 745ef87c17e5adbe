using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.Impl;
using PelorinFoundation.Analytics;
using PelorinFoundation.Common;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Placements;

/// <summary>
/// The services started as at start-up with placements of each kind that write every hook, scene
/// event and will-show decision into one <see cref="Steps"/> list, in the order they happen.
/// </summary>
internal sealed class PlacementRig : IDisposable
{
    public PlacementRig(AdsSandboxOptions? ads = null, IReadOnlyDictionary<string, object>? remote = null, bool online = true)
    {
        // Comes first because the lines below need its engine and a current session.
        C = new ControllerHarness(ads, remote: remote);
        // With online false the reachability simply stays as the harness left it; nothing here
        // tells the ad networks to stop serving.
        if (online) C.Engine.App.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Replaces the session's will-show sink before any placement exists, so no will-show
        // decision can miss the list.
        PelorinSession.Current!.WillShowAnalytics = new WillShowLog(Steps);
        var host = C.Engine.CreateObject("Placements");
        Interstitial = host.AddComponent(new RecordingInterstitial(Steps) { Placement = "inter" });
        Rewarded = host.AddComponent(new RecordingRewarded(Steps) { Placement = "rewarded" });
        Aoa = host.AddComponent(new RecordingAoa(Steps) { Placement = "aoa" });
        // These handlers write scene events into the list the hooks use, so a test sees for
        // instance whether "closed True" came before or after "post".
        Interstitial.OnFinished.Add(() => Steps.Add("finished"));
        Rewarded.OnRewardedAdsNotAvailable.Add(() => Steps.Add("not available"));
        Rewarded.OnRewardedAdsStart.Add(() => Steps.Add("start"));
        Rewarded.OnRewardedAdsFailedToShow.Add(() => Steps.Add("failed to show"));
        Rewarded.OnRewardedAdsClosed.Add(r => Steps.Add($"closed {r}"));
        Aoa.OnAdClosed.Add(() => Steps.Add("ad closed"));
    }

    public ControllerHarness C { get; }

    /// <summary>
    /// Filled by an initializer, which runs before the constructor body, so the list already exists
    /// when the recorders receive it.
    /// </summary>
    public List<string> Steps { get; } = [];

    public RecordingInterstitial Interstitial { get; }

    public RecordingRewarded Rewarded { get; }

    public RecordingAoa Aoa { get; }

    public long NowSeconds => PelorinRuntime.UtcNow.ToUnixTimeSeconds();

    public void Dispose() => C.Dispose();

    private sealed class WillShowLog(List<string> steps) : IWillShowAnalytics
    {
        /// <summary>
        /// A bool is written as "True" or "False", and expected strings in tests must match that
        /// casing.
        /// </summary>
        public void LogWillShowInterstitialAds(bool hasAds, string network, string placement, AnalyticsParameter[]? extras) =>
            steps.Add($"will show interstitial {hasAds} {network} {placement}{Extras(extras)}");

        public void LogWillShowRewardedAds(bool hasAds, string network, string placement, AnalyticsParameter[]? extras) =>
            steps.Add($"will show rewarded {hasAds} {network} {placement}{Extras(extras)}");

        public void LogWillShowAoa(bool hasAds, string network, string placement, AnalyticsParameter[]? extras) =>
            steps.Add($"will show aoa {hasAds} {network} {placement}{Extras(extras)}");

        /// <summary>
        /// Null adds nothing to the line; otherwise a space and the names follow, so parameters a
        /// and b give " a,b". Only names are kept, not values.
        /// </summary>
        private static string Extras(AnalyticsParameter[]? extras) => extras is null ? "" : " " + string.Join(",", extras.Select(e => e.Name));
    }
}

internal sealed class RecordingInterstitial(List<string> steps) : BaseShowInterstitialController
{
    /// <summary>Extra parameters for the will-show event; none by default.</summary>
    public AnalyticsParameter[]? Extras { get; set; }

    public override AnalyticsParameter[]? GetWillShowInterstitialAdsExtrasParameters() => Extras;

    public override void ShowAdBreakPanel()
    {
        // Recorded before the base call, so anything the base triggers lands after this line.
        steps.Add("notice shown");
        base.ShowAdBreakPanel();
    }

    public override void HideAdBreakPanel()
    {
        // Hidden right after the request: the controller marks a full-screen ad as it is asked for one.
        steps.Add(AdsMediationController.IsFullscreenAdsShowing ? "notice hidden after the request" : "notice hidden");
        base.HideAdBreakPanel();
    }

    protected override void OnPreAdsShowing() => steps.Add("pre");

    protected override void OnPostAdsShowing() => steps.Add("post");

    protected override void OnCannotShowAd() => steps.Add("cannot show");
}

internal sealed class RecordingRewarded(List<string> steps) : BaseShowRewardedController
{
    protected override void OnPreAdsShowing() => steps.Add("pre");

    protected override void OnPostAdsShowing() => steps.Add("post");

    protected override void OnNoInternetConnection() => steps.Add("no internet");
}

internal sealed class RecordingAoa(List<string> steps) : BaseShowAoaController
{
    /// <summary>
    /// A test sets this to false to make the placement refuse.
    /// </summary>
    public bool Allowed { get; set; } = true;

    public override bool ShouldShowAoa
    {
        get
        {
            // Reading the property is itself a step, so a test that reads it directly adds a line
            // of its own.
            steps.Add("should show aoa");
            return Allowed;
        }
    }
}
