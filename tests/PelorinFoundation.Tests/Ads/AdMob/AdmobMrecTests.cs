/*
 * Drives the AdMob adapter's MREC calls through a sandbox harness and checks which banner views
 * come out. Each test makes its own harness before the adapter, shows MRECs by named position or
 * by point, then reads the sandbox's list of views, which keeps destroyed ones too.
 */
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads.AdMob;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.AdMob;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.AdMob;

public sealed class AdmobMrecTests
{
    [Fact]
    public void An_mrec_view_is_reused_for_the_same_position_or_point_and_replaced_for_another()
    {
        using var h = new ServicesHarness();
        var admob = new AdmobAdsMediation();
        var loaded = 0;
        admob.OnMrecLoaded += () => Interlocked.Increment(ref loaded);

        admob.ShowMrec(BannerPosition.Top);
        admob.HideMrec();
        // Shown again before the load has finished, so reuse holds for a view that was hidden
        // while still loading.
        admob.ShowMrec(BannerPosition.Top);
        Assert.Single(h.Ads.AdMob.BannerViews);
        h.StepUntil(() => Volatile.Read(ref loaded) == 1, "the MREC load");
        Assert.True(h.Ads.AdMob.BannerViews[0].IsDisplayed);

        admob.ShowMrec(BannerPosition.BottomRight);
        admob.ShowMrec(new Vector2Int(120, 60));
        admob.ShowMrec(new Vector2Int(120, 60));
        admob.ShowMrec(new Vector2Int(10, 60));
        var views = h.Ads.AdMob.BannerViews;
        // Six shows give four views: the repeated Top and the repeated (120, 60) each add none.
        Assert.Equal(4, views.Count);
        Assert.Equal([AdMobAdPosition.Top, AdMobAdPosition.BottomRight, null, null], views.Select(v => v.Position));
        Assert.Equal([null, null, (120, 60), (10, 60)], views.Select(v => v.CustomPoint));
        Assert.All(views.Take(3), v => Assert.True(v.IsDestroyed));
        Assert.All(views, v => Assert.Equal(AdMobAdSize.MediumRectangle, v.Size));
    }

    [Theory]
    [InlineData(BannerPosition.CenterLeft, -1)]
    [InlineData(BannerPosition.CenterRight, 1)]
    public void A_side_mrec_sits_a_quarter_of_the_screen_from_the_centre_at_half_its_height(BannerPosition position, int side)
    {
        using var h = new ServicesHarness();
        var admob = new AdmobAdsMediation();
        admob.ShowMrec(position);
        var screen = h.Engine.Screen;
        // Integer division on both axes: a 1080 by 1920 screen would give (-270, 960) on the left
        // and (270, 960) on the right.
        Assert.Equal((side * (screen.Width / 4), screen.Height / 2), h.Ads.AdMob.BannerViews.Single().CustomPoint);
    }
}
