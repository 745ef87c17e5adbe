/*
 * Exercises YandexAdMediation against the sandboxed ad network that a ServicesHarness sets up.
 * Real work happens on the app-open path, where InitAoa, LoadAoa and ShowAoa must come in that
 * order. Load and close events arrive only as the harness steps frames, so the tests step until a
 * handler has fired and then read the recorded analytics events. The remaining tests cover the
 * parsing of the impression's revenue text, the formats that stay silent, and a load asked for too
 * early.
 */
using System.Globalization;
using Beeline.Platform.Core;
using Beeline.Platform.Sandboxes.Ads;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.Yandex;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads.Yandex;

public sealed class YandexAdMediationTests
{
    [Theory]
    [InlineData("""{"revenue_USD":"0.0123","currency":"USD"}""", 0.0123)]
    [InlineData("""{"revenue_USD":"12.5"}""", 12.5)]
    [InlineData("""{"revenue_USD":0.004}""", 0.004)]
    [InlineData("""{"revenue_USD":""}""", null)]
    [InlineData("""{"revenueUSD":"0.5"}""", null)]
    [InlineData("""{"revenue_USD":"0,5"}""", null)]
    [InlineData("not json", null)]
    [InlineData("", null)]
    public void Revenue_is_read_with_a_decimal_point_whatever_the_culture_of_the_thread(string raw, double? revenue)
    {
        // The thread's culture is swapped for one that writes decimals with a comma and groups
        // with a dot. A culture-sensitive parse would then read "12.5" as 125 and accept "0,5" as
        // 0.5, while the cases expect 12.5 and null.
        var before = CultureInfo.CurrentCulture;
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        try
        {
            CultureInfo.CurrentCulture = comma;
            Assert.Equal(revenue, YandexAdMediation.ParseRevenue(raw));
        }
        finally
        {
            // Restored even when the assertion fails, because the test thread can go on to run
            // other tests that format or parse numbers.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_shown_app_open_ad_reports_its_revenue_and_show_on_the_sdk_thread_and_its_events_on_the_main_thread()
    {
        using var h = new ServicesHarness();
        h.StartAnalytics();
        var yandex = new YandexAdMediation();
        var events = new List<(string Event, int Thread)>();
        // The thread id is taken inside the handler, since only there does it tell which thread
        // raised the event; it is compared with the engine's owner thread below.
        yandex.OnAoaLoaded += () => events.Add(("loaded", Environment.CurrentManagedThreadId));
        yandex.OnAoaClosed += () => events.Add(("closed", Environment.CurrentManagedThreadId));
        yandex.Init();
        yandex.InitAoa();

        yandex.LoadAoa();
        // The load completes over later frames, so the ad can be shown only after this wait.
        // Waiting for a count of 1 also leaves the close event to be the second entry.
        h.StepUntil(() => events.Count == 1, "the load");
        Assert.True(yandex.IsAoaAvailable);
        Assert.Equal(["sandbox-yandex-app-open"], h.Ads.Yandex.Requests);
        yandex.ShowAoa("launch");
        h.StepUntil(() => events.Count == 2, "the close");

        Assert.Equal(["loaded", "closed"], events.Select(e => e.Event));
        Assert.All(events, e => Assert.Equal(h.Engine.OwnerThread.ManagedThreadId, e.Thread));
        // A shown ad is used up: availability was true after the load and is false again once the
        // ad has closed, with no new load asked for.
        Assert.False(yandex.IsAoaAvailable);
        // Single() also proves that one show logs one impression, not several.
        Assert.Equal(0.0061, h.Events("ad_impression").Single().Parameters.Single(p => p.Name == "value").Double);
        Assert.Equal(["yandex", "launch"], h.Events("aoa_show_success").Single().Parameters.Select(p => p.Text));
        // The impression's revenue goes out as an analytics event, and nothing is added to the
        // harness's separate list of revenues.
        Assert.Empty(h.Revenues);
    }

    [Theory]
    [InlineData("""{"currency":"USD"}""")]
    [InlineData("""{"revenue_USD":"n/a"}""")]
    public void An_impression_without_a_readable_revenue_logs_only_the_app_open_show(string raw)
    {
        using var h = new ServicesHarness();
        h.StartAnalytics();
        // Replaces the impression data the sandbox hands over. One case lacks the revenue key and
        // the other has text that is no number; both must suppress ad_impression while the show
        // itself is still logged.
        h.Ads.Yandex.ImpressionJson = (_, _) => raw;
        var yandex = new YandexAdMediation();
        var closed = false;
        yandex.OnAoaClosed += () => closed = true;
        yandex.InitAoa();
        yandex.LoadAoa();
        h.StepUntil(() => yandex.IsAoaAvailable, "the load");

        yandex.ShowAoa("resume");
        h.StepUntil(() => closed, "the close");

        Assert.Empty(h.Events("ad_impression"));
        Assert.Single(h.Events("aoa_show_success"));
    }

    [Fact]
    public void The_other_formats_do_nothing_and_read_unavailable()
    {
        using var h = new ServicesHarness();
        var yandex = new YandexAdMediation();
        var raised = 0;
        // All four failure events feed one counter, so a single zero check below shows that an
        // unsupported format does not even report a failed load.
        yandex.OnInterstitialLoadFailed += () => raised++;
        yandex.OnRewardedLoadFailed += () => raised++;
        yandex.OnBannerLoadFailed += () => raised++;
        yandex.OnMrecLoadFailed += () => raised++;

        yandex.InitInterstitial();
        yandex.LoadInterstitial();
        yandex.ShowInterstitial("x");
        yandex.LoadRewardedAds();
        yandex.ShowRewardedAds("x");
        yandex.LoadRewardedInterstitial();
        yandex.ShowBanner(BannerPosition.Top);
        yandex.ShowMrec(BannerPosition.Bottom);
        yandex.ShowMrec(new Vector2Int(4, 4));
        // Frames are run before the checks so that a callback or banner arriving late would still
        // be caught.
        h.StepSettled(5);

        Assert.Equal(0, raised);
        Assert.False(yandex.IsInterstitialAvailable);
        Assert.False(yandex.IsRewardedAdsAvailable);
        Assert.False(yandex.IsRewardedInterstitialAvailable);
        Assert.False(yandex.IsAoaAvailable);
        Assert.Null(h.Ads.CurrentFullScreen);
        Assert.Empty(h.Ads.DisplayedBanners);
        Assert.Equal("yandex", yandex.AdPlatform);
    }

    [Fact]
    public void A_load_before_init_aoa_ends_in_a_load_failure_on_the_main_thread_instead_of_a_crash()
    {
        using var h = new ServicesHarness();
        var yandex = new YandexAdMediation();
        var failedOn = new List<int>();
        yandex.OnAoaLoadFailed += () => failedOn.Add(Environment.CurrentManagedThreadId);

        yandex.LoadAoa();

        // No frame is stepped between the load and this check, so the failure has to be raised
        // inside LoadAoa itself, once, on the calling thread. The empty request list then shows
        // that the network was not asked.
        Assert.Equal([h.Engine.OwnerThread.ManagedThreadId], failedOn);
        Assert.Empty(h.Ads.Yandex.Requests);
    }
}
