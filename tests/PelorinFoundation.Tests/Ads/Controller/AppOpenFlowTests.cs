/*
 * Runs the controller's app-open ads against simulated networks: when the first load pass starts,
 * which source a show takes, when the last load counts as failed, and how a failed source retries.
 * A test sets the fill of AdMob and Yandex, creates a ControllerHarness, calls InitAoa and steps
 * past the first pass before it shows or checks anything. Results come from the harness's
 * recorder, which keeps adapter calls and events with their times, and from the controller's own
 * state.
 */
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Controller;

public sealed class AppOpenFlowTests
{
    private const string AdMob = AdFormatNames.AdMob;
    private const string Yandex = AdFormatNames.Yandex;

    /// <summary>
    /// Sets both switches in every case, so neither source falls back on a default.
    /// </summary>
    private static Dictionary<string, object> Switches(bool admob, bool yandex) => new()
    {
        [PelorinConstants.RC_PLR_ADMOB_AOA_ENABLED] = admob,
        [PelorinConstants.RC_PLR_YANDEX_AOA_ENABLED] = yandex,
    };

    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 4.99, 5.04)]
    public void The_first_pass_waits_for_fetched_remote_values_or_a_little_over_five_seconds_of_frame_time(bool fetched, double from, double to)
    {
        using var c = new ControllerHarness(firebase: new FirebaseSandboxOptions { DependencyLatencySeconds = 0, FetchLatencySeconds = 0 });
        if (fetched)
        {
            // The fetch has to be complete before InitAoa: the range for this case is 0 to 0, so
            // the first load must happen without the clock moving on.
            FirebaseManager.Instance.InitializeFirebaseRemoteConfig(new Dictionary<string, object>());
            FirebaseManager.Instance.Initialize(false);
            c.H.PumpUntil(() => FirebaseManager.Instance.IsRemoteConfigFetched, "the fetch");
        }
        var start = c.Now;

        c.Controller.InitAoa();
        c.StepUntil(() => c.Recorder.Calls(AdMob, "LoadAoa").Count > 0, "the first pass", 60 * 10);

        Assert.InRange(c.Recorder.Calls(AdMob, "LoadAoa")[0].Time - start, from, to);
        Assert.Single(c.Recorder.Calls(AdFormatNames.LevelPlay, "LoadAoa"));
    }

    [Theory]
    [InlineData(true, true, AdMob)]
    [InlineData(false, true, Yandex)]
    [InlineData(true, false, AdMob)]
    [InlineData(false, false, null)]
    public void A_show_takes_the_first_source_with_an_ad_in_the_order_primary_AdMob_Yandex(bool admobFills, bool yandexFills, string? shown)
    {
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.AppOpen, fill: admobFills ? 1 : 0).Set(Yandex, AdFormat.AppOpen, fill: yandexFills ? 1 : 0);
        using var c = new ControllerHarness(options, remote: Switches(true, true));
        c.Controller.InitAoa();
        // Six seconds outlast the wait of about five that the first pass may take, so both sources
        // have answered before the show.
        c.StepSeconds(6);
        var finished = 0;

        c.Controller.ShowAoa("app_open", () => finished++);
        c.StepSeconds(options.FullscreenSeconds + 1);

        // AdMob's shows are listed before Yandex's whatever their real order. That is enough here,
        // since each case expects one show at most, and a second source shown by mistake would
        // make the array too long.
        var shows = c.Recorder.Calls(AdMob, "ShowAoa").Select(_ => AdMob).Concat(c.Recorder.Calls(Yandex, "ShowAoa").Select(_ => Yandex)).ToArray();
        Assert.Equal(shown is null ? [] : new[] { shown }, shows);
        Assert.Equal(shown is null ? 0 : 1, finished);
    }

    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, true, true, true, false)]
    [InlineData(false, false, false, false, false)]
    public void The_last_load_failed_follows_the_enabled_sources(bool admobOn, bool yandexOn, bool admobFills, bool yandexFills, bool failed)
    {
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.AppOpen, fill: admobFills ? 1 : 0).Set(Yandex, AdFormat.AppOpen, fill: yandexFills ? 1 : 0);
        using var c = new ControllerHarness(options, remote: Switches(admobOn, yandexOn));
        c.Controller.InitAoa();
        c.StepSeconds(6);

        // True only if at least one source is enabled and no enabled one filled: with AdMob on and
        // empty, a Yandex that would fill but is switched off does not help, and with both off
        // nothing has failed.
        Assert.Equal(failed, c.Controller.LastAoaLoadFailed);
        // Capped at 1, so this asks whether the source was loaded at all and a retry does not
        // matter.
        Assert.Equal(admobOn ? 1 : 0, Math.Min(1, c.Recorder.Calls(AdMob, "LoadAoa").Count));
        Assert.Equal(yandexOn ? 1 : 0, Math.Min(1, c.Recorder.Calls(Yandex, "LoadAoa").Count));
    }

    [Fact]
    public void Events_are_handled_on_the_main_thread_and_a_failed_source_retries_after_two_seconds()
    {
        var options = ControllerHarness.Ads().Set(AdMob, AdFormat.AppOpen, fill: 0);
        using var c = new ControllerHarness(options, remote: Switches(true, true));
        c.Controller.InitAoa();
        c.StepUntil(() => c.Recorder.Calls(AdMob, "LoadAoa").Count == 2, "the retry pass", 60 * 10);
        var yandexShown = 0;
        // AdMob is still empty after its retry, so this show falls through to Yandex.
        c.Controller.ShowAoa("app_open", () => yandexShown++);
        c.StepUntil(() => yandexShown > 0, "the Yandex ad's end", 60 * 10);

        var failures = c.Recorder.Events(AdMob, "OnAoaLoadFailed");
        // Load 1 is the retry that follows failure 0. The upper bound leaves a few frames for
        // handing the failure over to the main thread.
        Assert.InRange(c.Recorder.Calls(AdMob, "LoadAoa")[1].Time - failures[0].Time, 1.99, 2.07);
        Assert.Equal("yandex", c.Controller.LoadedAoaNetwork);
        var handled = c.Controller.Inspect().Events.Where(e => e.What.Contains("Aoa", StringComparison.Ordinal)).ToArray();
        // Assert.All passes on an empty array, so this check also proves that app-open events were
        // logged at all.
        Assert.Contains(handled, e => e.What == "YandexMediation_OnAoaClosed");
        Assert.All(handled, e => Assert.True(e.OnMainThread, e.What));
    }
}
