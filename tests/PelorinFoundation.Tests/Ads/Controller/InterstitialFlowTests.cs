/*
 * Follows an interstitial through the controller: loading with retries, the choice between
 * LevelPlay and AdMob, the show, and the single callback at its end. Each test sets fill, value or
 * display failure per network, calls InitInterstitial, steps until the ads are in the wanted state
 * and then shows. The recorder gives the order and times of calls and events. The static
 * IsFullscreenAdsShowing must be true from an accepted show until its end, however that end comes
 * about.
 */
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Controller;

public sealed class InterstitialFlowTests
{
    private const string LevelPlay = AdFormatNames.LevelPlay;
    private const string AdMob = AdFormatNames.AdMob;

    /// <summary>Real seconds a hand-over to the main thread may add to a delay: a few frames.</summary>
    private const double HandOver = 0.07;

    /// <summary>Rounding of the clock's sum of frame times: a wait of 16 s can read 15.999999999999.</summary>
    private const double Rounding = 1e-9;

    /// <summary>
    /// Each network has its own table, which stays on its last entry: LevelPlay doubles from 2 to
    /// 32 s, AdMob multiplies by five up to 125 s.
    /// </summary>
    [Theory]
    [InlineData(LevelPlay, new[] { 2, 4, 8, 16, 32, 32 })]
    [InlineData(AdMob, new[] { 5, 25, 125, 125 })]
    public void Failed_loads_are_retried_after_growing_delays_and_a_success_starts_the_table_again(string network, int[] delays)
    {
        // The other network stays empty too, so the ad that becomes available later can only
        // belong to the one under test.
        var other = network == LevelPlay ? AdMob : LevelPlay;
        var options = ControllerHarness.Ads().Set(network, AdFormat.Interstitial, fill: 0).Set(other, AdFormat.Interstitial, fill: 0);
        using var c = new ControllerHarness(options);
        var rec = c.Recorder;
        // Local functions, not variables, so that each use sees the entries recorded since.
        IReadOnlyList<AdsRecorder.Entry> Failures() => rec.Events(network, "OnInterstitialLoadFailed");
        IReadOnlyList<AdsRecorder.Entry> Loads() => rec.Calls(network, "LoadInterstitial");

        c.Controller.InitInterstitial();
        c.StepUntil(() => Failures().Count == delays.Length, "the failures", 60 * 400);
        options.Set(network, AdFormat.Interstitial, fill: 1); // the next try fills
        // One load from the init plus one retry per failure, so load i + 1 answers failure i in
        // the loop below.
        c.StepUntil(() => Loads().Count == delays.Length + 1, "the try after the last failure", 60 * 200);
        for (var i = 0; i < delays.Length; i++)
            Assert.InRange(Loads()[i + 1].Time - Failures()[i].Time, delays[i] - Rounding, delays[i] + HandOver);

        c.StepUntil(() => c.Controller.IsInterstitialAvailable, "the filled ad");
        // Changed while the filled ad waits: the ad can still be shown, but the reload after it
        // fails.
        options.Set(network, AdFormat.Interstitial, fill: 0);
        bool? finished = null;
        c.Controller.ShowInterstitial("after_success", ok => finished = ok);
        c.StepUntil(() => finished is not null, "the show's end", 60 * 10);
        Assert.True(finished);
        c.StepUntil(() => Failures().Count == delays.Length + 1, "the failed reload after the show");
        // For LevelPlay that makes nine loads: seven up to the filled one, the reload after the
        // show, and its retry.
        c.StepUntil(() => Loads().Count == delays.Length + 3, "the retry after it", 60 * 10);
        // The delay is the first of the table again, 2 s for LevelPlay, instead of the 32 s
        // reached before.
        Assert.InRange(Loads()[^1].Time - Failures()[^1].Time, delays[0] - Rounding, delays[0] + HandOver);
    }

    public static TheoryData<double, bool, bool, string> Choices => new()
    {
        // LevelPlay's value, LevelPlay filled, AdMob filled (AdMob is worth 0.1: its eCPM of 100 / 1000), network shown
        { 0.05, true, true, AdMob },
        { 0.1, true, true, LevelPlay },
        { 0.2, true, true, LevelPlay },
        { 0.5, false, true, AdMob },
        { 0.01, true, false, LevelPlay },
    };

    /// <summary>
    /// At equal value, 0.1 against 0.1, LevelPlay is shown. Value counts only between ads that are
    /// there: AdMob's 0.1 wins over 0.5 when LevelPlay is empty, and LevelPlay's 0.01 is enough
    /// when AdMob is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void A_show_takes_AdMob_only_when_it_is_worth_strictly_more_or_alone(double levelPlayValue, bool levelPlayFills, bool admobFills, string shown)
    {
        var options = ControllerHarness.Ads()
            .Set(LevelPlay, AdFormat.Interstitial, fill: levelPlayFills ? 1 : 0, value: levelPlayValue)
            .Set(AdMob, AdFormat.Interstitial, fill: admobFills ? 1 : 0);
        using var c = new ControllerHarness(options);
        var ctl = c.Controller;
        ctl.InitInterstitial();
        // Waits only for ads that are set to fill, since an empty network never becomes available.
        // The second half also waits for LevelPlay's answer, so its failure is in before the show.
        c.StepUntil(() => (ctl.PrimaryMediation.IsInterstitialAvailable || !levelPlayFills) && (ctl.AdmobMediation.IsInterstitialAvailable || !admobFills)
            && c.Recorder.Events(LevelPlay, "OnInterstitialLoaded").Count + c.Recorder.Events(LevelPlay, "OnInterstitialLoadFailed").Count > 0, "the loads");
        var finished = new List<bool>();

        ctl.ShowInterstitial("level_lose", finished.Add);
        // Read with no frame in between: the flag must be up as soon as the show is accepted.
        Assert.True(AdsMediationController.IsFullscreenAdsShowing);
        c.StepUntil(() => finished.Count > 0, "the show's end", 60 * 10);
        c.Step(5);

        // Both networks' shows are joined, so a show on the wrong one or on both fails the
        // comparison.
        Assert.Equal(new[] { shown }, c.Recorder.Calls(LevelPlay, "ShowInterstitial").Select(_ => LevelPlay)
            .Concat(c.Recorder.Calls(AdMob, "ShowInterstitial").Select(_ => AdMob)).ToArray());
        Assert.Equal([true], finished);
        Assert.False(AdsMediationController.IsFullscreenAdsShowing);
        // Five frames are about 83 ms at 60 a second, so the time is counted from the end of the
        // show.
        Assert.InRange(AdsMediationController.MilisecondsFromLastFullscreenAdsShown, 0, 200);
    }

    [Fact]
    public void A_show_with_nothing_available_asks_the_primary_and_calls_nobody_back()
    {
        var options = ControllerHarness.Ads().Set(LevelPlay, AdFormat.Interstitial, fill: 0).Set(AdMob, AdFormat.Interstitial, fill: 0);
        using var c = new ControllerHarness(options);
        c.Controller.InitInterstitial();
        c.StepUntil(() => c.Recorder.Events(LevelPlay, "OnInterstitialLoadFailed").Count > 0, "a failed load");
        var calls = 0;

        c.Controller.ShowInterstitial("level_lose", _ => calls++);
        Assert.False(AdsMediationController.IsFullscreenAdsShowing);
        // Waits beyond the grace time, so that the controller's own ending of silent shows would
        // have had its chance to call back.
        c.StepSeconds(AdsMediationController.ShowEndGraceSeconds + 2);

        Assert.Single(c.Recorder.Calls(LevelPlay, "ShowInterstitial"));
        Assert.Single(c.Recorder.Events(LevelPlay, "OnInterstitialDisplayFailed"));
        Assert.Equal(0, calls);
        // Nothing was shown, so the time of the last full-screen ad stays at its zero start.
        Assert.Equal(0, AdsMediationController.LastFullscreenAdsShown);
    }

    [Fact]
    public void A_display_failure_reports_false_once_and_reloads_at_once()
    {
        // AdMob is empty, so the show must go to the LevelPlay ad that loads but cannot be
        // displayed.
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.Interstitial, fill: 0).Set(LevelPlay, AdFormat.Interstitial, displayFails: true);
        using var c = new ControllerHarness(options);
        c.Controller.InitInterstitial();
        c.StepUntil(() => c.Controller.IsInterstitialAvailable, "the ad");
        var loads = c.Recorder.Calls(LevelPlay, "LoadInterstitial").Count;
        var finished = new List<bool>();

        c.Controller.ShowInterstitial("level_lose", finished.Add);
        c.StepUntil(() => finished.Count > 0, "the failure");
        c.Step(3);

        Assert.Equal([false], finished);
        Assert.False(AdsMediationController.IsFullscreenAdsShowing);
        // Exactly one more load within three frames: the reload skips the retry delays, of which
        // even the shortest is 2 s.
        Assert.Equal(loads + 1, c.Recorder.Calls(LevelPlay, "LoadInterstitial").Count);
    }

    [Fact]
    public void End_events_repeated_or_for_another_network_call_the_caller_once()
    {
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.Interstitial, fill: 0);
        // The ad stays open until the test closes it, which leaves time to send a foreign event
        // first.
        options.AutoClose = false;
        using var c = new ControllerHarness(options);
        c.Controller.InitInterstitial();
        c.StepUntil(() => c.Controller.IsInterstitialAvailable, "the ad");
        var finished = new List<bool>();
        c.Controller.ShowInterstitial("level_lose", finished.Add);
        c.Step(2);

        // AdMob is not the network showing, so its close must neither end the show nor reach the
        // caller.
        ControllerHarness.RaiseOnNetworkThread(c.Controller.AdmobMediation, "OnInterstitialClosed");
        c.Step(2);
        Assert.Empty(finished);
        Assert.True(AdsMediationController.IsFullscreenAdsShowing);

        Assert.True(c.H.Ads.CloseFullScreen());
        c.StepUntil(() => finished.Count > 0, "the close");
        // Late repeats from the right network. Were they handled, the list would grow to three
        // entries instead of one.
        ControllerHarness.RaiseOnNetworkThread(c.Controller.PrimaryMediation, "OnInterstitialClosed", "OnInterstitialDisplayFailed");
        c.Step(3);

        Assert.Equal([true], finished);
        Assert.False(AdsMediationController.IsFullscreenAdsShowing);
    }

    [Fact]
    public void A_show_whose_network_never_reports_its_end_is_ended_after_the_game_is_back()
    {
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.Interstitial, fill: 0);
        using var c = new ControllerHarness(options);
        c.Controller.InitInterstitial();
        c.StepUntil(() => c.Controller.IsInterstitialAvailable, "the ad");
        var finished = new List<bool>();
        c.Controller.ShowInterstitial("level_lose", finished.Add);
        // The ad pauses the game, and the grace time begins only when the game runs again, so a
        // long ad is not cut off.
        c.StepUntil(() => c.Engine.IsApplicationPaused, "the ad covering the game");
        LoseNextClose(c);

        c.StepUntil(() => !c.Engine.IsApplicationPaused, "the ad's end", 60 * 10);
        var back = c.Now;
        c.StepUntil(() => finished.Count > 0, "the controller ending the show", 60 * 20);

        // The caller hears true, as after a normal close, although no close event reached the
        // controller.
        Assert.Equal([true], finished);
        Assert.InRange(c.Now - back, AdsMediationController.ShowEndGraceSeconds, AdsMediationController.ShowEndGraceSeconds + 0.1);
        Assert.False(AdsMediationController.IsFullscreenAdsShowing);
    }

    // Detaches the controller from the primary adapter's close event for one close, as a
    // network that never delivers it.
    private static void LoseNextClose(ControllerHarness c)
    {
        var adapter = c.Controller.PrimaryMediation;
        // A field-like event keeps its handlers in a private field of the same name. It is looked
        // up on BaseAdsMediation because reflection does not return a base class's private fields
        // through a derived type.
        var field = typeof(BaseAdsMediation).GetField(nameof(BaseAdsMediation.OnInterstitialClosed),
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        var saved = (Action?)field.GetValue(adapter);
        field.SetValue(adapter, null);
        // Now the only handler, so the next close reaches this lambda alone. It puts the saved
        // handlers back, which also removes itself, and later closes arrive as usual.
        adapter.OnInterstitialClosed += () => field.SetValue(adapter, saved);
    }

    [Fact]
    public void A_second_init_does_nothing()
    {
        using var c = new ControllerHarness();
        c.Controller.InitInterstitial();
        c.Controller.InitInterstitial();
        // Both networks fill by default, so no retry adds a load, and a second one could only come
        // from the second init.
        c.StepSeconds(3);

        Assert.Single(c.Recorder.Calls(LevelPlay, "InitInterstitial"));
        Assert.Single(c.Recorder.Calls(LevelPlay, "LoadInterstitial"));
        Assert.Single(c.Recorder.Calls(AdMob, "LoadInterstitial"));
    }
}
