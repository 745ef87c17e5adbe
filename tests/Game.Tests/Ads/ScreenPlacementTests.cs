/*
 * Drives the game's screens through ShellRig with sandboxed ads that fill, and checks what is on
 * screen before, during and after an ad. Rig returns once interstitial and rewarded ads are
 * loaded; the tests then click buttons or trigger a loss and use Settle to step until the wanted
 * state appears. Tests that depend on pacing set the static last-shown time themselves, to allow
 * or refuse an interstitial. The banner and MREC tests compare button positions with the ad's
 * height through AssertClearOfTheAd.
 */
using Beeline.Game.Ads;
using Beeline.Game.Flow;
using Beeline.Game.Scenes;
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
    /// <summary>
    /// Without a start scene the shell boots with level 5; with one, no level is passed. The setup
    /// callback assigns the sandbox, so it must have run by the time Settle uses it.
    /// </summary>
    private static (ShellRig Rig, AdsSandbox Ads) Rig(string? start = null)
    {
        AdsSandbox? ads = null;
        var rig = new ShellRig(start: start ?? ShellScenes.Boot, level: start is null ? 5 : null, setup: engine =>
        {
            ads = new AdsSandbox(new AdsSandboxOptions { FillOverride = 1, FullscreenSeconds = 1 }.WithLatency(0), engine);
            PelorinRuntime.Bind(engine,
                new FirebaseSandbox(new FirebaseSandboxOptions { DependencyLatencySeconds = 0, FetchLatencySeconds = 0 }, engine.Log, engine.Clock),
                new AdjustSandbox(new AdjustSandboxOptions(), engine.Log, engine.Clock), ads);
        });
        // No format is initialised here, so the wait succeeds only if the screens themselves
        // brought the ads up.
        Settle(rig, ads!, () => AdsMediationController.Instance.IsInterstitialAvailable && AdsMediationController.Instance.IsRewardedAvailable, "both formats loaded");
        return (rig, ads!);
    }

    /// <summary>Steps frames, each followed by the ad callbacks it released, until <paramref name="done"/> holds.</summary>
    private static void Settle(ShellRig rig, AdsSandbox ads, Func<bool> done, string what)
    {
        // The limit of 1200 steps is the 20 seconds of the failure message at 60 frames a second.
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
        // The ad is already up within the click, but the claim popup has to wait for the reward.
        Assert.False(rig.IsShown(HLX_FreeMess.PanelClaim));
        Settle(rig, ads, () => rig.IsShown(HLX_FreeMess.PanelClaim), "the claim popup");
        // The reward doubles the 20 coins of the win, so the label goes from +20 to +40.
        Assert.Equal("+40", rig.Engine.FindAll<RV_MyWinPanel>().Single().coinTxtget!.Value);
        Assert.False(rig.IsShown(HLX_FreeMess.PanelFalse));
    }

    [Fact]
    public void A_loss_shows_the_ad_break_notice_then_the_interstitial_and_the_lose_screen_after_it()
    {
        var (rig, ads) = Rig();
        PLRData.IsFirstOpen = false;
        // A last ad 1000 seconds ago lies outside the pacing interval, so the loss may show one.
        BaseShowInterstitialController.s_lastShown = PelorinRuntime.UtcNow.ToUnixTimeSeconds() - 1000;
        rig.DrawTokenLine();
        TriggerMyEvent(TriggerType.Lose);
        // The pattern is false while s_Instance is null, so the wait also covers the time before
        // the panel exists.
        Settle(rig, ads, () => PLRAdBreakPanel.s_Instance is { GameObject.ActiveSelf: true }, "the notice");
        Assert.False(rig.IsShown(HLX_FreeMess.PanelLose));

        Settle(rig, ads, () => ads.CurrentFullScreen is not null, "the interstitial");
        // Each stage has to end before the next begins: the notice is gone once the ad is up, and
        // the lose screen is still held back.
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
        // Game time stops within the click, before the ad is up, so nothing paced by it moves on
        // behind the ad.
        Assert.Equal(0f, rig.Engine.Time.TimeScale);
        Settle(rig, ads, () => ads.CurrentFullScreen is not null, "the interstitial");
        Assert.False(rig.IsShown(curtain));

        Settle(rig, ads, () => rig.IsShown(curtain), "the curtain after the ad");
        Assert.Null(ads.CurrentFullScreen);
        // The time scale has to be back at 1 by the time the curtain shows, or the scene that
        // follows would start frozen.
        Assert.Equal(1f, rig.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_home_and_level_menus_keep_a_bottom_banner_clear_of_their_buttons()
    {
        var (rig, ads) = Rig(ShellScenes.LevelMenu);
        Settle(rig, ads, () => ads.DisplayedBanners.Any(b => b.Format == AdFormat.Banner), "the home banner");
        rig.Seconds(0.5);
        var banner = ads.DisplayedBanners.Single(b => b.Format == AdFormat.Banner);
        // AssertClearOfTheAd measures from the bottom edge, so the banner must be there for its
        // result to mean anything.
        Assert.False(banner.Top);
        var controller = AdsMediationController.Instance;
        Assert.Equal(["Canvas Bottom shown collapsible"], controller.Inspect().ScreenAds!.BannerStack);
        AssertClearOfTheAd(rig, controller.BannerHeightInPixels, "ButtonLevels", "ButtonShop", "ButtonSettings");

        rig.Click("ButtonLevels");
        rig.Seconds(1);
        // The level menu adds its own banner request to the one from the home menu, yet only one
        // banner may be displayed for the two.
        Assert.Equal(2, controller.BannerAppearances.Count);
        AssertClearOfTheAd(rig, controller.BannerHeightInPixels, "ButtonPrev", "ButtonNextPage");
        Assert.Single(ads.DisplayedBanners, b => b.Format == AdFormat.Banner);
    }

    [Fact]
    public void The_lose_screen_shows_an_mrec_below_its_card_and_the_play_scene_none()
    {
        var (rig, ads) = Rig();
        var controller = AdsMediationController.Instance;
        // These checks run in the play scene, before any loss: nothing there has requested a
        // banner or an MREC.
        Assert.Empty(controller.BannerAppearances);
        Assert.DoesNotContain(ads.DisplayedBanners, b => b.Format is AdFormat.Banner or AdFormat.Mrec);
        // Right after an interstitial: the lose screen opens at once.
        BaseShowInterstitialController.s_lastShown = PelorinRuntime.UtcNow.ToUnixTimeSeconds();
        rig.DrawTokenLine();
        TriggerMyEvent(TriggerType.Lose);
        Settle(rig, ads, () => rig.IsShown(HLX_FreeMess.PanelLose), "the lose screen");
        Settle(rig, ads, () => ads.DisplayedBanners.Any(b => b.Format == AdFormat.Mrec), "the MREC");
        rig.Seconds(1);
        // ButtonHome is given with its panel because the running level has a button of that name
        // too, and the lookup accepts only one match.
        AssertClearOfTheAd(rig, controller.MrecHeightInPixels, "ButtonSkip", HLX_FreeMess.PanelLose + "/ButtonHome");

        // Stopping the MREC clears every request; the screen's own pop then finds nothing.
        rig.Engine.FindAll<ShowHideMrecController>().Single().StopMrec();
        Assert.Empty(controller.MrecAppearances);
        Assert.DoesNotContain(ads.DisplayedBanners, b => b.Format == AdFormat.Mrec);
        rig.Click("ButtonReplay");
        rig.Step(2);
        Assert.DoesNotContain(ads.DisplayedBanners, b => b.Format == AdFormat.Mrec);
        Assert.Empty(controller.MrecAppearances);
    }

    // Each named button ("Panel/Button" for one inside a panel) lies wholly above the ad at the bottom edge (heights in screen pixels).
    private static void AssertClearOfTheAd(ShellRig rig, float adPixels, params string[] buttons)
    {
        // Climbs the parents until one bears the name, and gives false when the top is passed
        // without a match. A null ancestor accepts any object.
        static bool Under(GameObject o, string? ancestor) => ancestor is null || (o.Parent is { } p && (p.Name == ancestor || Under(p, ancestor)));
        foreach (var name in buttons)
        {
            // Splits at the first slash: "Panel/Button" becomes Panel and Button, while a plain
            // name gets a null panel and is looked for everywhere.
            var (panel, button) = name.Contains('/') ? (name[..name.IndexOf('/')], name[(name.IndexOf('/') + 1)..]) : ((string?)null, name);
            // Single throws unless exactly one active button fits, so a missing or ambiguous name
            // fails the test and is not skipped.
            var rect = rig.Engine.FindAll<Beeline.Platform.UI.Button>()
                .Single(b => b.GameObject.Name == button && b.GameObject.ActiveInHierarchy && Under(b.GameObject, panel))
                .GetComponent<Beeline.Platform.UI.RectTransform>()!;
            // The rectangle is in canvas units and the ad height in pixels, so the height is
            // divided by the canvas scale. An ad of 300 pixels at scale 2 takes 150 units, and a
            // button whose lower edge is at 150 just passes.
            var bottom = rect.GetCanvasRect().Y;
            Assert.True(bottom >= adPixels / rect.Canvas!.ScaleFactor, $"{name} at {bottom} reaches into the ad ({adPixels} px)");
        }
    }
}
