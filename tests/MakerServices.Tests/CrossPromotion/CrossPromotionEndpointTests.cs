/*
 * Talks to a running cross-promotion service over real HTTP: the ad list, the report endpoint, the
 * video files and the reports page. InitializeAsync starts a RunningService before each case and
 * DisposeAsync stops it, so a case begins with no stored reports. Report tests send a request
 * built by _service.Report and then look into _service.Store, to see that the status and what was
 * stored agree.
 */
using System.Net;
using System.Text.Json;
using Beeline.MakerServices.CrossPromotion;

namespace Beeline.MakerServices.Tests.CrossPromotion;

public sealed class CrossPromotionEndpointTests : IAsyncLifetime
{
    private readonly HttpClient _http = new();
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body; the constructor cannot
    /// await the start.
    /// </summary>
    private RunningService _service = null!;

    public async Task InitializeAsync() => _service = await RunningService.StartAsync();

    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _service.DisposeAsync();
    }

    [Fact]
    public async Task The_list_is_the_stored_promotions_with_their_videos_on_this_service()
    {
        var text = await _http.GetStringAsync(_service.BaseUrl + CrossPromotionEndpoints.AdsPath);

        using var doc = JsonDocument.Parse(text);
        var ads = doc.RootElement.EnumerateArray().ToArray();
        // The order counts as well as the ids: SequenceEqual-style comparison fails if the service
        // lists 8 before 7.
        Assert.Equal([7, 8, 9], ads.Select(a => a.GetProperty("id").GetInt32()));
        var first = ads[0];
        // Pins the exact JSON names and their order, so adding, renaming or moving a property of
        // the listed ad breaks this line.
        Assert.Equal(["id", "title", "videoUrl", "trackingUrl", "packageBundle", "ctaTexts"], first.EnumerateObject().Select(p => p.Name));
        Assert.Equal(_service.BaseUrl + CrossPromotionEndpoints.VideosPath + "/hive-hop.mp4", first.GetProperty("videoUrl").GetString());
        Assert.Contains('?', first.GetProperty("trackingUrl").GetString()!);
        // Every listed video is served.
        foreach (var ad in ads)
        {
            // Returns once the headers have arrived, so the status is checked without first
            // buffering the whole video.
            using var video = await _http.GetAsync(ad.GetProperty("videoUrl").GetString(), HttpCompletionOption.ResponseHeadersRead);
            Assert.Equal(HttpStatusCode.OK, video.StatusCode);
        }
    }

    /// <summary>
    /// One row passes; the others each spoil one header. A bad secret gives 401, while a right
    /// secret with an absent or malformed package name or platform gives 400. The row with "x"
    /// before the secret shows that a value merely ending in it does not match.
    /// </summary>
    [Theory]
    [InlineData(RunningService.Secret, "com.pelorin.beeline", "1", HttpStatusCode.NoContent)]
    [InlineData("wrong", "com.pelorin.beeline", "1", HttpStatusCode.Unauthorized)]
    [InlineData(null, "com.pelorin.beeline", "1", HttpStatusCode.Unauthorized)]
    [InlineData("", "com.pelorin.beeline", "1", HttpStatusCode.Unauthorized)]
    [InlineData("x" + RunningService.Secret, "com.pelorin.beeline", "1", HttpStatusCode.Unauthorized)]
    [InlineData("TEST-SECRET-42", "com.pelorin.beeline", "1", HttpStatusCode.Unauthorized)]
    [InlineData(RunningService.Secret, null, "1", HttpStatusCode.BadRequest)]
    [InlineData(RunningService.Secret, "com.pelorin.beeline", null, HttpStatusCode.BadRequest)]
    [InlineData(RunningService.Secret, "a b", "1", HttpStatusCode.BadRequest)]
    [InlineData(RunningService.Secret, "com.pelorin.beeline", "one", HttpStatusCode.BadRequest)]
    public async Task Reports_are_checked_by_their_headers_and_only_accepted_ones_are_stored(string? secret, string? pn, string? p, HttpStatusCode status)
    {
        using var response = await _http.SendAsync(_service.Report(RunningService.Body(), secret, pn, p));

        Assert.Equal(status, response.StatusCode);
        var stored = await _service.Store.AllReportsAsync();
        // A refusal must leave no trace: the store is read even when the status is already as
        // expected.
        if (status != HttpStatusCode.NoContent)
        {
            Assert.Empty(stored);
            return;
        }
        var r = Assert.Single(stored).Report;
        // The first seven values must match the defaults of RunningService.Body(), the last two
        // the headers sent by the accepted row.
        Assert.Equal((7, "impression", "adv-1", "Linux 6", "2.3.4", "Desktop", "default", "com.pelorin.beeline", "1"),
            (r.AdId, r.Type, r.AdvertisingId, r.OsVersion, r.AppVersion, r.DeviceModel, r.Placement, r.PackageName, r.Platform));
    }

    [Fact]
    public async Task A_repeated_secret_header_is_refused()
    {
        using var request = _service.Report(RunningService.Body());
        // The request already carries the right secret, so this adds a second, equal value to the
        // same header. The service must answer 401 although both values are correct on their own.
        request.Headers.TryAddWithoutValidation("secret", RunningService.Secret);

        using var response = await _http.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
        Assert.Empty(await _service.Store.AllReportsAsync());
    }

    /// <summary>
    /// Each body is sent with valid headers, so the status comes from the body alone. 4294967296 is
    /// 2 to the power 32: it does not fit an int and would become 0 if its high bits were dropped.
    /// The placement row is one character over ReportBody.MaxText and gets 400, while 17 * 1024
    /// characters of padding make the whole body too large and get 413, though its adId and type
    /// are fine.
    /// </summary>
    public static TheoryData<string, HttpStatusCode> BadBodies => new()
    {
        { "", HttpStatusCode.BadRequest },
        { "not json", HttpStatusCode.BadRequest },
        { "[1,2]", HttpStatusCode.BadRequest },
        { """{"type":"impression"}""", HttpStatusCode.BadRequest },
        { """{"adId":"7","type":"impression"}""", HttpStatusCode.BadRequest },
        { """{"adId":4294967296,"type":"impression"}""", HttpStatusCode.BadRequest },
        { """{"adId":7.5,"type":"click"}""", HttpStatusCode.BadRequest },
        { """{"adId":7,"type":"install"}""", HttpStatusCode.BadRequest },
        { """{"adId":7,"type":"click","placement":3}""", HttpStatusCode.BadRequest },
        { $$"""{"adId":7,"type":"click","placement":"{{new string('x', ReportBody.MaxText + 1)}}"}""", HttpStatusCode.BadRequest },
        { $$"""{"adId":7,"type":"click","pad":"{{new string('x', 17 * 1024)}}"}""", HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task Bodies_that_are_not_a_report_are_refused_and_nothing_is_stored(string body, HttpStatusCode status)
    {
        using var response = await _http.SendAsync(_service.Report(body));

        Assert.Equal(status, response.StatusCode);
        Assert.Empty(await _service.Store.AllReportsAsync());
    }

    [Fact]
    public async Task An_oversized_body_sent_without_a_length_is_refused_too()
    {
        // Built with an empty body only to get the address and headers; the content is replaced
        // below.
        using var request = _service.Report("");
        // Sent chunked, with no Content-Length to refuse it by: the reader must stop at the limit.
        request.Headers.TransferEncodingChunked = true;
        // A memory stream has a known length, which would otherwise be sent as Content-Length; the
        // chunked flag set above keeps it out of the request.
        request.Content = new StreamContent(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(
            $$"""{"adId":7,"type":"click","pad":"{{new string('x', 64 * 1024)}}"}""")));
        // StreamContent sets no content type of its own, so it is named here as JSON.
        request.Content.Headers.ContentType = new("application/json");

        using var response = await _http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Empty(await _service.Store.AllReportsAsync());
    }

    [Fact]
    public async Task Videos_are_served_in_ranges_for_streaming_and_seeking()
    {
        var url = _service.BaseUrl + CrossPromotionEndpoints.VideosPath + "/rock-roll.mp4";
        var whole = await _http.GetByteArrayAsync(url);
        using var request = new HttpRequestMessage(HttpMethod.Get, url);
        // Both ends of an HTTP range are included, so 100 to 199 is 100 bytes. The C# range
        // whole[100..200] below excludes its end and covers the same bytes.
        request.Headers.Range = new System.Net.Http.Headers.RangeHeaderValue(100, 199);

        using var response = await _http.SendAsync(request);

        Assert.Equal(HttpStatusCode.PartialContent, response.StatusCode);
        Assert.Equal("video/mp4", response.Content.Headers.ContentType?.MediaType);
        // The length in Content-Range is that of the whole file, not of the part sent; a player
        // needs it to seek.
        Assert.Equal(whole.Length, response.Content.Headers.ContentRange?.Length);
        Assert.Equal(whole[100..200], await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Besides a plain missing file, the rows try names that point out of the folder or start with
    /// a dot. With the slash written as %2F, the dots and the file name stay one path segment, so
    /// the client does not collapse them before sending.
    /// </summary>
    [Theory]
    [InlineData("missing.mp4")]
    [InlineData("..%2Fappsettings.json")]
    [InlineData("%2E%2E%2Fappsettings.json")]
    [InlineData(".hidden")]
    [InlineData("..")]
    public async Task Only_files_of_the_video_folder_are_served(string name)
    {
        using var response = await _http.GetAsync(_service.BaseUrl + CrossPromotionEndpoints.VideosPath + "/" + name);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    [Fact]
    public async Task The_reports_page_lists_the_stored_reports_with_their_text_escaped()
    {
        // Two reports for the same ad but of different types, so the page must show two count rows
        // of 1 and not one row of 2. The first carries markup as its text.
        using (var r = await _http.SendAsync(_service.Report(RunningService.Body(8, "click", "<script>x</script>", "menu")))) Assert.Equal(HttpStatusCode.NoContent, r.StatusCode);
        using (var r = await _http.SendAsync(_service.Report(RunningService.Body(8, "impression")))) Assert.Equal(HttpStatusCode.NoContent, r.StatusCode);

        var page = await _http.GetStringAsync(_service.BaseUrl + CrossPromotionEndpoints.ReportsPath);

        Assert.Contains("<td>8</td><td>click</td><td>1</td>", page, StringComparison.Ordinal);
        Assert.Contains("<td>8</td><td>impression</td><td>1</td>", page, StringComparison.Ordinal);
        Assert.Contains("&lt;script&gt;x&lt;/script&gt;", page, StringComparison.Ordinal);
        // Holds for the whole page, so giving the page a script element of its own would fail this
        // test too.
        Assert.DoesNotContain("<script>", page, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(CrossPromotionEndpoints.AdsPath)]
    [InlineData(CrossPromotionEndpoints.ReportsPath)]
    [InlineData(CrossPromotionEndpoints.VideosPath + "/hive-hop.mp4")]
    public async Task A_foreign_host_is_refused_before_the_endpoints(string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, _service.BaseUrl + path);
        // The connection still goes to the service's own address; only the Host header names
        // another site.
        request.Headers.Host = "attacker.example";

        using var response = await _http.SendAsync(request);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        // An empty body shows that none of the list, page or video content came along with the
        // refusal.
        Assert.Equal(0, response.Content.Headers.ContentLength);
    }
}
