/*
 * Hosts the identifier service for tests that need real HTTP, and gives them its address, its
 * request journal and the body they should receive. xUnit awaits InitializeAsync before the
 * collection's first test and DisposeAsync after its last, so the members that use the app are
 * valid only in between.
 */
using Beeline.MakerServices;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace PelorinFoundation.Tests.Support;

/// <summary>The maker's identifier service, started in-process on a free loopback port for a collection of tests.</summary>
public sealed class MakerServicesFixture : IAsyncLifetime
{
    /// <summary>
    /// Used both to configure the service and to compute EncodedDocument; the two must agree or the
    /// expected body would not match the served one.
    /// </summary>
    public const string Key = "test-xor-key-19";

    public const string Document = """
        {"admob":{"appOpen":"served-app-open","banner":"served-banner","interstitial":"served-interstitial",
        "rewarded":"served-rewarded","rewardedInterstitial":"served-rewarded-interstitial","mrec":"served-mrec",
        "nativeOverlay":"served-native-overlay","nativeAd":{"menu":"served-native-menu"}},
        "yandex":{"appOpen":"served-yandex"}}
        """;

    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-ids-").FullName;
    private WebApplication? _app;

    public string BaseUrl { get; private set; } = "";

    public RequestJournal Journal => _app!.Services.GetRequiredService<RequestJournal>();

    /// <summary>The body the service answers without a fault.</summary>
    public static string EncodedDocument => XorText.Apply(Document, Key);

    public string Url(FaultMode fault) =>
        fault == FaultMode.None ? BaseUrl + RuntimeIdsEndpoint.Path : $"{BaseUrl}{RuntimeIdsEndpoint.Path}?fault={fault.ToString().ToLowerInvariant()}";

    /// <summary>
    /// The journal belongs to the one shared app, so this count can include requests made by other
    /// tests in the collection.
    /// </summary>
    public int Aborted => Journal.Records.Count(r => r.Outcome == RequestOutcome.Aborted);

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the real address is known only after the
        // start and is read back from the server. The huge size, 2 << 20, is 2,097,152 bytes.
        _app = MakerServicesApp.Create(["--urls", "http://127.0.0.1:0"], new Dictionary<string, string?>
        {
            ["Logging:LogLevel:Default"] = "Warning",
            ["RuntimeIds:Key"] = Key,
            ["RuntimeIds:DocumentJson"] = Document,
            // Far beyond any test's real-time window: a slow answer never arrives during a test.
            ["RuntimeIds:SlowSeconds"] = "600",
            ["RuntimeIds:HugeBytes"] = (2 << 20).ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["CrossPromotion:SqlitePath"] = Path.Combine(_folder, "reports.db"),
        });
        await _app.StartAsync();
        BaseUrl = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
    }

    public async Task DisposeAsync()
    {
        if (_app is null) return;
        // Stopping is limited to 3 s, so a slow answer still pending cannot hold up the end of the
        // run.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(3));
        await _app.StopAsync(limit.Token);
        await _app.DisposeAsync();
        // Pooled connections keep the database file open, which can make deleting the folder fail
        // on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}

[CollectionDefinition(Name)]
public sealed class MakerServicesCollection : ICollectionFixture<MakerServicesFixture>
{
    public const string Name = "MakerServices";
}
