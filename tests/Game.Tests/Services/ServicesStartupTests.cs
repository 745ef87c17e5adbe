/*
 * Checks the order in which the services come up after the Boot scene, and what the game gets from
 * them: remote configuration, cross promotion and consent. Each test starts a ServicesRig and
 * steps its frames by hand, so a step count says in which frame something must have happened.
 * Answers from Firebase are awaited with PumpUntil and ad callbacks with StepSettledUntil. The
 * game's statics are read only with the rig's engine entered, which is why some conditions are
 * small helpers that enter it themselves.
 */
using Beeline.Game.Scenes;
using Beeline.Game.Services;
using Beeline.Platform.Core;
using PelorinFoundation.Ads;
using PelorinFoundation.Common;
using PelorinFoundation.CrossPromotion;

namespace Beeline.Game.Tests.Services;

public sealed class ServicesStartupTests
{
    /// <summary>
    /// Keeps the ad operations in the order they were reported. The list is locked here and where
    /// the test reads it, so a report from another thread cannot disturb the reading.
    /// </summary>
    private sealed class CallLog : IAdsObserver
    {
        public readonly List<(string Network, string Operation)> Calls = [];

        public void AdCall(string network, string operation)
        {
            lock (Calls) Calls.Add((network, operation));
        }

        public void AdEvent(string network, string eventName, string? argument) { }
    }

    [Fact]
    public void Boot_brings_up_the_services_then_Firebase_a_frame_later_then_the_ad_formats_in_order()
    {
        var calls = new CallLog();
        // The rig is built without booting so that the observer is in place before the Boot scene
        // loads; attached later, it could miss the first calls.
        var rig = new ServicesRig(boot: false);
        using (rig.Engine.Enter()) PelorinSession.Current!.AdsObserver = calls;
        rig.Engine.LoadSceneNow(ShellScenes.Boot);

        using (rig.Engine.Enter())
        {
            Assert.NotNull(rig.Engine.FindAll<PelorinSDK>().SingleOrDefault());
            Assert.NotNull(RestClient.Instance);
            Assert.True(PelorinSDK.IsRuntimeApiLoaded);
        }
        rig.Step(); // the start-up components start and wait one frame
        Assert.Equal(0, rig.Firebase.DependencyCheckCount);
        rig.Step();
        Assert.Equal(1, rig.Firebase.DependencyCheckCount);
        Assert.True(rig.Adjust.IsStarted);
        // Runs three more frames and waits for Firebase; the five frames after it leave room for
        // the ad formats to be initialised.
        rig.Started();
        rig.Step(5);

        string[] firstCalls;
        // Distinct keeps the first occurrence of each operation, so repeated calls do not disturb
        // the order in which the three formats were first initialised.
        lock (calls.Calls) firstCalls = calls.Calls.Select(c => c.Operation).Where(o => o.StartsWith("Init", StringComparison.Ordinal)).Distinct().ToArray();
        Assert.Equal(["InitAoa", "InitRewardedAds", "InitInterstitial"], firstCalls.Where(o => o is "InitAoa" or "InitRewardedAds" or "InitInterstitial"));
        using (rig.Engine.Enter())
        {
            Assert.NotNull(AdsManager.instance);
            Assert.NotNull(HLX_Firebase.Instance);
            Assert.Equal(Beeline.Game.Startup.ServicesStartup.LevelStartToken, HLX_AdjustTrack.Instance!.t_levelStart);
        }
    }

    [Fact]
    public void The_games_remote_config_defaults_hold_until_fetched_values_replace_them_as_64_bit_numbers()
    {
        // A fresh GUID in the name keeps parallel runs from sharing the file, and the finally
        // block deletes it even when an assertion fails.
        var file = Path.Combine(Path.GetTempPath(), $"beeline-rc-{Guid.NewGuid():N}.json");
        // 5000000000 is above the 32-bit maximum of 2147483647, so it comes back whole only if the
        // value is kept as a 64-bit number along the whole way.
        File.WriteAllText(file, """{ "show_inter_from_level": 5000000000, "aoa_enabled": true }""");
        try
        {
            var rig = new ServicesRig(remoteConfigFile: file);
            // After two frames the defaults are readable, but no fetched value has replaced them
            // yet.
            rig.Step(2);
            using (rig.Engine.Enter())
            {
                Assert.Equal((3L, false, false, 15L, ""), (RemoteConfigManager.ShowInterFromLevel, RemoteConfigManager.AOAEnabled,
                    RemoteConfigManager.AlwaysShowInterstitialOnLose, RemoteConfigManager.GetLong("interstitial_interval_seconds"),
                    RemoteConfigManager.GetString("android_game_data")));
            }
            rig.Started();
            // Fetched values become active separately from Firebase's initialisation, so they need
            // a wait of their own.
            rig.PumpUntil(() => RemoteConfigActivated(rig), "the fetch");
            using (rig.Engine.Enter())
            {
                Assert.Equal(5_000_000_000L, RemoteConfigManager.ShowInterFromLevel);
                Assert.True(RemoteConfigManager.AOAEnabled);
                Assert.True(RemoteConfigManager.GetBool("should_ask_att")); // a default the fetch left alone
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_settings_panel_carries_a_cross_promotion_panel_and_the_game_goes_on_without_the_service()
    {
        var rig = new ServicesRig().Started();
        using var _ = rig.Engine.Enter();
        Beeline.Game.Shell.HLX_FreeMess.Instance!.OnSetPanel(Beeline.Game.Shell.HLX_FreeMess.PanelSettings, true);
        // 120 frames at 1/60 second give the panel two seconds, after which it must still be open
        // although no promotion arrived.
        rig.Step(120);
        Assert.True(Beeline.Game.Shell.HLX_FreeMess.Instance.IsPanelShown(Beeline.Game.Shell.HLX_FreeMess.PanelSettings));
        var promotion = rig.Engine.FindAll<PLRVideoAdController>().Single();
        Assert.Equal(ScreenRoot.SettingsPromotionPlacement, promotion.Placement);
        Assert.Null(promotion.Ad); // nothing listens on the service's address in this test
        promotion.OnCtaClick(); // with no ad the call-to-action does nothing
        Assert.Empty(rig.Engine.App.OpenedUrls);
    }

    [Fact]
    public void The_menu_runs_the_consent_sequence_of_the_ads_controller_once_per_run()
    {
        var rig = new ServicesRig().Started();
        // Enters the engine on each call, because StepSettledUntil evaluates the condition outside
        // any entered engine.
        bool Consented()
        {
            using var _ = rig.Engine.Enter();
            return SDKInitializer.isConsentStarted;
        }
        Assert.False(Consented());
        // 420 frames are seven seconds, enough for the loading screen of about six.
        rig.Step(60 * 7); // the loading screen, then the menu
        Assert.Equal(ShellScenes.LevelMenu, rig.Engine.ActiveScene.Name);
        rig.StepSettledUntil(Consented, "the consent sequence to finish");
        Assert.Contains(rig.Engine.FindAll<AdsMediationController>().Single().Inspect().Events, e => e.What.Contains("consent", StringComparison.Ordinal));

        var log = new List<string>();
        // The sink is added only after the consent sequence has finished, so the expected line
        // must come from the second load of the menu.
        rig.Engine.Log.AddSink(e => log.Add(e.Text));
        rig.Engine.LoadSceneNow(ShellScenes.LevelMenu);
        rig.Step(2);
        Assert.Contains("Consent was stated, won't init again", log);
    }

    private static bool RemoteConfigActivated(ServicesRig rig)
    {
        using var _ = rig.Engine.Enter();
        return RemoteConfigManager.RemoteConfigActivated;
    }
}
