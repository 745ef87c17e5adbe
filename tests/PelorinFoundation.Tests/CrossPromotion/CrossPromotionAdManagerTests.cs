/*
 * Checks how promotion requests are queued, answered and backed up by a cache file. Components ask
 * the manager for an ad; while no list is there the requests wait, and a list that arrives answers
 * them in order and is written to the cache. Ads is null until a list has been loaded, while an
 * empty list counts as loaded. After a failed download the cache, if it parses, serves later
 * requests; otherwise the next request downloads again. Tests step the game's frames until a
 * condition holds, with the service running beside it in real time.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using PelorinFoundation.CrossPromotion;

namespace PelorinFoundation.Tests.CrossPromotion;

/// <summary>The promotion list, the pending requests and the cache, against the real ads service on loopback.</summary>
public sealed class CrossPromotionAdManagerTests
{
    // A closed port on loopback: the connection is refused at once.
    private const string Unreachable = "http://127.0.0.1:9";

    [Fact]
    public async Task Three_components_asking_before_the_list_arrives_each_get_an_ad_in_the_order_they_asked()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        // Declared after the service and so disposed before it, which means the game is gone when
        // the service stops.
        using var game = new CrossPromotionGame(service.BaseUrl);
        var components = new[] { game.Component("a"), game.Component("b"), game.Component("c") };

        game.Frames(2);
        // All three wait on the list while the manager is loading; none may be answered or dropped
        // early.
        Assert.Equal(3, game.Manager.PendingCount);
        Assert.True(game.Manager.IsLoading);
        game.StepUntil(() => components.All(c => c.Ad is not null), "three ads");

        Assert.Equal(["a", "b", "c"], game.Answered);
        Assert.Equal(0, game.Manager.PendingCount);
        // Which of the two promotions a component gets is left open, so the test accepts either
        // and derives the expected video address from the id.
        Assert.All(components, c => Assert.Contains(c.Ad!.id, new[] { 7, 8 }));
        Assert.All(components, c => Assert.Equal($"{service.BaseUrl}/v1/cross-promotion/videos/{(c.Ad!.id == 7 ? "hive-hop" : "rock-roll")}.mp4", c.VideoPlayer!.Url));
        // The list as downloaded is the cache now.
        Assert.Equal([7, 8], CrossPromotionAdManager.Parse(File.ReadAllText(game.CachePath))!.Select(a => a.id));
    }

    [Fact]
    public async Task A_component_destroyed_while_waiting_is_not_called_back()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        using var game = new CrossPromotionGame(service.BaseUrl);
        var kept = game.Component("kept");
        var gone = game.Component("gone");
        game.Frames(2);
        Assert.Equal(2, game.Manager.PendingCount);

        // At once: no frame may run in between, or the list could arrive first.
        game.H.Engine.DestroyImmediate(gone.GameObject);
        // The request must leave the queue with the destruction itself, not when the list arrives,
        // or the manager would call a dead component.
        Assert.Equal(1, game.Manager.PendingCount);
        game.StepUntil(() => kept.Ad is not null, "the ad");

        Assert.Equal(["kept"], game.Answered);
        Assert.Null(gone.Ad);
        Assert.Contains("gone disposed", game.Calls);
    }

    [Fact]
    public async Task An_empty_list_answers_no_request_now_or_later_and_empties_the_pending_list()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync("[]");
        using var game = new CrossPromotionGame(service.BaseUrl);
        var first = game.Component("first");
        game.Frames(2);
        // An empty list is not null, so this ends as soon as the download is done.
        game.StepUntil(() => game.Manager.Ads is not null, "the list");

        // Asks after the empty list has arrived: the request must neither stay in the queue nor
        // start another download, as the assertions on PendingCount and IsLoading show.
        var later = game.Component("later");
        game.Frames(3);

        Assert.Empty(game.Manager.Ads!);
        Assert.Equal(0, game.Manager.PendingCount);
        Assert.False(game.Manager.IsLoading);
        Assert.Null(first.Ad);
        Assert.Null(later.Ad);
        Assert.Empty(game.Answered);
    }

    [Fact]
    public async Task After_a_failed_download_the_cache_answers_the_requests_that_follow()
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        // The id 42 is not in the service's list, so an ad with it can only come from the cache.
        // The unknown "extra" field must not make the file unreadable.
        var cached = """[{"id":42,"title":"Cached","videoUrl":"http://127.0.0.1:9/v.mp4","trackingUrl":"https://x.example/?a=1","packageBundle":"p","ctaTexts":["Go"],"extra":true}]""";
        using var game = new CrossPromotionGame(Unreachable, cached);
        var early = game.Component("early");
        game.Frames(2);
        // IsLoading turning false is the sign that the attempt has ended; Ads cannot tell, as a
        // failure may leave it null.
        game.StepUntil(() => !game.Manager.IsLoading, "the failed download");

        var later = game.Component("later");
        game.Frames(2);

        Assert.Equal(42, later.Ad?.id);
        Assert.Equal(["Go"], later.Ad!.ctaTexts);
        // The request made before the failure stays waiting for a download that succeeds.
        Assert.Null(early.Ad);
        Assert.Equal(1, game.Manager.PendingCount);
    }

    /// <summary>
    /// The cases are text that is not JSON, an object instead of a list, entries that are not
    /// objects, an id that is not a number, and no cache file at all.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"array\":[]}")]
    [InlineData("[1,2]")]
    [InlineData("[{\"id\":\"seven\"}]")]
    [InlineData(null)]
    public async Task A_cache_that_is_missing_or_does_not_parse_leaves_no_list_and_the_next_request_downloads_again(string? cache)
    {
        await using var service = await AdsServiceOnLoopback.StartAsync();
        using var game = new CrossPromotionGame(Unreachable, cache);
        var early = game.Component("early");
        game.Frames(2);
        game.StepUntil(() => !game.Manager.IsLoading, "the failed download");
        Assert.Null(game.Manager.Ads);

        // Moves the running game to the working service, so the next request can succeed where the
        // first failed.
        CrossPromotionGame.PointAt(service.BaseUrl);
        var later = game.Component("later");
        game.StepUntil(() => later.Ad is not null, "the second download");

        // The early request kept its place in the queue through the failure, so the second
        // download answers it first.
        Assert.Equal(["early", "later"], game.Answered);
        Assert.NotNull(early.Ad);
    }

    /// <summary>
    /// The last two cases are well-formed lists with a wrong field: a text where ctaTexts needs a
    /// list, and the id 12345678901, which is above the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("<html>busy</html>")]
    [InlineData("")]
    [InlineData("{\"ads\":[]}")]
    [InlineData("[\"Hive Hop\"]")]
    [InlineData("[{\"id\":7,\"ctaTexts\":\"Play\"}]")]
    [InlineData("[{\"id\":12345678901}]")]
    public async Task A_list_that_does_not_parse_is_a_failed_download_and_is_not_cached(string body)
    {
        // This server answers successfully with the wrong text, so the failure comes from parsing
        // and not from the connection.
        await using var wrong = await ServeTextAsync(body);
        await using var service = await AdsServiceOnLoopback.StartAsync();
        using var game = new CrossPromotionGame(wrong.Url);
        var early = game.Component("early");
        game.Frames(2);
        game.StepUntil(() => !game.Manager.IsLoading, "the download");

        Assert.Null(game.Manager.Ads);
        // The text has to parse before it is written; otherwise a bad answer would replace a
        // usable cache.
        Assert.False(File.Exists(game.CachePath));

        CrossPromotionGame.PointAt(service.BaseUrl);
        var later = game.Component("later");
        game.StepUntil(() => later.Ad is not null && early.Ad is not null, "the second download");
    }

    [Fact]
    public void Fields_are_read_by_name_with_defaults_for_missing_ones()
    {
        var ads = CrossPromotionAdManager.Parse("""[{"title":"T","unknown":{"x":[1]},"ctaTexts":["a","b"]},{"id":3,"videoUrl":null},{}]""")!;

        // A missing id becomes 0 and a missing text becomes empty. The second entry also shows
        // that an explicit null for videoUrl reads as empty instead of failing the list.
        Assert.Equal([0, 3, 0], ads.Select(a => a.id));
        Assert.Equal(["T", "", ""], ads.Select(a => a.title));
        Assert.Equal(["a", "b"], ads[0].ctaTexts);
        Assert.All(ads.Skip(1), a => Assert.Equal(("", "", "", 0), (a.videoUrl, a.trackingUrl, a.packageBundle, a.ctaTexts.Count)));
    }

    /// <summary>A loopback server answering the list's path with a fixed text.</summary>
    private static async Task<TextServer> ServeTextAsync(string body)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        // The body goes out as JSON whatever it holds, so the client cannot reject it by its
        // content type.
        app.MapGet(CrossPromotionAdManager.ADS_PATH, () => Microsoft.AspNetCore.Http.Results.Text(body, "application/json"));
        await app.StartAsync();
        return new TextServer(app, app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single());
    }

    /// <summary>
    /// Owns the application: disposing the record stops the server and frees its port.
    /// </summary>
    private sealed record TextServer(WebApplication App, string Url) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            await App.StopAsync();
            await App.DisposeAsync();
        }
    }
}
