/*
 * Checks that no full-screen ad starts while the registered IGameplayActivity says a level is
 * being played, and that each refused caller still gets its failure callback. All formats are
 * loaded first, so a refusal can only come from the guard; then the level ends and the same
 * interstitial shows.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Ads;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Controller;

public sealed class GameplayGuardTests
{
    private sealed class Activity : IGameplayActivity
    {
        public bool IsLevelBeingPlayed { get; set; } = true;
    }

    [Fact]
    public void While_a_level_is_played_every_full_screen_show_is_refused_and_reported_as_failed_to_its_caller()
    {
        using var c = new ControllerHarness();
        var activity = new Activity();
        // The controller finds the activity through the engine's sessions, so it has to be added
        // before the shows.
        c.Engine.Sessions.Add<IGameplayActivity>(activity);
        var ctl = c.Controller;
        ctl.InitAoa();
        ctl.InitRewardedAds();
        ctl.InitInterstitial();
        c.StepUntil(() => ctl.IsInterstitialAvailable && ctl.IsRewardedAvailable && ctl.IsAoaAvailable, "every format loaded", 60 * 10);
        var reports = new List<string>();

        ctl.ShowInterstitial("p", ok => reports.Add($"interstitial {ok}"));
        ctl.ShowRewardedAds("p", () => reports.Add("rewarded failed"), r => reports.Add($"rewarded {r}"));
        ctl.ShowAoa("p", () => reports.Add("app open"));
        c.Step(3);

        // One report per show, in the order of the calls; the reward callback must stay silent.
        Assert.Equal(["interstitial False", "rewarded failed", "app open"], reports);
        Assert.False(AdsMediationController.IsFullscreenAdsShowing);
        Assert.Null(c.H.Ads.CurrentFullScreen);
        foreach (var network in AdFormatNames.Networks)
            foreach (var op in new[] { "ShowInterstitial", "ShowRewardedAds", "ShowAoa" })
                Assert.Empty(c.Recorder.Calls(network, op));

        // The controller reads the property again at each show, so changing it is enough.
        activity.IsLevelBeingPlayed = false;
        ctl.ShowInterstitial("p", ok => reports.Add($"interstitial {ok}"));
        c.Step(2);
        Assert.NotNull(c.H.Ads.CurrentFullScreen);
    }
}
