/*
 * Exercises the reporting side of cross-promotion: the impression and click bodies, the headers
 * sent with them, and the address a click opens. Tests that need an answer start an ads service on
 * loopback, build a game pointed at it, and step frames until the service has collected the
 * expected number of reports. The others only build messages or addresses, so they use a fixed
 * local address and start no service. Service and game are both disposed at the end of a test, the
 * game first, because using declarations unwind in reverse order.
 */
using PelorinFoundation.CrossPromotion;
using PelorinFoundation.Network;

namespace PelorinFoundation.Tests.CrossPromotion;

/// <summary>Impression and click reports and the click-through address, against the real ads service on loopback.</summary>
public sealed class CrossPromotionReportTests
{
    /// <summary>
    /// The doubled dollar sign makes single braces literal JSON, so only the doubled braces are
    /// filled in. The address goes in without JSON escaping, so it must not contain quotes or
    /// backslashes.
    /// </summary>
    private static string OneAd(string trackingUrl) =>
        $$"""[{"id":7,"title":"Hive Hop","videoUrl":"/v1/cross-promotion/videos/hive-hop.mp4","trackingUrl":"{{trackingUrl}}","packageBundle":"com.pelorin.hivehop","ctaTexts":["Play now"]}]""";

    [Fact]
    public async Task An_impression_reaches_the_service_with_the_body_fields_and_the_three_headers()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        using var game = new CrossPromotionGame(service.BaseUrl);
        var ad = game.Component("a", placement: "settings");

        game.StepUntil(() => service.Reports.Count == 1, "the impression report");

        var r = Assert.Single(service.Reports).Report;
        var app = game.H.Engine.App;
        // The expected ad id is read from the component, so the check holds whichever listed ad
        // the component was given.
        Assert.Equal((ad.Ad!.id, "impression", CrossPromotionGame.AdvertisingId, app.OperatingSystem, "2.3.4", app.DeviceModel, "settings", CrossPromotionGame.PackageId, "1"),
            (r.AdId, r.Type, r.AdvertisingId, r.OsVersion, r.AppVersion, r.DeviceModel, r.Placement, r.PackageName, r.Platform));
    }

    [Fact]
    public void The_body_is_compact_json_in_field_order_and_the_headers_go_in_order()
    {
        // Nothing has to listen at this address, since the requests below are built and inspected
        // but not sent.
        using var game = new CrossPromotionGame("http://127.0.0.1:9");
        game.H.Engine.App.OperatingSystem = "Linux 6.1 \"x\"";

        var body = AdActionRequestBody.Builder.CreateClick(7, "adv", "menu").ToJson();
        using var post = WebRequest.Build("http://127.0.0.1:9/v1/cross-promotion/data", body, RestClient.Headers());
        using var get = WebRequest.Build("http://127.0.0.1:9/v1/cross-promotion/ads", null, RestClient.Headers());

        Assert.Equal("""{"adId":7,"type":"click","advertisingId":"adv","osVersion":"Linux 6.1 \u0022x\u0022","appVersion":"2.3.4","deviceModel":"Desktop","placement":"menu"}""", body);
        Assert.Equal("impression", AdActionRequestBody.Builder.CreateImpression(7, "adv", "menu").type);
        foreach (var message in new[] { post, get })
        {
            // The keys are compared as a sequence, so a change of order fails as well as a missing
            // header. The GET goes through the same check to show that its headers do not depend
            // on having a body.
            Assert.Equal(["pn", "p", "secret"], message.Headers.Select(h => h.Key));
            Assert.Equal([CrossPromotionGame.PackageId, "1", "sandbox-android-app-secret"], message.Headers.Select(h => h.Value.Single()));
        }
        Assert.Equal(HttpMethod.Post, post.Method);
        Assert.Equal("application/json", post.Content!.Headers.ContentType!.MediaType);
        Assert.Null(get.Content);
        Assert.Equal(10, RestClient.TimeoutSeconds);
    }

    [Fact]
    public async Task A_wrong_secret_is_refused_and_nothing_is_stored()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        using var game = new CrossPromotionGame(service.BaseUrl);
        // This has to follow the constructor, which applies settings of its own without a secret
        // and would otherwise replace these.
        CrossPromotionGame.PointAt(service.BaseUrl, secret: "not-the-secret");
        string? error = null;
        var succeeded = false;

        // Either callback ends the wait, so an unexpected success fails at the assertion below
        // instead of running out of time.
        RestClient.Instance!.Post(CrossPromotionAdManager.AD_ACTION_URL, AdActionRequestBody.Builder.CreateImpression(7, "adv", "default").ToJson(),
            _ => succeeded = true, e => error = e);
        game.StepUntil(() => error is not null || succeeded, "the answer");

        Assert.False(succeeded);
        Assert.Contains("401", error, StringComparison.Ordinal);
        Assert.Empty(service.Reports);
    }

    [Fact]
    public void The_click_through_url_for_ad_7_and_placement_default()
    {
        using var game = new CrossPromotionGame("http://127.0.0.1:9");
        var ad = new PLRAd { id = 7, trackingUrl = "https://play.example.com/details?id=com.pelorin.hivehop" };

        var url = game.Manager.GetContextTrackingUrl(ad, "default");

        Assert.Equal("https://play.example.com/details?id=com.pelorin.hivehop&adgroup=7%3Bcom.pelorin.beeline%3Bdefault", url);
        // The parameter is cut out while still escaped and decoded afterwards. %3B is an encoded
        // semicolon, so the decoded value reads as ad id, package and placement.
        var adgroup = new Uri(url).Query.Split('&').Single(p => p.StartsWith("adgroup=", StringComparison.Ordinal))["adgroup=".Length..];
        Assert.Equal("7;com.pelorin.beeline;default", Uri.UnescapeDataString(adgroup));
        // A placement holding & and = must be escaped, or it would break into extra query
        // parameters. Because its own & is encoded, splitting on "&adgroup=" finds just the
        // appended parameter.
        Assert.Equal("7;com.pelorin.beeline;a b&c=d", Uri.UnescapeDataString(game.Manager.GetContextTrackingUrl(ad, "a b&c=d").Split("&adgroup=")[1]));
    }

    /// <summary>
    /// The javascript and file rows also carry a question mark, so they are turned down for their
    /// scheme and not for lacking a query.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.com/details?id=com.pelorin.hivehop", true)]
    [InlineData("http://play.example.com/details?id=x", true)]
    [InlineData("javascript:alert(1)//?", false)]
    [InlineData("file:///etc/passwd?", false)]
    [InlineData("", false)]
    public async Task The_call_to_action_reports_a_click_and_opens_only_http_addresses(string trackingUrl, bool opens)
    {
        await using var service = await AdsServiceOnLoopback.StartAsync(OneAd(trackingUrl));
        using var game = new CrossPromotionGame(service.BaseUrl);
        var ad = game.Component("a");
        // The impression has to arrive first, so that a count of 2 means the click and index 1
        // below is the click report.
        game.StepUntil(() => service.Reports.Count == 1, "the impression report");

        ad.OnCtaClick();
        // A refused address gives no event to wait for, so a few frames are stepped to let a wrong
        // report or opening show itself.
        if (opens) game.StepUntil(() => service.Reports.Count == 2, "the click report");
        else game.Frames(3);

        var opened = game.H.Engine.App.OpenedUrls;
        if (!opens)
        {
            Assert.Empty(opened);
            Assert.Single(service.Reports);
            return;
        }
        // Both accepted addresses already have a query, which is why the parameter is joined with
        // & here.
        Assert.Equal([trackingUrl + "&adgroup=7%3Bcom.pelorin.beeline%3Bdefault"], opened);
        Assert.Equal(("click", "default"), (service.Reports[1].Report.Type, service.Reports[1].Report.Placement));
    }
}
