/*
 * Checks how placement components on game objects turn into requests at the ads controller.
 * Enabling a placement adds an entry to the controller's list of banner, MREC or native overlay
 * appearances, and disabling it removes the entry again; the tests compare these lists and what
 * the ad sandbox displays. Where two placements on one object must take each other into account,
 * the object is kept inactive until both are added. The nested classes make the abstract
 * placements usable by always agreeing to show.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.Impl;
using PelorinFoundation.Common;
using PelorinFoundation.Data;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Placements;

public sealed class BannerPlacementTests
{
    /// <summary>
    /// The x of 120 centres the MREC: (1080 − 600) / 2 = 240 pixels, or 120 units. At the top, y is
    /// the banner's height plus the gap: 100 / 2 + 10 = 60.
    /// </summary>
    [Theory]
    // Scale 2, a 1080-pixel-wide screen, a 100-pixel banner and a 600 × 500 MREC, 10 units apart.
    [InlineData(BannerPosition.Top, 120, 60)]
    // At the bottom: above the banner, (1920 − 100 − 500) / 2 − 10.
    [InlineData(BannerPosition.Bottom, 120, 650)]
    public void An_mrec_beside_a_banner_on_the_same_object_is_placed_next_to_it_in_density_independent_units(BannerPosition position, int x, int y)
    {
        using var c = new ControllerHarness(dpi: 320);
        // Pins the sizes that the expected coordinates are worked out from, so a changed size
        // fails here and not as a puzzling offset.
        Assert.Equal((100f, 500f, 600f), (c.Controller.BannerHeightInPixels, c.Controller.MrecHeightInPixels, c.Controller.MrecWidthInPixels));
        var screen = c.Engine.CreateObject("screen");
        screen.SetActive(false);
        screen.AddComponent(new Banner { ShowOnEnabled = true, Position = position });
        screen.AddComponent(new Mrec { ShowOnEnabled = true, Position = position });
        screen.SetActive(true);

        var mrec = c.Controller.MrecAppearances.Single();
        Assert.Equal((BannerPosition.Custom, new Vector2Int(x, y), true), (mrec.position, mrec.CustomPosition, mrec.isShown));
        c.Step(3);
        // The view must get the same units that the request holds, with no second conversion to
        // pixels.
        Assert.Equal((x, y), c.H.Ads.AdMob.BannerViews.Single(v => v.Format == AdFormat.Mrec).CustomPoint);
    }

    [Theory]
    // Another position, or a banner that does not show on enable: the MREC keeps its own anchor.
    [InlineData(BannerPosition.Top, true, BannerPosition.Bottom)]
    [InlineData(BannerPosition.Bottom, false, BannerPosition.Bottom)]
    public void An_mrec_keeps_its_anchor_unless_the_banner_beside_it_shows_at_the_same_position(BannerPosition bannerAt, bool bannerShows, BannerPosition mrecAt)
    {
        using var c = new ControllerHarness();
        var screen = c.Engine.CreateObject("screen");
        screen.SetActive(false);
        screen.AddComponent(new Banner { ShowOnEnabled = bannerShows, Position = bannerAt });
        screen.AddComponent(new Mrec { ShowOnEnabled = true, Position = mrecAt });
        screen.SetActive(true);
        // An MREC that was moved would have the position Custom here instead of its own.
        Assert.Equal(mrecAt, c.Controller.MrecAppearances.Single().position);
    }

    [Fact]
    public void An_internal_hide_request_keeps_the_mrec_below_it_off_screen_while_its_object_is_enabled()
    {
        using var c = new ControllerHarness();
        var menu = c.Engine.CreateObject("menu");
        menu.AddComponent(new Mrec { ShowOnEnabled = true, Position = BannerPosition.Center });
        c.Step(3);
        var view = c.H.Ads.AdMob.BannerViews.Single();
        Assert.True(view.IsDisplayed);

        var popup = c.Engine.CreateObject("popup");
        // With ShowOnEnabled false, this placement adds a request to hide. As the newest entry it
        // overrules the menu's MREC, which stays in the list below it.
        popup.AddComponent(new InternalHideMrecController { ShowOnEnabled = false });
        Assert.False(view.IsDisplayed);
        Assert.False(c.Controller.MrecAppearances[^1].isShown);

        popup.SetActive(false);
        // Disabling the popup removes its entry, so the menu's request counts again and the same
        // view returns without a frame being stepped.
        Assert.True(view.IsDisplayed);
        menu.SetActive(false);
        Assert.False(view.IsDisplayed);
        Assert.Empty(c.Controller.MrecAppearances);
    }

    /// <summary>
    /// With day 2 as the start, an open two days ago qualifies and one a day ago does not; with day
    /// 0 the day of the first open already does. A placement that does not ask stays plain even
    /// after five days.
    /// </summary>
    [Theory]
    // Collapsible from day 2: the first open was (days ago) at local midnight plus one hour.
    [InlineData(true, 2, 2, true)]
    [InlineData(true, 2, 1, false)]
    [InlineData(true, 0, 0, true)]
    [InlineData(false, 0, 5, false)]
    public void A_banner_asks_for_collapsible_only_when_set_and_from_the_remote_day(bool asked, long fromDay, int daysAgo, bool collapsible)
    {
        using var c = new ControllerHarness(remote: new Dictionary<string, object> { [PelorinConstants.RC_ENABLE_COLLAPSIBLE_BANNER_FROM_DAY] = fromDay });
        // Built from the local date, so the days are counted the same whatever the time of day at
        // which the test runs.
        PLRData.FirstOpenDate = PelorinRuntime.LocalNow.Date.AddDays(-daysAgo).AddHours(1);
        var banner = c.Engine.CreateObject("menu").AddComponent(new Banner { ShowOnEnabled = true, ShowCollapsibleBanner = asked });
        Assert.Equal(collapsible, banner.ShowCollapsible);
        Assert.Equal(collapsible, c.Controller.BannerAppearances.Single().showCollapsibleBanner);
    }

    /// <summary>
    /// The banner is set not to show. It stays hidden while MRECs are enabled and is shown once
    /// they are switched off, when the MREC's own entry remains in the list but is marked as not
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_banner_takes_the_place_of_an_mrec_switched_off_remotely(bool mrecEnabled, bool bannerShown)
    {
        using var c = new ControllerHarness(remote: new Dictionary<string, object> { [PelorinConstants.RC_MREC_ENABLED] = mrecEnabled });
        var screen = c.Engine.CreateObject("screen");
        screen.SetActive(false);
        screen.AddComponent(new Banner { ShowOnEnabled = false, Position = BannerPosition.Bottom });
        screen.AddComponent(new Mrec { ShowOnEnabled = true, Position = BannerPosition.Center });
        screen.SetActive(true);
        Assert.Equal(bannerShown, c.Controller.BannerAppearances.Single().isShown);
        Assert.Equal(mrecEnabled, c.Controller.MrecAppearances.Single().isShown);
    }

    [Fact]
    public void A_native_overlay_placement_pushes_its_look_on_enable_and_pops_it_on_disable()
    {
        using var c = new ControllerHarness();
        var card = c.Engine.CreateObject("card").AddComponent(new Overlay { ShowOnEnabled = true, Position = BannerPosition.Bottom, Size = NativeOverlaySize.Medium });
        var request = c.Controller.NativeOverlayAppearances.Single();
        // The placement sets no colours, so the two compared here are the defaults it sends along.
        Assert.Equal((BannerPosition.Bottom, NativeOverlaySize.Medium, new Color(0.29f, 0.76f, 0.17f, 1), new Color(1, 1, 1, 1), true),
            (request.position, request.size, request.ctaBackgroundColor, request.ctaTextColor, request.isShown));
        c.StepUntil(() => c.H.Ads.DisplayedBanners.Any(b => b.Format == AdFormat.NativeOverlay), "the overlay");

        // Disabling the component alone, with its object still active, must take the overlay off
        // screen before another frame is stepped.
        card.Enabled = false;
        Assert.Empty(c.Controller.NativeOverlayAppearances);
        Assert.DoesNotContain(c.H.Ads.DisplayedBanners, b => b.Format == AdFormat.NativeOverlay);
    }

    private sealed class Banner : BaseShowHideBannerController
    {
        public override bool ShouldShowBanner => true;
    }

    private sealed class Mrec : BaseShowHideMrecController
    {
        public override bool ShouldShowMrec => true;
    }

    private sealed class Overlay : BaseShowNativeOverlayController
    {
        public override bool ShouldShowNativeOverlay => true;
    }
}
