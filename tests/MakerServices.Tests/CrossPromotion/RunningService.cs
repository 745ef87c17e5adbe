using Beeline.MakerServices.CrossPromotion;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Beeline.MakerServices.Tests.CrossPromotion;

/// <summary>Which engine a test's store runs on.</summary>
public enum StoreKind
{
    Sqlite,
    Postgres,
}

/// <summary>The service started in-process on a free loopback port, over a store of its own.</summary>
public sealed class RunningService : IAsyncDisposable
{
    public const string Secret = "test-secret-42";

    private readonly bool _ownsFolder;

    private RunningService(WebApplication app, string folder, bool ownsFolder)
    {
        _ownsFolder = ownsFolder;
        App = app;
        Folder = folder;
        BaseUrl = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
    }

    public WebApplication App { get; }

    /// <summary>The folder of its SQLite file; deleted with the service when the service made it.</summary>
    public string Folder { get; }

    public string BaseUrl { get; }

    public IAdReportStore Store => App.Services.GetRequiredService<IAdReportStore>();

    /// <summary>
    /// Starts the service with an SQLite file in <paramref name="folder"/> (a new temporary one
    /// without it), or on <paramref name="postgres"/> when given.
    /// </summary>
    public static async Task<RunningService> StartAsync(string? postgres = null, string? folder = null, IReadOnlyDictionary<string, string?>? more = null)
    {
        var owns = folder is null;
        folder ??= Directory.CreateTempSubdirectory("beeline-xpromo-").FullName;
        var config = new Dictionary<string, string?>
        {
            ["Logging:LogLevel:Default"] = "Warning",
            ["CrossPromotion:Secret"] = Secret,
            ["CrossPromotion:SqlitePath"] = Path.Combine(folder, "reports.db"),
            ["CrossPromotion:PostgresConnection"] = postgres ?? "",
        };
        if (more is not null) foreach (var (k, v) in more) config[k] = v;
        var app = MakerServicesApp.Create(["--urls", "http://127.0.0.1:0"], config);
        await app.StartAsync();
        return new RunningService(app, folder, owns);
    }

    public static async Task<RunningService> StartAsync(StoreKind kind, PostgresServer? server) =>
        kind == StoreKind.Postgres ? await StartAsync(await server!.NewDatabaseAsync()) : await StartAsync();

    /// <summary>A report request with the three headers (any of them left out when null).</summary>
    public HttpRequestMessage Report(string body, string? secret = Secret, string? pn = "com.pelorin.beeline", string? p = "1")
    {
        var request = new HttpRequestMessage(HttpMethod.Post, BaseUrl + CrossPromotionEndpoints.DataPath)
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        if (pn is not null) request.Headers.TryAddWithoutValidation("pn", pn);
        if (p is not null) request.Headers.TryAddWithoutValidation("p", p);
        if (secret is not null) request.Headers.TryAddWithoutValidation("secret", secret);
        return request;
    }

    public static string Body(int adId = 7, string type = "impression", string advertisingId = "adv-1", string placement = "default") =>
        $$"""{"adId":{{adId}},"type":"{{type}}","advertisingId":"{{advertisingId}}","osVersion":"Linux 6","appVersion":"2.3.4","deviceModel":"Desktop","placement":"{{placement}}"}""";

    public async ValueTask DisposeAsync()
    {
        using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5))) await App.StopAsync(limit.Token);
        await App.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (_ownsFolder) DeleteFolder(Folder);
    }

    public static void DeleteFolder(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
