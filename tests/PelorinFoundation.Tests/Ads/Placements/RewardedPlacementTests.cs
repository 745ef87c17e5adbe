/*
 * Checks the exact order in which a rewarded placement reports a request, and that a failed
 * display never reports a close. Each test builds a rig, loads rewarded ads through the
 * controller, calls Show on the placement and steps the clock until the show must have ended. The
 * rig's recorded steps are then compared with the expected ones.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Placements;

public sealed class RewardedPlacementTests
{
    public enum Case
    {
        NoNetwork,
        NoAd,
        WithAd,
    }

    /// <summary>{0}: the network named by the controller at the request.</summary>
    public static TheoryData<Case, string[]> Orders => new()
    {
        // Without network the screen hears "not available" first; the will-show event still
        // says whether an ad was ready, and the no-internet hook comes last.
        { Case.NoNetwork, ["not available", "post", "will show rewarded True {0} rewarded", "no internet"] },
        { Case.NoAd, ["will show rewarded False {0} rewarded", "not available", "post"] },
        { Case.WithAd, ["pre", "start", "will show rewarded True {0} rewarded", "closed True", "post"] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void A_request_reports_its_events_and_hooks_in_order(Case c, string[] expected)
    {
        var ads = ControllerHarness.Ads();
        // Both networks get a fill of zero; with only one emptied, the other could still supply an
        // ad.
        if (c == Case.NoAd) ads.Set(AdFormatNames.LevelPlay, AdFormat.Rewarded, fill: 0).Set(AdFormatNames.AdMob, AdFormat.Rewarded, fill: 0);
        // Only the reachability differs in the no-network case: an ad still loads, which is why
        // its expected will-show line says True.
        using var rig = new PlacementRig(ads, online: c != Case.NoNetwork);
        rig.C.Controller.InitRewardedAds();
        // No ad will become available here, so there is no condition to wait for and a fixed
        // second is stepped instead.
        if (c == Case.NoAd) rig.C.StepSeconds(1);
        else rig.C.StepUntil(() => rig.C.Controller.IsRewardedAvailable, "a rewarded ad");
        // Read before the show, while the loaded ad is still there to name its network.
        var network = rig.C.Controller.LoadedRewardedNetwork;

        rig.Rewarded.Show();
        // One second longer than a full-screen ad lasts, so the close and its hooks are in the
        // list.
        rig.C.StepSeconds(ControllerHarness.Ads().FullscreenSeconds + 1);

        Assert.Equal(expected.Select(e => string.Format(System.Globalization.CultureInfo.InvariantCulture, e, network)), rig.Steps);
        // Either network may have served the ad, so the calls to both are summed.
        var shows = rig.C.Recorder.Calls(AdFormatNames.AdMob, "ShowRewardedAds").Count + rig.C.Recorder.Calls(AdFormatNames.LevelPlay, "ShowRewardedAds").Count;
        Assert.Equal(c == Case.WithAd ? 1 : 0, shows);
    }

    [Fact]
    public void A_display_failure_reports_failed_to_show_and_no_close()
    {
        using var rig = new PlacementRig(ControllerHarness.Ads());
        rig.C.Controller.InitRewardedAds();
        rig.C.StepUntil(() => rig.C.Controller.IsRewardedAvailable, "a rewarded ad");
        // Set only after the ad has loaded, so the placement finds an ad and the failure comes at
        // display.
        rig.C.H.Ads.Options.DisplayFailsOverride = true;

        rig.Rewarded.Show();
        rig.C.StepUntil(() => rig.Steps.Contains("post"), "the failure");
        // Gives a stray close one more second to show up before its absence is asserted.
        rig.C.StepSeconds(1);
        // Only the first two and last two steps are pinned; what comes between them is not
        // compared.
        Assert.Equal(["pre", "start"], rig.Steps[..2]);
        Assert.Equal(["failed to show", "post"], rig.Steps[^2..]);
        Assert.DoesNotContain(rig.Steps, s => s.StartsWith("closed", StringComparison.Ordinal));
    }
}
