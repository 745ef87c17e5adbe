/*
 * Loads and shows one ad on each of three network adapters and compares the logged ad_impression
 * event and the tracked revenue with the rows of Networks. The harness is created and analytics
 * started before the adapter is initialised; the test then steps until the ad is loaded, shows it,
 * steps until it closes, and only then reads what was recorded.
 */
using Beeline.Platform.Sandboxes.Firebase;
using PelorinFoundation.Ads;
using PelorinFoundation.Ads.AdMob;
using PelorinFoundation.Ads.LevelPlay;
using PelorinFoundation.Ads.Yandex;
using PelorinFoundation.Tests.Support;

namespace PelorinFoundation.Tests.Ads;

/// <summary>The paid-impression event and the attribution revenue of one real show on each network.</summary>
public sealed class AdImpressionTests
{
    /// <summary>
    /// Each row gives the network, the event's parameters in their exact order, and the revenue
    /// source, or null where no revenue may be tracked. Order differs by network: admob has value
    /// before currency, the others currency before value. Value must hold a double when the kind is
    /// Double, because the test casts it.
    /// </summary>
    public static TheoryData<string, (string Name, AnalyticsValueKind Kind, object Value)[], string?> Networks => new()
    {
        {
            "admob",
            [("ad_platform", AnalyticsValueKind.Text, "Admob"), ("ad_format", AnalyticsValueKind.Text, "interstitial"),
             ("value", AnalyticsValueKind.Double, 0.009), ("currency", AnalyticsValueKind.Text, "USD"),
             ("placement", AnalyticsValueKind.Text, "level_end")],
            "admob_sdk"
        },
        {
            "ironSource",
            [("ad_platform", AnalyticsValueKind.Text, "ironSource"), ("ad_source", AnalyticsValueKind.Text, "ironSource"),
             ("ad_unit_name", AnalyticsValueKind.Text, "sandbox-bidding"), ("ad_format", AnalyticsValueKind.Text, "interstitial"),
             ("currency", AnalyticsValueKind.Text, "USD"), ("value", AnalyticsValueKind.Double, 0.012),
             ("placement", AnalyticsValueKind.Text, "level_end")],
            "ironsource_sdk"
        },
        {
            "yandex",
            [("ad_platform", AnalyticsValueKind.Text, "yandex"), ("ad_source", AnalyticsValueKind.Text, "yandex"),
             ("ad_unit_name", AnalyticsValueKind.Text, "app_open"), ("ad_format", AnalyticsValueKind.Text, "app_open"),
             ("currency", AnalyticsValueKind.Text, "USD"), ("value", AnalyticsValueKind.Double, 0.0061),
             ("placement", AnalyticsValueKind.Text, "level_end")],
            null
        },
    };

    [Theory]
    [MemberData(nameof(Networks))]
    public void One_show_logs_ad_impression_in_the_tables_order_and_types_and_tracks_revenue_where_the_network_does(
        string network, (string Name, AnalyticsValueKind Kind, object Value)[] expected, string? revenueSource)
    {
        using var h = new ServicesHarness();
        h.StartAnalytics();
        var ended = false;
        // Names other than the first two fall through to Yandex, so a new network needs an arm
        // here.
        BaseAdsMediation adapter = network switch
        {
            "admob" => new AdmobAdsMediation(),
            "ironSource" => new IronSourceAdsMediation(),
            _ => new YandexAdMediation(),
        };
        // Only one format is shown per run, so both close events can set the same flag.
        adapter.OnInterstitialClosed += () => ended = true;
        adapter.OnAoaClosed += () => ended = true;
        adapter.Init();
        adapter.InitAoa();
        if (network == "yandex") adapter.LoadAoa();
        else adapter.LoadInterstitial();
        h.StepUntil(() => adapter.IsInterstitialAvailable || adapter.IsAoaAvailable, "the load");

        if (network == "yandex") adapter.ShowAoa("level_end");
        else adapter.ShowInterstitial("level_end");
        h.StepUntil(() => ended, "the show");

        var parameters = h.Events("ad_impression").Single().Parameters;
        // Checked before the loop, so a missing or extra parameter fails here and the indexes
        // below are sure to match.
        Assert.Equal(expected.Select(e => (e.Name, e.Kind)), parameters.Select(p => (p.Name, p.Kind)));
        for (var i = 0; i < expected.Length; i++)
        {
            if (expected[i].Kind == AnalyticsValueKind.Double) Assert.Equal((double)expected[i].Value, parameters[i].Double, 9);
            else Assert.Equal(expected[i].Value, parameters[i].Text);
        }
        // The revenue must equal the event's own value, for example 0.009 in both for admob.
        var value = (double)expected.Single(e => e.Name == "value").Value;
        if (revenueSource is null)
        {
            Assert.Empty(h.Revenues);
        }
        else
        {
            var revenue = h.Revenues.Single();
            Assert.Equal(revenueSource, revenue.Source);
            Assert.Equal(value, revenue.Revenue!.Value, 9);
            Assert.Equal("USD", revenue.Currency);
        }
        // Only two networks have a show event checked here; null skips the check for ironSource.
        var show = network == "yandex" ? "aoa_show_success" : network == "admob" ? "inter_show_success" : null;
        if (show is not null) Assert.Equal([network, "level_end"], h.Events(show).Single().Parameters.Select(p => p.Text));
    }
}
