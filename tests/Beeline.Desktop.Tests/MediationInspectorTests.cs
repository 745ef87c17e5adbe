/*
 * Checks the text of the mediation inspector, the overlay that F1 shows and hides. One test runs
 * the ads lab scene in an engine with sandboxed networks and reads the overlay's live texts. The
 * other two call the text builders directly, with a preference store in memory and a hand-made
 * snapshot, and compare lines. The expected strings include the exact spacing, so a change of
 * layout in a view has to be made here too.
 */
using Beeline.Desktop.AdsLab;
using Beeline.Desktop.Inspector;
using Beeline.Platform.Core;
using PelorinFoundation.Common;

namespace Beeline.Desktop.Tests;

public sealed class MediationInspectorTests
{
    [Fact]
    public void F1_toggles_the_inspector_which_starts_hidden_and_shows_the_lab_controller_live()
    {
        // With a manual clock, game time does not follow the machine's speed.
        var engine = new Engine(new EngineOptions { Clock = new ManualClock(), ScreenWidth = 540, ScreenHeight = 960 });
        // Full fill and a short latency let the ads load within the 3 s stepped below, which the
        // LOADED check relies on.
        PelorinRuntime.BindWithSandboxes(engine, ["--ads-fill", "1", "--ads-latency", "0.1"]);
        engine.App.InternetReachability = NetworkReachability.NotReachable; // no identifier download to wait for
        var inspector = MediationInspector.Install(engine, visible: false);
        engine.Scenes.Register(AdsLabScene.Name, AdsLabScene.Build);
        engine.LoadSceneNow(AdsLabScene.Name);
        StepSettled(engine, 3);
        Assert.False(inspector.Visible);

        engine.Input.FeedKeyDown(Key.F1);
        engine.StepFrames(1);
        // The key is released after its frame, so that feeding F1 again further down is a new
        // press.
        engine.Input.FeedKeyUp(Key.F1);
        StepSettled(engine, 0.5);

        Assert.True(inspector.Visible);
        var texts = inspector.Texts.ToArray();
        Assert.StartsWith("MEDIATION INSPECTOR", texts[0], StringComparison.Ordinal);
        // Each text is one column, with its rows split by line breaks. The same row number in each
        // column describes one ad: row 1 is ironSource, interstitial, LOADED.
        Assert.Equal(["NETWORK", "ironSource", "ironSource", "admob", "admob", "admob", "admob", "yandex"], texts[1].Split('\n'));
        Assert.Equal(["FORMAT", "interstitial", "rewarded", "interstitial", "rewarded", "rewarded interstitial", "app open", "app open"], texts[2].Split('\n'));
        Assert.StartsWith("LOADED ironSource", texts[3].Split('\n')[1], StringComparison.Ordinal);
        // The last two texts are the event log and, after it, the services lines.
        Assert.Contains("AdsMediation_OnInterstitialLoaded", texts[^2], StringComparison.Ordinal);
        // Below the events: the session counters (none counted in the lab) and the game keys as Firebase answers them.
        Assert.StartsWith("SESSION  session_id -   first_run -", texts[^1], StringComparison.Ordinal);
        // The leading line break makes sure the key starts a line.
        Assert.Contains("\nshow_inter_from_level = ", texts[^1], StringComparison.Ordinal);

        engine.Input.FeedKeyDown(Key.F1);
        engine.StepFrames(1);
        Assert.False(inspector.Visible);
    }

    [Fact]
    public void The_services_lines_show_the_stored_counters_and_the_values_in_force_without_writing_anything()
    {
        var prefs = new Beeline.Platform.Preferences.MemoryPreferenceStore();
        prefs.SetInt("session_id", 3);
        prefs.SetInt("first_run", 0);
        prefs.SetInt("day_from_install", 1);
        prefs.SetInt("engage_day", 1);
        // The time is stored as the text of DateTime.ToBinary. The expected line shows the same
        // 09:00, so the result does not depend on the machine's time zone.
        prefs.SetString("first_open_time", new DateTime(2026, 12, 20, 9, 0, 0, DateTimeKind.Utc).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
        var before = prefs.Snapshot().Count;

        // The lookup overrides aoa_enabled alone and hands back the fallback for other keys, so
        // numbers such as 15 and 120 below are the view's own fallbacks.
        var lines = ServicesInspectorView.Of(prefs, (key, fallback) => key == "aoa_enabled" ? true : fallback, fetched: true).Split('\n');

        Assert.Equal("SESSION  session_id 3   first_run 0   day_from_install 1   engage_day 1", lines[0]);
        Assert.Equal("first open: 2026-12-20 09:00:00 local", lines[1]);
        Assert.Equal("REMOTE CONFIG  (fetched values)", lines[2]);
        Assert.Equal("interstitial_interval_seconds = 15   interstitial_interval_ingame_seconds = 120", lines[3]);
        Assert.Equal("android_game_data = \"\"   noti_seconds_refill_bomb = 120", lines[5]);
        Assert.Equal("show_inter_from_level = 3   aoa_enabled = true", lines[^1]);
        // LineCount is kept apart from the text, so adding or removing a line in the view means
        // changing both.
        Assert.Equal(ServicesInspectorView.LineCount, lines.Length);
        // Five keys were set, and five must remain: showing a fallback must not store it.
        Assert.Equal(before, prefs.Snapshot().Count);

        // A value that cannot be parsed is shown as it stands instead of throwing.
        prefs.SetString("first_open_time", "garbage");
        Assert.Equal("first open: unreadable: garbage", ServicesInspectorView.Of(prefs, (_, f) => f, fetched: false).Split('\n')[1]);
    }

    [Fact]
    public void The_screen_ads_lines_name_the_banner_network_and_list_each_stack_top_request_first()
    {
        // The first five values describe the banner, the next four the mrec and the last two the
        // native overlay. The mrec's empty list must print as "empty".
        var screenAds = new PelorinFoundation.Ads.ScreenAdsSnapshot("admob", true, 168, true, ["Popup Top hidden", "Canvas Bottom shown collapsible"],
            false, 900, 750, [], 450, ["Card Top shown medium"]);
        var lines = MediationInspectorView.ScreenAdsText(screenAds).Split('\n');
        Assert.Equal(
        [
            "SCREEN ADS (stacks: top request first)",
            "banner on admob, showing, allowed, 168 px: Popup Top hidden  <  Canvas Bottom shown collapsible",
            "mrec NOT allowed, 900x750 px: empty",
            "native overlay 450 px: Card Top shown medium",
        ], lines);
        Assert.Equal(MediationInspectorView.ScreenAdsLines, lines.Length);
    }

    /// <summary>Frames of the given seconds, each followed by a wait for the networks' callbacks it released, as the game would see them.</summary>
    private static void StepSettled(Engine engine, double seconds)
    {
        // The session exists only after PelorinRuntime.BindWithSandboxes, so that call has to come
        // before this helper.
        var ads = engine.Sessions.Find<PelorinSession>()!.Ads;
        // Counts 60 frames to a second: 3 gives 180 frames and 0.5 gives 30.
        for (var i = 0; i < (int)Math.Round(seconds * 60); i++)
        {
            engine.StepFrames(1);
            // The limit applies to each frame, and a callback that hangs fails the test instead of
            // blocking it for good.
            Assert.True(ads.WaitIdle(TimeSpan.FromSeconds(10)), "the networks' callbacks did not finish");
        }
    }
}
