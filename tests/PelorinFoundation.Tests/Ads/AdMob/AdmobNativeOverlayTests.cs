/*
 * Checks when the AdMob adapter loads, renders, shows again or replaces a native overlay. Each
 * test starts a harness with its own ad options, shows overlays through the adapter, steps the
 * engine until loads settle, then compares the sandbox's requests and overlays with the adapter's
 * state and render event. Loading and rendering are counted apart, because one loaded overlay can
 * be rendered many times and a loaded one may not have been rendered at all.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.AdMob;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.AdMob;

public sealed class AdmobNativeOverlayTests
{
    private static readonly Color Green = new(0.29f, 0.76f, 0.17f);
    private static readonly Color White = new(1, 1, 1);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    [Theory]
    [InlineData(NativeOverlaySize.Small, "small", 16, 90)]
    [InlineData(NativeOverlaySize.Medium, "medium", 19, 300)]
    public void A_loaded_overlay_is_rendered_in_the_template_and_colours_asked_for(NativeOverlaySize size, string template, float fontSize, float heightDp)
    {
        using var h = new ServicesHarness(dpi: 320);
        var admob = new AdmobAdsMediation();
        var rendered = 0;
        admob.OnNativeOverlayRendered += () => rendered++;
        // Before the first show the height is 200 pixels at 320 dpi, which matches neither
        // template: small ends at 90 * 2 = 180 and medium at 300 * 2 = 600.
        Assert.Equal(200, admob.NativeOverlayHeightInPixels);

        admob.ShowNativeOverlay(BannerPosition.BottomLeft, size, Green, White);
        // A second show while loading asks for nothing more.
        admob.ShowNativeOverlay(BannerPosition.BottomLeft, size, Green, White);
        h.StepUntil(() => rendered == 1, "the render");

        // Requests of other formats are filtered out, so only a second overlay request can break
        // this.
        Assert.Single(h.Ads.AdMob.Requests, r => r.Format == AdFormat.NativeOverlay);
        var ad = h.Ads.AdMob.NativeOverlays.Single();
        Assert.Equal(new AdMobNativeTemplateStyle(template, new Color(1, 1, 1, 1), Green, White, fontSize, true), ad.Style);
        Assert.True(ad.IsDisplayed);
        Assert.Equal(heightDp * 2, admob.NativeOverlayHeightInPixels);
    }

    [Fact]
    public void Same_arguments_only_show_again_while_another_colour_renders_again_at_every_show()
    {
        using var h = new ServicesHarness();
        var admob = new AdmobAdsMediation();
        var rendered = 0;
        admob.OnNativeOverlayRendered += () => rendered++;
        admob.ShowNativeOverlay(BannerPosition.Top, NativeOverlaySize.Small, Green, White);
        h.StepUntil(() => rendered == 1, "the first render");
        var ad = h.Ads.AdMob.NativeOverlays.Single();

        admob.HideNativeOverlay();
        Assert.False(ad.IsDisplayed);
        // Colours within the tolerance count as the same.
        admob.ShowNativeOverlay(BannerPosition.Top, NativeOverlaySize.Small, Green with { R = Green.R + 1e-6f }, White);
        // Still the one render from the load: the overlay came back on screen without a new one.
        Assert.Equal(1, ad.RenderCount);
        Assert.True(ad.IsDisplayed);

        // A new colour renders again, and keeps doing so: only a load records the colours.
        admob.ShowNativeOverlay(BannerPosition.Top, NativeOverlaySize.Small, Blue, White);
        admob.ShowNativeOverlay(BannerPosition.Top, NativeOverlaySize.Small, Blue, White);
        // One render from the load plus one for each of the two blue shows. Blue is compared with
        // the green of the load each time, so it differs each time.
        Assert.Equal(3, ad.RenderCount);
        Assert.Equal(Blue, ad.Style!.CallToActionBackgroundColor);
        // A new size or position renders too.
        admob.ShowNativeOverlay(BannerPosition.Top, NativeOverlaySize.Medium, Green, White);
        admob.ShowNativeOverlay(BannerPosition.Top, NativeOverlaySize.Medium, Green, White);
        // Only the first medium show adds a render. Its green matches the loaded colours, so the
        // size alone differs, and the second show finds the size already recorded.
        Assert.Equal(4, ad.RenderCount);
        // The event follows every render, repeated ones included, and not just the first after a
        // load.
        Assert.Equal(4, rendered);
        Assert.Single(h.Ads.AdMob.NativeOverlays);
    }

    [Fact]
    public void A_rendered_overlay_older_than_the_refresh_interval_is_replaced_at_the_next_show()
    {
        var ads = ServicesHarness.InstantAds();
        // A load that takes time leaves a gap between destroying the old overlay and receiving the
        // new one, which the checks after the replacement depend on.
        ads.Set(AdFormatNames.AdMob, AdFormat.NativeOverlay, latency: (2, 2));
        using var h = new ServicesHarness(ads: ads);
        FirebaseManager.Instance.InitializeFirebaseRemoteConfig(new Dictionary<string, object> { [PelorinConstants.RC_PLR_NATIVE_OVERLAY_REFRESH_INTERVAL] = 30 });
        var admob = new AdmobAdsMediation();
        admob.ShowNativeOverlay(BannerPosition.Bottom, NativeOverlaySize.Small, Green, White);
        h.StepUntil(() => admob.IsNativeOverlayRendered, "the first render");
        var first = h.Ads.AdMob.NativeOverlays.Single();

        // 25 minutes is under the interval of 30, so the next show must keep the overlay. The
        // further 10 minutes below make 35 and pass it, although the overlay was shown again in
        // between: age runs from the load or first render, not from the last show.
        h.StepSettled(25 * 60);
        admob.ShowNativeOverlay(BannerPosition.Bottom, NativeOverlaySize.Small, Green, White);
        Assert.False(first.IsDestroyed);

        h.StepSettled(10 * 60);
        admob.ShowNativeOverlay(BannerPosition.Bottom, NativeOverlaySize.Small, Green, White);
        Assert.True(first.IsDestroyed);
        // Nothing is on screen until the new one arrives.
        Assert.False(admob.IsNativeOverlayRendered);
        Assert.DoesNotContain(h.Ads.DisplayedBanners, b => b.Format == AdFormat.NativeOverlay);
        h.StepUntil(() => admob.IsNativeOverlayRendered, "the second render");
        Assert.Equal(2, h.Ads.AdMob.NativeOverlays.Count);
        Assert.True(h.Ads.AdMob.NativeOverlays[1].IsDisplayed);
    }

    [Fact]
    public void A_failed_load_raises_nothing_and_the_next_show_loads_again_while_a_hide_during_the_load_keeps_it_off_screen()
    {
        var ads = ServicesHarness.InstantAds();
        // With the override cleared, the fill of 0 set for this format on the next line decides
        // the outcome, and the load fails.
        ads.FillOverride = null;
        ads.Set(AdFormatNames.AdMob, AdFormat.NativeOverlay, fill: 0);
        using var h = new ServicesHarness(ads: ads);
        var admob = new AdmobAdsMediation();
        var rendered = 0;
        admob.OnNativeOverlayRendered += () => rendered++;
        admob.ShowNativeOverlay(BannerPosition.Top, NativeOverlaySize.Small, Green, White);
        h.StepSettled(5);
        Assert.Equal(0, rendered);

        // The harness was built with this same options object, so changing it here affects the
        // next load without a new harness.
        ads.Set(AdFormatNames.AdMob, AdFormat.NativeOverlay, fill: 1);
        admob.ShowNativeOverlay(BannerPosition.Top, NativeOverlaySize.Small, Green, White);
        admob.HideNativeOverlay();
        h.StepUntil(() => h.Ads.AdMob.NativeOverlays.Count == 1, "the second load");
        h.StepSettled(3);
        // Two requests but a single overlay object, since the failed load adds none to the list.
        Assert.Equal(2, h.Ads.AdMob.Requests.Count(r => r.Format == AdFormat.NativeOverlay));
        Assert.Equal(0, rendered);
        Assert.Equal(0, h.Ads.AdMob.NativeOverlays[0].RenderCount);

        // Loaded but never rendered: the next show renders it.
        admob.ShowNativeOverlay(BannerPosition.Top, NativeOverlaySize.Small, Green, White);
        // No frames are stepped after the show: an overlay that is already loaded renders within
        // the call itself.
        Assert.Equal(1, rendered);
    }
}
