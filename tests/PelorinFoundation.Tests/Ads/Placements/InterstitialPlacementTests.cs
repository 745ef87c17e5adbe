/*
 * Checks when the interstitial placement lets a request through, the order of the steps it raises,
 * and the notice panel it shows before an ad. Loaded builds a PlacementRig with remote pacing
 * values and waits for an ad; Asked then makes a request and reads the outcome from the first
 * noted step. The time of the last show and the notice itself are kept in static members, which
 * the tests read and, for the time, also set.
 */
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.Impl;
using PelorinFoundation.Common;
using PelorinFoundation.Data;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Placements;

public sealed class InterstitialPlacementTests
{
    /// <summary>
    /// Both values are in seconds. A test sets the one it is not checking to 0, so that only the
    /// other can refuse a request.
    /// </summary>
    private static Dictionary<string, object> Pacing(long interval, long firstOpenDelay) => new()
    {
        [PelorinConstants.RC_PLR_INTERSTITIAL_INTERVAL_IN_SECONDS] = interval,
        [PelorinConstants.RC_PLR_INTERSTITIAL_DELAY_AT_FIRST_OPEN_IN_SECONDS] = firstOpenDelay,
    };

    private static PlacementRig Loaded(Dictionary<string, object> remote, AdsSandboxOptions? ads = null)
    {
        var rig = new PlacementRig(ads, remote);
        rig.C.Controller.InitInterstitial();
        rig.C.StepUntil(() => rig.C.Controller.IsInterstitialAvailable, "an interstitial");
        return rig;
    }

    /// <summary>Asks the placement to show; true when it got as far as the will-show event with an ad.</summary>
    private static bool Asked(PlacementRig rig)
    {
        // Cleared so that the first step belongs to this request. That step is "finished" when
        // pacing refuses and the will-show entry when no ad is ready, so both cases give false.
        rig.Steps.Clear();
        rig.Interstitial.Show();
        return rig.Steps.Count > 0 && rig.Steps[0] == "pre";
    }

    [Fact]
    public void A_shown_interstitial_blocks_the_next_for_the_interval_and_a_failed_display_moves_nothing()
    {
        using var rig = Loaded(Pacing(interval: 30, firstOpenDelay: 0));
        // Puts the last show 1000 seconds back, well beyond the interval of 30, so the first
        // request goes through at once.
        BaseShowInterstitialController.s_lastShown = rig.NowSeconds - 1000;

        Assert.True(Asked(rig));
        rig.C.StepUntil(() => rig.Steps.Contains("post"), "the ad's end");
        var shownAt = rig.NowSeconds;
        // The stored time must be the second in which "post" is noted; the 29 and 30 below are
        // counted from it.
        Assert.Equal(shownAt, BaseShowInterstitialController.s_lastShown);

        // An ad has to be ready before the request at 29 seconds, or the refusal could come from a
        // missing ad and not from the interval.
        rig.C.StepUntil(() => rig.C.Controller.IsInterstitialAvailable, "the next interstitial");
        rig.C.StepUntil(() => rig.NowSeconds >= shownAt + 29, "T + 29");
        Assert.False(Asked(rig));
        Assert.Equal(["finished", "cannot show"], rig.Steps); // refused: no will-show event
        rig.C.StepUntil(() => rig.NowSeconds >= shownAt + 30, "T + 30");

        rig.C.H.Ads.Options.DisplayFailsOverride = true;
        Assert.True(Asked(rig));
        rig.C.StepUntil(() => rig.Steps.Contains("post"), "the failed display");
        Assert.Equal(["cannot show", "finished", "post"], rig.Steps[^3..]);
        // The failed display leaves the stored time alone, so it does not cost the game another 30
        // seconds of waiting.
        Assert.Equal(shownAt, BaseShowInterstitialController.s_lastShown);
    }

    [Fact]
    public void The_first_interstitial_of_a_run_waits_one_interval_from_the_first_placement()
    {
        using var rig = Loaded(Pacing(interval: 15, firstOpenDelay: 0));
        // Marks this as a later run, so only the interval can refuse the request.
        PLRData.IsFirstOpen = false;
        Assert.False(Asked(rig));
        rig.C.StepSeconds(15);
        Assert.True(Asked(rig));
    }

    /// <summary>
    /// The bound is inclusive: second 59 is refused and second 60 goes through. Outside the first
    /// run the delay does not apply, so one second is already enough.
    /// </summary>
    [Theory]
    [InlineData(true, 59, false)]
    [InlineData(true, 60, true)]
    [InlineData(false, 1, true)]
    public void In_the_first_run_no_interstitial_shows_before_the_first_open_delay(bool firstRun, int secondsAfterOpen, bool shows)
    {
        using var rig = Loaded(Pacing(interval: 0, firstOpenDelay: 60));
        PLRData.IsFirstOpen = firstRun;
        // DateTimeOffset takes a local or unspecified date as local time, which makes the result
        // comparable with the rig's Unix seconds.
        var opened = new DateTimeOffset(PLRData.FirstOpenDate).ToUnixTimeSeconds();
        rig.C.StepUntil(() => rig.NowSeconds >= opened + secondsAfterOpen, "the moment");
        Assert.Equal(shows, Asked(rig));
    }

    [Fact]
    public void The_notice_is_up_for_0_7_s_of_real_time_before_the_request_and_hidden_right_after_it()
    {
        using var rig = Loaded(Pacing(interval: 0, firstOpenDelay: 0));
        rig.C.Engine.Time.TimeScale = 0f; // real time, not game time
        var network = rig.C.Controller.LoadedInterstitialNetwork;
        rig.Interstitial.Extras = [new AnalyticsParameter("level", 4), new AnalyticsParameter("mode", "x")];
        var askedAt = rig.C.Now;
        rig.Interstitial.Show();
        // The notice comes after both events, and of the extra parameters only the names are
        // noted, joined as "level,mode".
        Assert.Equal(["pre", $"will show interstitial True {network} inter level,mode", "notice shown"], rig.Steps);
        Assert.True(PLRAdBreakPanel.s_Instance!.GameObject.ActiveSelf);

        rig.C.StepUntil(() => rig.Steps.Any(s => s.StartsWith("notice hidden", StringComparison.Ordinal)), "the request");
        // Either network may serve the ad, so the calls of both are joined; Single also rules out
        // a second request.
        var request = Assert.Single(rig.C.Recorder.Calls(AdFormatNames.AdMob, "ShowInterstitial").Concat(rig.C.Recorder.Calls(AdFormatNames.LevelPlay, "ShowInterstitial")));
        // The upper bound allows for a frame and a half at 60 per second, so the request must fall
        // between 0.7 and 0.725 seconds.
        Assert.InRange(request.Time - askedAt, 0.7, 0.7 + 1.5 / 60);
        Assert.False(PLRAdBreakPanel.s_Instance!.GameObject.ActiveSelf);
        Assert.Equal("notice hidden after the request", rig.Steps[^1]);

        rig.C.StepUntil(() => rig.Steps.Contains("post"), "the ad's end");
        Assert.Equal(["finished", "post"], rig.Steps[^2..]);
    }

    [Fact]
    public void Without_an_ad_the_request_logs_that_none_was_ready_and_still_finishes()
    {
        var ads = ControllerHarness.Ads().Set(AdFormatNames.LevelPlay, AdFormat.Interstitial, fill: 0).Set(AdFormatNames.AdMob, AdFormat.Interstitial, fill: 0);
        using var rig = new PlacementRig(ads, Pacing(interval: 0, firstOpenDelay: 0));
        rig.C.Controller.InitInterstitial();
        rig.C.StepSeconds(1);

        rig.Interstitial.Show();
        // The will-show event is still raised, with False, and "finished" comes before "cannot
        // show", the reverse of the order after a failed display.
        Assert.Equal([$"will show interstitial False {rig.C.Controller.LoadedInterstitialNetwork} inter", "finished", "cannot show"], rig.Steps);
        // No notice may be made when there is no ad to announce.
        Assert.Null(PLRAdBreakPanel.s_Instance);
    }

    [Theory]
    [InlineData(1280, 720, PLRAdBreakPanel.LandscapeTemplate, "PLRAdBreakLandscape")]
    [InlineData(720, 1280, PLRAdBreakPanel.PortraitTemplate, "PLRAdBreakPortrait")]
    [InlineData(900, 900, PLRAdBreakPanel.PortraitTemplate, "PLRAdBreakPortrait")]
    public void The_landscape_notice_is_for_screens_wider_than_tall_and_a_square_one_is_portrait(int width, int height, string template, string made)
    {
        using var h = new ServicesHarness();
        h.Engine.Screen.Resize(width, height);
        // The choice is checked directly first, then through Show, which has to take the size from
        // the resized screen.
        Assert.Equal(template, PLRAdBreakPanel.TemplateFor(width, height));

        PLRAdBreakPanel.Show();
        var notice = PLRAdBreakPanel.s_Instance!;
        Assert.Equal(made, notice.GameObject.Name);
        PLRAdBreakPanel.Hide();
        Assert.False(notice.GameObject.ActiveSelf);
        PLRAdBreakPanel.Show();
        Assert.Same(notice, PLRAdBreakPanel.s_Instance); // made once, then shown again
        Assert.True(notice.GameObject.ActiveSelf);
    }
}
