/*
 * Checks the sandbox's AdMob banners and native overlays: where they appear, how tall they are,
 * and how often they report impressions and payments. Each test sets the fill and a latency of
 * zero in an AdsSandboxFixture, starts a load, and steps the engine until the result arrives. It
 * then measures the objects on the overlay canvas used for banners. Events are collected under a
 * lock or with interlocked counters, so a handler may run on another thread than the one stepping
 * the engine.
 */
using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using Beeline.Platform.UI;

namespace Beeline.Platform.Tests.Sandboxes.Ads;

/// <summary>
/// Covers placement, payment, collapsing and failed loads of banner views.
/// </summary>
public sealed class AdMobBannerViewTests
{
    [Fact]
    public void Banner_views_draw_at_anchors_and_custom_points_and_pay_one_impression_per_load()
    {
        // At 320 dpi one dp is two pixels, since 160 dpi is the baseline. The 320 by 50 banner
        // becomes 640 by 100 pixels and the 300 by 250 rectangle 600 by 500.
        var f = new AdsSandboxFixture(new AdsSandboxOptions { FillOverride = 1 }.WithLatency(0), dpi: 320);
        var banner = f.Ads.AdMob.CreateBannerView("b", AdMobAdSize.Banner, AdMobAdPosition.Bottom);
        var corner = f.Ads.AdMob.CreateBannerView("m", AdMobAdSize.MediumRectangle, AdMobAdPosition.TopLeft);
        var custom = f.Ads.AdMob.CreateBannerView("c", AdMobAdSize.MediumRectangle, 120, 60);
        var paid = new List<(string, long)>();
        // The handlers are attached before any load starts, so no payment can be missed.
        foreach (var (view, name) in new[] { (banner, "b"), (corner, "m"), (custom, "c") })
            view.OnAdPaid += v => { lock (paid) paid.Add((name, v.Value)); };

        banner.LoadAd(new AdMobAdRequest());
        corner.LoadAd(new AdMobAdRequest());
        custom.LoadAd(new AdMobAdRequest());
        f.StepUntil(() => { lock (paid) return paid.Count == 3; }, "three impressions");
        f.Step();

        // Single also checks that all three views share one canvas.
        var canvas = f.Engine.UI.Canvases.Single(c => c.SortingOrder == AdsSandboxOverlay.BannerSortingOrder);
        var boxes = canvas.GameObject.ChildList.Select(c => c.GetComponent<RectTransform>()!.GetScreenRect()).ToArray();
        Assert.Equal(100f, banner.GetHeightInPixels());
        Assert.Contains(boxes, r => Near(r.Width, 640) && Near(r.Height, 100) && Near(r.Max.Y, f.Engine.Screen.Height));
        Assert.Contains(boxes, r => Near(r.Width, 600) && Near(r.Height, 500) && Near(r.Min.X, 0) && Near(r.Min.Y, 0));
        // The custom point comes out at 120 and 60 on the screen: unlike the ad's size, it is not
        // doubled.
        Assert.Contains(boxes, r => Near(r.Width, 600) && Near(r.Min.X, 120) && Near(r.Min.Y, 60));
        Assert.All(paid, p => Assert.True(p.Item2 > 0));

        // Showing again pays nothing more; a new load is a new creative with its own impression.
        banner.Hide();
        banner.Show();
        banner.LoadAd(new AdMobAdRequest());
        f.StepUntil(() => { lock (paid) return paid.Count == 4; }, "the reload's impression");
        // Extra frames give a surplus impression from Hide and Show time to arrive before the
        // exact count.
        f.Step(3);
        Assert.Equal(4, paid.Count);
    }

    [Theory]
    [InlineData("bottom", false)]
    [InlineData("top", true)]
    public void A_collapsible_request_opens_the_banner_expanded_from_its_edge_until_it_is_collapsed(string edge, bool top)
    {
        // At 160 dpi a dp is one pixel, so the heights below compare directly with dp values.
        var f = new AdsSandboxFixture(new AdsSandboxOptions { FillOverride = 1 }.WithLatency(0), dpi: 160);
        var view = (AdMobSandboxBannerView)f.Ads.AdMob.CreateBannerView("b", AdMobAdSize.Banner, top ? AdMobAdPosition.Top : AdMobAdPosition.Bottom);
        var request = new AdMobAdRequest();
        // This entry in the request's extras is what asks for the expanded form; its value names
        // the edge.
        request.Extras["collapsible"] = edge;
        view.LoadAd(request);
        f.StepUntil(() => view.IsDisplayed, "the load");
        f.Step();

        var canvas = f.Engine.UI.Canvases.Single(c => c.SortingOrder == AdsSandboxOverlay.BannerSortingOrder);
        var rect = canvas.GameObject.ChildList.Single().GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(view.IsExpanded);
        Assert.True(Near(rect.Height, AdMobSandboxBannerView.ExpandedHeightDp));
        // The banner grows away from its anchor: the outer edge stays on the screen's edge.
        Assert.True(top ? Near(rect.Min.Y, 0) : Near(rect.Max.Y, f.Engine.Screen.Height));

        Assert.True(view.Collapse());
        f.Step();
        rect = canvas.GameObject.ChildList.Single().GetComponent<RectTransform>()!.GetScreenRect();
        Assert.False(view.IsExpanded);
        Assert.True(Near(rect.Height, 50));

        // A plain reload after that is a strip again.
        view.LoadAd(new AdMobAdRequest());
        // The first ad is on display already, so being displayed proves nothing alone. The load
        // count and the missing collapsible value show that the second request has taken effect.
        f.StepUntil(() => view.LoadCount == 2 && view.IsDisplayed && view.LastCollapsible is null, "the reload");
        f.Step(2);
        Assert.False(view.IsExpanded);
    }

    [Fact]
    public void An_empty_unit_or_no_fill_fails_the_load_and_a_destroyed_view_raises_nothing()
    {
        // With a fill of 0 no request gets an ad, yet the empty unit must report an invalid
        // request rather than no fill.
        var f = new AdsSandboxFixture(new AdsSandboxOptions { FillOverride = 0 }.WithLatency(0));
        var errors = new List<int>();
        var empty = f.Ads.AdMob.CreateBannerView("", AdMobAdSize.Banner, AdMobAdPosition.Bottom);
        var unfilled = f.Ads.AdMob.CreateBannerView("b", AdMobAdSize.Banner, AdMobAdPosition.Bottom);
        var gone = f.Ads.AdMob.CreateBannerView("g", AdMobAdSize.Banner, AdMobAdPosition.Bottom);
        foreach (var v in new[] { empty, unfilled, gone }) v.OnBannerAdLoadFailed += e => { lock (errors) errors.Add(e.Code); };
        empty.LoadAd(new AdMobAdRequest());
        unfilled.LoadAd(new AdMobAdRequest());
        gone.LoadAd(new AdMobAdRequest());
        // Destroyed straight after its load was requested, so a result that arrives later must not
        // reach its handler.
        gone.Destroy();
        f.StepUntil(() => { lock (errors) return errors.Count == 2; }, "two failures");
        // Two failures are expected; five more frames give a third, from the destroyed view, the
        // chance to show up.
        f.Step(5);
        // Sorted because the two loads may fail in either order. The expected codes must therefore
        // stand in ascending order.
        Assert.Equal([AdMobAdError.InvalidRequest, AdMobAdError.NoFill], errors.Order());
        Assert.Empty(f.Ads.DisplayedBanners);
    }

    /// <summary>
    /// Allows for rounding of positions and sizes to whole pixels.
    /// </summary>
    private static bool Near(float a, float b) => Math.Abs(a - b) < 1.5f;
}

/// <summary>
/// Covers a native ad drawn from a template: its size and place, its colours, and how rendering,
/// hiding and destroying affect it.
/// </summary>
public sealed class AdMobNativeOverlayTests
{
    [Theory]
    [InlineData("small", 90f)]
    [InlineData("medium", 300f)]
    public void A_rendered_overlay_draws_its_template_at_its_anchor_and_pays_once_however_often_it_is_rendered(string template, float heightDp)
    {
        var f = new AdsSandboxFixture(new AdsSandboxOptions { FillOverride = 1 }.WithLatency(0), dpi: 160);
        IAdMobNativeOverlayAd? ad = null;
        // Only the ad is kept and the callback's second argument is ignored. After a failed load
        // ad would stay null and the wait below would not be satisfied.
        f.Ads.AdMob.LoadNativeOverlayAd("n", new AdMobAdRequest(), new AdMobNativeAdOptions(), (a, _) => ad = a);
        // The volatile read makes each check see a value that the callback may have stored from
        // another thread.
        f.StepUntil(() => Volatile.Read(ref ad) is not null, "the load");
        var paid = 0;
        var impressions = 0;
        ad!.OnAdPaid += _ => Interlocked.Increment(ref paid);
        ad.OnAdImpressionRecorded += () => Interlocked.Increment(ref impressions);
        var green = new Beeline.Platform.Core.Color(0.1f, 0.7f, 0.2f);
        ad.RenderTemplate(new AdMobNativeTemplateStyle(template, Beeline.Platform.Core.Color.White, green, Beeline.Platform.Core.Color.White, 16, true), AdMobAdPosition.Bottom);
        f.Step(3);

        Assert.Equal(heightDp, ad.GetTemplateHeightInPixels());
        var canvas = f.Engine.UI.Canvases.Single(c => c.SortingOrder == AdsSandboxOverlay.BannerSortingOrder);
        var card = canvas.GameObject.ChildList.Single();
        var rect = card.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.True(Math.Abs(rect.Height - heightDp) < 1.5f && Math.Abs(rect.Max.Y - f.Engine.Screen.Height) < 1.5f);
        // Green is passed only as the style's third argument, so finding it here shows that this
        // colour reaches the button and not the card's background.
        var cta = card.ChildList.Single(c => c.Name == "Call to action").GetComponent<Image>()!;
        Assert.Equal(green, cta.Color);

        // A new render (another colour) replaces the card and counts a new impression, but the load is paid once.
        ad.RenderTemplate(new AdMobNativeTemplateStyle(template, Beeline.Platform.Core.Color.White, Beeline.Platform.Core.Color.Black, Beeline.Platform.Core.Color.White, 16, true), AdMobAdPosition.Top);
        f.Step(3);
        Assert.Single(canvas.GameObject.ChildList);
        // Two renders give two impressions, but both show the same load, which pays once.
        Assert.Equal((2, 1), (impressions, paid));
        ad.Hide();
        f.Step();
        Assert.Empty(canvas.GameObject.ChildList);
        ad.Destroy();
        // Showing a destroyed ad must neither throw nor bring its card back.
        ad.Show();
        f.Step(2);
        Assert.Empty(canvas.GameObject.ChildList);
    }
}
