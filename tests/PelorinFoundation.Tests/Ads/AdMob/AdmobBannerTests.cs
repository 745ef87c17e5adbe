using Beeline.Platform.Sandboxes.Ads;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.AdMob;
using PelorinFoundation.Common;
using PelorinFoundation.Firebase;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.AdMob;

public sealed class AdmobBannerTests
{
    // One banner's life, second by second: (at second, position, ask collapsible, a new view is
    // made, its "collapsible" extra). Collapsible interval 10 s; refresh far away.
    public static TheoryData<(int At, BannerPosition Position, bool Collapsible, bool NewView, string? Extra)[]> Timelines => new()
    {
        new[]
        {
            // The first banner is never collapsible, whatever it asks.
            (0, BannerPosition.Bottom, true, true, (string?)null),
            // Within the interval the view is only shown again.
            (4, BannerPosition.Bottom, true, false, null),
            // Past the interval, loaded for more than 5 s: a new marker and a collapsible reload from the bottom.
            (11, BannerPosition.Bottom, true, true, "bottom"),
            // A plain show right after: nothing new.
            (12, BannerPosition.Bottom, false, false, null),
            // A move to the top reloads, but the marker was sent already: no extra.
            (20, BannerPosition.Top, false, true, null),
            // Past the interval again, but loaded 2 s ago: the marker waits...
            (22, BannerPosition.Top, true, false, null),
            // ...and goes out once the banner is more than 5 s old, from the top.
            (26, BannerPosition.Top, true, true, "top"),
        },
        new[]
        {
            // Plain banners never carry the extra, however long they run.
            (0, BannerPosition.Top, false, true, (string?)null),
            (30, BannerPosition.Top, false, false, null),
            (31, BannerPosition.Bottom, false, true, null),
        },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Collapsible_requests_follow_the_interval_the_marker_and_the_five_second_minimum(
        (int At, BannerPosition Position, bool Collapsible, bool NewView, string? Extra)[] timeline)
    {
        using var h = Harness(collapsibleInterval: 10, refreshInterval: 10_000);
        var admob = new AdmobAdsMediation();
        var start = h.Clock.Now;
        foreach (var step in timeline)
        {
            StepTo(h, start + step.At);
            var before = h.Ads.AdMob.BannerViews.Count;
            admob.ShowBanner(step.Position, step.Collapsible);
            var views = h.Ads.AdMob.BannerViews;
            Assert.True(step.NewView == (views.Count == before + 1), $"at {step.At} s: {views.Count - before} new views");
            var view = views[^1];
            if (step.NewView) Assert.Equal(step.Extra, view.LastCollapsible);
            Assert.Equal(step.Position == BannerPosition.Bottom ? AdMobAdPosition.Bottom : AdMobAdPosition.Top, view.Position);
            Assert.All(views.SkipLast(1), v => Assert.True(v.IsDestroyed));
            h.StepSettled(2);
            Assert.True(view.IsDisplayed, $"at {step.At} s the banner is on screen");
        }
    }

    [Fact]
    public void A_refresh_reloads_a_showing_banner_and_does_nothing_while_hidden_or_paused()
    {
        using var h = Harness(collapsibleInterval: 120, refreshInterval: 30);
        var admob = new AdmobAdsMediation();
        var start = h.Clock.Now;
        admob.ShowBanner(BannerPosition.Bottom, false);
        h.StepUntil(() => admob.IsBannerRefreshPending, "the impression's refresh wait");

        // The impression armed a 30 s wait: the same position, loaded again.
        StepTo(h, start + 29.5);
        Assert.Single(h.Ads.AdMob.BannerViews);
        StepTo(h, start + 31);
        var views = h.Ads.AdMob.BannerViews;
        Assert.Equal(2, views.Count);
        Assert.True(views[0].IsDestroyed);
        Assert.Equal(AdMobAdPosition.Bottom, views[1].Position);

        // Hidden when its wait runs out: nothing happens.
        admob.HideBanner();
        StepTo(h, start + 70);
        Assert.Equal(2, h.Ads.AdMob.BannerViews.Count);
        Assert.False(admob.IsBannerRefreshPending);

        // Shown again, then paused through its next wait: still nothing.
        admob.ShowBanner(BannerPosition.Bottom, false);
        admob.PauseBannerAutoRefresh();
        StepTo(h, start + 75);
        admob.DestroyBanner();
        admob.ShowBanner(BannerPosition.Bottom, false);
        h.StepSettled(2);
        var loadedAt = h.Clock.Now;
        StepTo(h, loadedAt + 31);
        Assert.Equal(3, h.Ads.AdMob.BannerViews.Count);
        Assert.False(admob.IsBannerRefreshPending);

        // Back in the foreground long after the interval: refreshed after the minimum second.
        admob.ResumeBannerAutoRefresh();
        h.StepSettled(55);
        Assert.Equal(3, h.Ads.AdMob.BannerViews.Count);
        h.StepSettled(10);
        Assert.Equal(4, h.Ads.AdMob.BannerViews.Count);
    }

    [Fact]
    public void On_resume_a_showing_banner_waits_only_for_what_is_left_of_the_interval()
    {
        using var h = Harness(collapsibleInterval: 120, refreshInterval: 5);
        var admob = new AdmobAdsMediation();
        var start = h.Clock.Now;
        admob.ShowBanner(BannerPosition.Top, false);
        admob.PauseBannerAutoRefresh();
        // The 5 s wait runs out while paused; then the interval grows to 30 s.
        StepTo(h, start + 6);
        Assert.False(admob.IsBannerRefreshPending);
        SetRemote(PelorinConstants.RC_COLLAPSIBLE_BANNER_AUTO_REFRESH_INTERVAL, 30);

        StepTo(h, start + 12);
        admob.ResumeBannerAutoRefresh();
        Assert.True(admob.IsBannerRefreshPending);
        // 30 s after the load, not 30 s after the resume.
        StepTo(h, start + 29.5);
        Assert.Single(h.Ads.AdMob.BannerViews);
        StepTo(h, start + 31);
        Assert.Equal(2, h.Ads.AdMob.BannerViews.Count);
    }

    [Fact]
    public void A_failed_banner_is_tried_again_after_the_refresh_interval_and_destroy_cancels_the_wait()
    {
        var options = ServicesHarness.InstantAds();
        options.FillOverride = null;
        options.Set(AdFormatNames.AdMob, AdFormat.Banner, fill: 0);
        using var h = Harness(collapsibleInterval: 120, refreshInterval: 20, options);
        var admob = new AdmobAdsMediation();
        var failed = 0;
        admob.OnBannerLoadFailed += () => Interlocked.Increment(ref failed);
        var start = h.Clock.Now;
        admob.ShowBanner(BannerPosition.Top, false);
        h.StepSettled(2);
        Assert.Equal(1, Volatile.Read(ref failed));

        StepTo(h, start + 21);
        Assert.Equal(2, h.Ads.AdMob.BannerViews.Count);
        h.StepSettled(2);
        Assert.Equal(2, Volatile.Read(ref failed));

        admob.DestroyBanner();
        Assert.True(h.Ads.AdMob.BannerViews[^1].IsDestroyed);
        Assert.False(admob.IsBannerRefreshPending);
        StepTo(h, start + 60);
        Assert.Equal(2, h.Ads.AdMob.BannerViews.Count);
    }

    private static ServicesHarness Harness(long collapsibleInterval, long refreshInterval, AdsSandboxOptions? ads = null)
    {
        var h = new ServicesHarness(ads: ads);
        SetRemote(PelorinConstants.RC_PLR_COLLAPSIBLE_BANNER_INTERVAL, collapsibleInterval);
        SetRemote(PelorinConstants.RC_COLLAPSIBLE_BANNER_AUTO_REFRESH_INTERVAL, refreshInterval);
        return h;
    }

    private static void SetRemote(string key, object value) =>
        FirebaseManager.Instance.InitializeFirebaseRemoteConfig(new Dictionary<string, object> { [key] = value });

    // Frames of a quarter second: enough for the manual clock to reach the time of each step.
    private static void StepTo(ServicesHarness h, double time)
    {
        while (h.Clock.Now < time - 1e-9)
        {
            h.Engine.StepFrames(1, Math.Min(0.25, time - h.Clock.Now));
            if (!h.Ads.WaitIdle(ServicesHarness.RealTimeCap)) throw new TimeoutException("the ad callbacks did not finish");
        }
    }
}
