/*
 * Checks when ShowInterstitialController lets an interstitial through, given the loss flag, two
 * remote values, the time of the last ad and the current level. Rig installs the game on a new
 * engine with a manual clock and sandboxed services and returns a placement. The tests enter that
 * engine and then set the static loss flag and last-shown time before asking. The theory reads
 * only the decision, while the other test takes a loaded ad through showing, finishing and a
 * refused second request.
 */
using Beeline.Game.Ads;
using Beeline.Game.Progress;
using Beeline.Game.Services;
using Beeline.Game.Tests.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.Impl;
using PelorinFoundation.Common;
using PelorinFoundation.Data;
using PelorinFoundation.Firebase;

namespace Beeline.Game.Tests.Ads;

/// <summary>The game's interstitial rule over the package's pacing, with the services bound and remote values set.</summary>
public sealed class InterstitialRuleTests
{
    private static (Engine Engine, ShowInterstitialController Placement, AdsSandbox Ads) Rig(bool alwaysOnLose, long fromLevel, int level)
    {
        var engine = new Engine(new EngineOptions { Clock = new ManualClock() });
        var ads = new AdsSandbox(new AdsSandboxOptions { FillOverride = 1, FullscreenSeconds = 1 }.WithLatency(0), engine);
        PelorinRuntime.Bind(engine,
            new FirebaseSandbox(new FirebaseSandboxOptions { DependencyLatencySeconds = 0, FetchLatencySeconds = 0 }, engine.Log, engine.Clock),
            new AdjustSandbox(new AdjustSandboxOptions(), engine.Log, engine.Clock), ads);
        var game = BeelineGame.Install(engine, ShellRig.QuietLevels(10));
        game.Progress.SetLevelTo(level);
        using (engine.Enter())
        {
            // Copies the defaults into a new dictionary and replaces two keys, so the other
            // settings keep their default values and the shared defaults stay unchanged.
            var values = RemoteConfigManager.Defaults.ToDictionary(d => d.Key, d => d.Value);
            values[RemoteConfigManager.AlwaysShowInterstitialOnLoseKey] = alwaysOnLose;
            values[RemoteConfigManager.ShowInterFromLevelKey] = fromLevel;
            FirebaseManager.Instance.InitializeFirebaseRemoteConfig(values);
        }
        engine.CreateObject("PelorinSDK").AddComponent(new PelorinSDK());
        PLRData.IsFirstOpen = false;
        // With the ad break panel off, Show opens the ad within the call, which the loss test
        // checks without stepping a frame.
        var placement = engine.CreateObject("Button").AddComponent(new ShowInterstitialController { Placement = "lose_interstitial", ShowsAdBreakPanel = false });
        return (engine, placement, ads);
    }

    [Theory]
    [InlineData(true, true, false, 1, 3, true)] // the loss exception skips pacing and the level threshold
    [InlineData(true, false, true, 1, 3, false)] // without the exception a loss counts for nothing
    [InlineData(false, true, true, 1, 3, false)] // the exception is for losses only
    [InlineData(false, false, true, 2, 3, false)]
    [InlineData(false, false, true, 3, 3, true)]
    [InlineData(false, false, false, 9, 3, false)] // pacing refuses
    [InlineData(false, false, true, 1, 0, true)] // 0 or below lets every level through
    [InlineData(false, false, true, 1, -5, true)]
    [InlineData(false, false, true, 9, 4_294_967_297, false)] // above the 32-bit range: compared as 64-bit, not cut to 1
    public void The_rule_reads_the_loss_flag_the_remote_values_pacing_and_the_level(bool isLose, bool alwaysOnLose, bool pacingAllows, int level, long fromLevel, bool shows)
    {
        var (engine, placement, _) = Rig(alwaysOnLose, fromLevel, level);
        using var _ = engine.Enter();
        // The flag and the last-shown time are static and outlive an engine, so each case writes
        // both.
        HLX_DataPlayer.isLose = isLose;
        var now = PelorinRuntime.UtcNow.ToUnixTimeSeconds();
        // Pacing looks at the seconds since the last ad: a stamp of now refuses, and one 1000
        // seconds old allows.
        BaseShowInterstitialController.s_lastShown = pacingAllows ? now - 1000 : now;
        Assert.Equal(shows, placement.ShouldShowInterstitial);
    }

    [Fact]
    public void After_a_loss_with_the_exception_one_interstitial_shows_within_the_interval_and_the_next_request_is_refused()
    {
        // Level 1 is below the threshold of 3 and the stamp set below is current, so only the loss
        // exception can let this ad through.
        var (engine, placement, ads) = Rig(alwaysOnLose: true, fromLevel: 3, level: 1);
        using var entered = engine.Enter();
        var controller = AdsMediationController.Instance;
        controller.InitInterstitial();
        for (var i = 0; i < 600 && !controller.IsInterstitialAvailable; i++)
        {
            engine.StepFrames(1);
            Assert.True(ads.WaitIdle(TimeSpan.FromSeconds(15)));
        }
        var finished = 0;
        placement.OnFinished.Add(() => finished++);
        BaseShowInterstitialController.s_lastShown = PelorinRuntime.UtcNow.ToUnixTimeSeconds(); // well within the interval
        HLX_DataPlayer.isLose = true;

        placement.Show();
        Assert.True(AdsMediationController.IsFullscreenAdsShowing);
        // Starting the ad uses up the loss flag, so the exception cannot serve a second request.
        Assert.False(HLX_DataPlayer.isLose);
        for (var i = 0; i < 600 && finished == 0; i++)
        {
            engine.StepFrames(1);
            Assert.True(ads.WaitIdle(TimeSpan.FromSeconds(15)));
        }
        Assert.Equal(1, finished);

        placement.Show();
        Assert.False(AdsMediationController.IsFullscreenAdsShowing);
        // A refused Show still calls OnFinished before it returns, so a flow waiting on the
        // placement goes on: the count rises from 1 to 2 with no ad and no frame stepped.
        Assert.Equal(2, finished);
    }
}
