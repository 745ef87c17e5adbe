/*
 * Gives the cross-promotion tests a running service to talk to. StartAsync writes the promotion
 * list into a temporary folder, builds the application on it and starts it, and only then wraps
 * it, because the constructor reads the address the server has bound. Tests pass BaseUrl to the
 * game and look at what was reported through Store or Reports. Disposing stops the service and
 * deletes the folder with its database.
 */
using Beeline.MakerServices;
using Beeline.MakerServices.CrossPromotion;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using PelorinFoundation.Config;

namespace PelorinFoundation.Tests.CrossPromotion;

/// <summary>
/// The maker's ads web service, started in-process on a free loopback port with a promotion list
/// of the test's and a store of its own, expecting the shipped game's app secret.
/// </summary>
internal sealed class AdsServiceOnLoopback : IAsyncDisposable
{
    /// <summary>
    /// The video addresses are relative, so the client has to put the service's address in front,
    /// and the second promotion has no call-to-action texts.
    /// </summary>
    public const string Promotions = """
        [{"id":7,"title":"Hive Hop","videoUrl":"/v1/cross-promotion/videos/hive-hop.mp4","trackingUrl":"https://play.example.com/details?id=com.pelorin.hivehop","packageBundle":"com.pelorin.hivehop","ctaTexts":["Play now","Hop in"]},
         {"id":8,"title":"Rock Roll","videoUrl":"/v1/cross-promotion/videos/rock-roll.mp4","trackingUrl":"https://play.example.com/details?id=com.pelorin.rockroll","packageBundle":"com.pelorin.rockroll","ctaTexts":[]}]
        """;

    private readonly WebApplication _app;

    private AdsServiceOnLoopback(WebApplication app, string folder)
    {
        _app = app;
        Folder = folder;
        // Single throws unless the server listens on exactly one address.
        BaseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
    }

    public string Folder { get; }

    public string BaseUrl { get; }

    public IAdReportStore Store => _app.Services.GetRequiredService<IAdReportStore>();

    /// <summary>
    /// Blocks until the store has answered, so tests can read it inside a synchronous condition;
    /// each access asks the store again.
    /// </summary>
    public IReadOnlyList<StoredReport> Reports => Store.AllReportsAsync().GetAwaiter().GetResult();

    public static async Task<AdsServiceOnLoopback> StartAsync(string promotions = Promotions)
    {
        var folder = Directory.CreateTempSubdirectory("beeline-xpromo-client-").FullName;
        var list = Path.Combine(folder, "promotions.json");
        await File.WriteAllTextAsync(list, promotions);
        // The secret is taken from the shipped settings, so the service expects the one the game
        // holds.
        var app = MakerServicesApp.Create(["--urls", "http://127.0.0.1:0"], new Dictionary<string, string?>
        {
            ["Logging:LogLevel:Default"] = "Warning",
            ["CrossPromotion:Secret"] = PelorinAppSettingsLoader.LoadShipped().AppSecret,
            ["CrossPromotion:SqlitePath"] = Path.Combine(folder, "reports.db"),
            ["CrossPromotion:PromotionsFile"] = list,
        });
        await app.StartAsync();
        return new AdsServiceOnLoopback(app, folder);
    }

    public async ValueTask DisposeAsync()
    {
        // After three seconds the stop no longer waits for open requests, so a connection left
        // hanging by a test cannot hold up the run.
        using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(3))) await _app.StopAsync(limit.Token);
        await _app.DisposeAsync();
        // Has to come before the delete, as a pooled connection may still hold reports.db open.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(Folder, recursive: true);
    }
}
