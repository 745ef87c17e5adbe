using Beeline.Game.Flow;
using Beeline.Game.Screens;
using Beeline.Game.Shell;
using Beeline.Game.Tests.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Adjust;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.Impl;
using PelorinFoundation.Common;
using PelorinFoundation.Data;
using static Beeline.Game.Flow.HLX_GlobalGameEvents;

namespace Beeline.Game.Tests.Ads;

/// <summary>
/// The screens with the services bound and every ad filling: the screens bring up the ads
/// controller and its formats, and their placements show real ads between the game's steps.
/// </summary>
public sealed class ScreenPlacementTests
{
    private static (ShellRig Rig, AdsSandbox Ads) Rig()
    {
        AdsSandbox? ads = null;
        var rig = new ShellRig(level: 5, setup: engine =>
        {
            ads = new AdsSandbox(new AdsSandboxOptions { FillOverride = 1, FullscreenSeconds = 1 }.WithLatency(0), engine);
            PelorinRuntime.Bind(engine,
                new FirebaseSandbox(new FirebaseSandboxOptions { DependencyLatencySeconds = 0, FetchLatencySeconds = 0 }, engine.Log, engine.Clock),
                new AdjustSandbox(new AdjustSandboxOptions(), engine.Log, engine.Clock), ads);
        });
        Settle(rig, ads!, () => AdsMediationController.Instance.IsInterstitialAvailable && AdsMediationController.Instance.IsRewardedAvailable, "both formats loaded");
        return (rig, ads!);
    }

    /// <summary>Steps frames, each followed by the ad callbacks it released, until <paramref name="done"/> holds.</summary>
    private static void Settle(ShellRig rig, AdsSandbox ads, Func<bool> done, string what)
    {
        for (var i = 0; i < 1200 && !done(); i++)
        {
            rig.Step();
            Assert.True(ads.WaitIdle(TimeSpan.FromSeconds(15)), "the ad callbacks did not finish");
        }
        Assert.True(done(), $"{what} did not happen within 20 s");
    }

    [Fact]
    public void X2_on_the_win_screen_plays_a_rewarded_ad_and_its_reward_doubles_the_coins()
    {
        var (rig, ads) = Rig();
        rig.WinLevel();
        Assert.Equal("+20", rig.Engine.FindAll<RV_MyWinPanel>().Single().coinTxtget!.Value);
        rig.Seconds(0.3);

        rig.Click("ButtonX2");
        Assert.True(AdsMediationController.IsFullscreenAdsShowing);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelClaim));
        Settle(rig, ads, () => rig.IsShown(HLX_FreeMess.PanelClaim), "the claim popup");
        Assert.Equal("+40", rig.Engine.FindAll<RV_MyWinPanel>().Single().coinTxtget!.Value);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelFalse));
    }

    [Fact]
    public void A_loss_shows_the_ad_break_notice_then_the_interstitial_and_the_lose_screen_after_it()
    {
        var (rig, ads) = Rig();
        PLRData.IsFirstOpen = false;
        BaseShowInterstitialController.s_lastShown = PelorinRuntime.UtcNow.ToUnixTimeSeconds() - 1000;
        rig.DrawTokenLine();
        TriggerMyEvent(TriggerType.Lose);
        Settle(rig, ads, () => PLRAdBreakPanel.s_Instance is { GameObject.ActiveSelf: true }, "the notice");
        Assert.False(rig.IsShown(HLX_FreeMess.PanelLose));

        Settle(rig, ads, () => ads.CurrentFullScreen is not null, "the interstitial");
        Assert.False(PLRAdBreakPanel.s_Instance!.GameObject.ActiveSelf);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelLose));
        Assert.False(Beeline.Game.Progress.HLX_DataPlayer.isLose); // the one interstitial of this loss has started

        Settle(rig, ads, () => rig.IsShown(HLX_FreeMess.PanelLose), "the lose screen");
        Assert.Null(ads.CurrentFullScreen);
    }

    [Theory]
    [InlineData("ButtonHome", HLX_FreeMess.PanelLoadingMenu)]
    [InlineData("ButtonRestart", HLX_FreeMess.PanelLoading)]
    public void Home_and_restart_in_a_running_level_show_their_interstitial_over_the_still_level_then_leave(string button, string curtain)
    {
        var (rig, ads) = Rig();
        PLRData.IsFirstOpen = false;
        BaseShowInterstitialController.s_lastShown = PelorinRuntime.UtcNow.ToUnixTimeSeconds() - 1000;
        rig.DrawTokenLine();
        rig.Seconds(0.5);
        Assert.True(rig.Session.IsLevelBeingPlayed);

        rig.Click(button);
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Settle(rig, ads, () => ads.CurrentFullScreen is not null, "the interstitial");
        Assert.False(rig.IsShown(curtain));

        Settle(rig, ads, () => rig.IsShown(curtain), "the curtain after the ad");
        Assert.Null(ads.CurrentFullScreen);
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }
}
