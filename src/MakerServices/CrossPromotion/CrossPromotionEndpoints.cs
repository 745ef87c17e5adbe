/*
 * Serves the promotion list, takes in impression and click reports, streams the promotion videos
 * and renders the stored reports as an HTML table. Map attaches the handlers to their paths at
 * start; from then on each request runs one handler, with the store, options and clock supplied by
 * dependency injection. The handlers share no state except the store: what Report adds there,
 * ReportsPage later reads back. Report leaves the secret comparison, the bounded read and the
 * parsing to ReportBody, while Video works on a folder on disk and does not touch the store.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Options;

namespace Beeline.MakerServices.CrossPromotion;

/// <summary>
/// The cross-promotion ads service: the promotion list, the impression and click reports, the
/// promotion videos (with range requests, so a player can stream and seek) and a page of the
/// stored reports.
/// </summary>
public static partial class CrossPromotionEndpoints
{
    public const string AdsPath = "/v1/cross-promotion/ads";
    public const string DataPath = "/v1/cross-promotion/data";
    public const string VideosPath = "/v1/cross-promotion/videos";
    public const string ReportsPath = "/v1/cross-promotion/reports";

    /// <summary>How many of the newest reports the page lists.</summary>
    public const int PageReports = 200;

    /// <summary>
    /// Limits the pn header only, whose pattern sets no upper length; the pattern for p already
    /// stops at four digits.
    /// </summary>
    private const int MaxHeaderText = 256;

    public static void Map(WebApplication app)
    {
        app.MapGet(AdsPath, ListAds);
        app.MapPost(DataPath, Report);
        app.MapGet(VideosPath + "/{name}", Video);
        app.MapGet(ReportsPath, ReportsPage);
    }

    private static async Task<IResult> ListAds(HttpContext context, IAdReportStore store, CancellationToken cancel)
    {
        var ads = await store.ListAdsAsync(cancel);
        // Videos on this service are stored as paths; the Host has passed the loopback guard.
        var origin = $"{context.Request.Scheme}://{context.Request.Host}";
        // The with expression copies the record, so the stored path stays relative and each caller
        // gets the origin it asked at.
        var served = ads.Select(a => a.VideoUrl.StartsWith('/') ? a with { VideoUrl = origin + a.VideoUrl } : a).ToArray();
        return Results.Text(JsonSerializer.Serialize(served), "application/json; charset=utf-8");
    }

    private static async Task<IResult> Report(HttpContext context, IAdReportStore store, IOptions<CrossPromotionOptions> options, TimeProvider time, CancellationToken cancel)
    {
        var o = options.Value;
        var headers = context.Request.Headers;
        // The secret and headers are checked before the body is read. A header sent twice has
        // Count 2 and is read as null, so it is refused like a missing one.
        if (!ReportBody.SecretMatches(headers["secret"].Count == 1 ? headers["secret"][0] : null, o.Secret))
            return Results.Text("missing or wrong secret", "text/plain; charset=utf-8", statusCode: StatusCodes.Status401Unauthorized);
        var pn = headers["pn"].Count == 1 ? headers["pn"][0] : null;
        var p = headers["p"].Count == 1 ? headers["p"][0] : null;
        if (string.IsNullOrEmpty(pn) || pn.Length > MaxHeaderText || !PackageName().IsMatch(pn))
            return Results.BadRequest("the pn header must be the application's package identifier");
        if (string.IsNullOrEmpty(p) || !Platform().IsMatch(p))
            return Results.BadRequest("the p header must be the platform number");
        // A chunked request has no ContentLength, and comparing null gives false; such a body
        // passes here and is caught by the counting read below.
        if (context.Request.ContentLength > o.MaxReportBytes)
            return Results.Text($"a report body is at most {o.MaxReportBytes} bytes", "text/plain; charset=utf-8", statusCode: StatusCodes.Status413PayloadTooLarge);
        var body = await ReportBody.ReadBoundedAsync(context.Request.Body, o.MaxReportBytes, cancel);
        if (body is null)
            return Results.Text($"a report body is at most {o.MaxReportBytes} bytes", "text/plain; charset=utf-8", statusCode: StatusCodes.Status413PayloadTooLarge);
        var report = ReportBody.Parse(body, pn, p, time.GetUtcNow().ToUnixTimeMilliseconds(), out var problem);
        if (report is null) return Results.BadRequest(problem);
        await store.AddReportAsync(report, cancel);
        // The store's task completes once the report is committed, so 204 is not sent for a report
        // that failed to store.
        return Results.NoContent();
    }

    private static IResult Video(string name, IOptions<CrossPromotionOptions> options, IWebHostEnvironment env)
    {
        // The pattern allows dots inside a name, so "a..b" would match it; the second test refuses
        // that.
        if (!VideoName().IsMatch(name) || name.Contains("..", StringComparison.Ordinal)) return Results.NotFound();
        var folder = Path.GetFullPath(options.Value.VideosFolder, env.ContentRootPath);
        var path = Path.GetFullPath(Path.Combine(folder, name));
        // The separator is part of the prefix because a bare "videos" would also match a sibling
        // folder such as "videos-old".
        if (!path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return Results.NotFound();
        var info = new FileInfo(path);
        // A symbolic link is refused because its target may lie outside the folder, which the
        // comparison of path text cannot show.
        if (!info.Exists || info.Attributes.HasFlag(FileAttributes.ReparsePoint)) return Results.NotFound();
        var type = Path.GetExtension(name).ToLowerInvariant() switch
        {
            ".mp4" => "video/mp4",
            ".webm" => "video/webm",
            ".mkv" => "video/x-matroska",
            _ => "application/octet-stream",
        };
        // With range processing on, a player's Range header gets just those bytes as a 206 answer.
        return Results.File(path, type, enableRangeProcessing: true);
    }

    private static async Task<IResult> ReportsPage(IAdReportStore store, CancellationToken cancel)
    {
        var counts = await store.CountsAsync(cancel);
        var recent = await store.RecentReportsAsync(PageReports, cancel);
        var html = new StringBuilder();
        html.Append("<!doctype html><html><head><meta charset=\"utf-8\"><title>Cross-promotion reports</title>")
            .Append("<style>body{font-family:sans-serif;margin:2em}table{border-collapse:collapse}td,th{border:1px solid #bbb;padding:2px 8px;text-align:left}</style></head><body>")
            .Append("<h1>Cross-promotion reports</h1><p>Store: ").Append(Encode(store.Engine)).Append("</p>")
            .Append("<h2>By ad</h2><table><tr><th>ad</th><th>type</th><th>reports</th></tr>");
        foreach (var c in counts) html.Append("<tr><td>").Append(c.AdId).Append("</td><td>").Append(Encode(c.Type)).Append("</td><td>").Append(c.Count).Append("</td></tr>");
        html.Append("</table><h2>Newest ").Append(recent.Count).Append("</h2><table><tr><th>#</th><th>received (UTC)</th><th>ad</th><th>type</th><th>placement</th><th>package</th><th>p</th><th>app</th><th>device</th><th>os</th><th>advertising id</th></tr>");
        foreach (var (seq, r) in recent)
        {
            // The stored milliseconds become a time at offset zero, so 0 prints as 1970-01-01
            // 00:00:00.
            html.Append("<tr><td>").Append(seq).Append("</td><td>")
                .Append(DateTimeOffset.FromUnixTimeMilliseconds(r.ReceivedAtMs).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture))
                .Append("</td><td>").Append(r.AdId);
            // The order of these texts must match the header cells from "type" to "advertising
            // id"; nothing else ties them together.
            foreach (var text in new[] { r.Type, r.Placement, r.PackageName, r.Platform, r.AppVersion, r.DeviceModel, r.OsVersion, r.AdvertisingId })
                html.Append("</td><td>").Append(Encode(text));
            html.Append("</td></tr>");
        }
        html.Append("</table></body></html>");
        return Results.Text(html.ToString(), "text/html; charset=utf-8");
    }

    /// <summary>
    /// Report texts come from requests, so they are encoded to appear as text instead of being read
    /// as markup.
    /// </summary>
    private static string Encode(string text) => WebUtility.HtmlEncode(text);

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]*$")]
    private static partial Regex PackageName();

    [GeneratedRegex("^[0-9]{1,4}$")]
    private static partial Regex Platform();

    /// <summary>
    /// One leading letter or digit plus up to 127 more characters gives at most 128, and names
    /// starting with a dot do not match.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,127}$")]
    private static partial Regex VideoName();
}
