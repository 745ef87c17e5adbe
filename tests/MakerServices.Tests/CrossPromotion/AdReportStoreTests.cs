/*
 * Runs the report store's contract against SQLite and PostgreSQL through the same test bodies,
 * with StoreKind choosing the engine. TargetAsync makes an empty place for the data, Create wraps
 * a store around it, and MigrateAsync must run before the store is used; OpenAsync does all three.
 * Tests that reopen a store keep the target and call Create on it twice. The PostgreSQL server is
 * shared through the collection, while each case gets its own database or file.
 */
using System.Data.Common;
using Beeline.MakerServices.CrossPromotion;

namespace Beeline.MakerServices.Tests.CrossPromotion;

/// <summary>The same cases on both engines: the embedded SQLite file and a real PostgreSQL server.</summary>
[Collection(PostgresCollection.Name)]
public sealed class AdReportStoreTests(PostgresServer server) : IDisposable
{
    /// <summary>
    /// Folders made for SQLite files by this instance, deleted in Dispose. xUnit builds an instance
    /// per case, so the list covers one case.
    /// </summary>
    private readonly List<string> _folders = [];

    private static readonly PromotionAd s_ad = new(7, "Hive Hop", "/v/a.mp4", "https://x.example/a?id=1", "com.x.a", ["Play", "Go"]);

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task Reports_keep_every_field_and_are_counted_by_ad_and_type(StoreKind kind)
    {
        await using var store = await OpenAsync(kind);
        // The rows probe the edges of the columns: empty strings, a non-ASCII letter, a semicolon,
        // the smallest int and the largest long.
        AdReport[] reports =
        [
            new(7, "impression", "adv-ü", "Linux 6.1", "2.3.4", "Desktop", "default", "com.pelorin.beeline", "1", 1_766_700_000_123),
            new(7, "click", "", "", "", "", "", "com.pelorin.beeline", "1", 1_766_700_000_456),
            new(int.MinValue, "impression", "a;b", "o", "v", "m", "menu", "p.q", "2", long.MaxValue),
        ];
        foreach (var r in reports) await store.AddReportAsync(r);

        var all = await store.AllReportsAsync();
        Assert.Equal(reports, all.Select(s => s.Report));
        Assert.True(all.Select(s => s.Seq).SequenceEqual(all.Select(s => s.Seq).Order()), "rows are numbered in the order stored");
        // Recent reports come newest first, so asking for two gives the third and then the second.
        Assert.Equal(reports.Reverse().Take(2), (await store.RecentReportsAsync(2)).Select(s => s.Report));
        // Counts are expected by ad id and then by type: int.MinValue leads, and for ad 7 "click"
        // comes before "impression".
        Assert.Equal([new ReportCount(int.MinValue, "impression", 1), new ReportCount(7, "click", 1), new ReportCount(7, "impression", 1)], await store.CountsAsync());
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task Migrating_again_keeps_the_data_and_upserting_replaces_an_ad_by_id(StoreKind kind)
    {
        // Both stores below must share this one target; a second call would hand out an empty one.
        var target = await TargetAsync(kind);
        await using (var first = Create(kind, target))
        {
            await first.MigrateAsync();
            await first.UpsertAdsAsync([s_ad, s_ad with { Id = 8, CtaTexts = [] }]);
            await first.AddReportAsync(new AdReport(7, "click", "a", "o", "v", "m", "default", "p", "1", 1));
        }

        await using var second = Create(kind, target);
        await second.MigrateAsync();
        // Only ad 7 is sent again. Ad 8 must stay as it was, which shows that an upsert does not
        // remove ads absent from its list.
        await second.UpsertAdsAsync([s_ad with { Title = "Hive Hop 2", CtaTexts = ["New"] }]);

        var ads = await second.ListAdsAsync();
        // Ads are listed by id, so index 0 is the replaced ad 7 and index 1 the untouched ad 8
        // with its empty texts.
        Assert.Equal(["Hive Hop 2", "Hive Hop"], ads.Select(a => a.Title));
        Assert.Equal(["New"], ads[0].CtaTexts);
        Assert.Empty(ads[1].CtaTexts);
        Assert.Single(await second.AllReportsAsync());
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [InlineData(StoreKind.Postgres)]
    public async Task A_store_from_a_newer_service_is_refused(StoreKind kind)
    {
        var target = await TargetAsync(kind);
        await using (var store = Create(kind, target))
        {
            await store.MigrateAsync();
            await store.AddReportAsync(new AdReport(7, "click", "a", "o", "v", "m", "default", "p", "1", 1));
        }
        // Writes past the store on a plain connection, since the store offers this test no way to
        // record a version it does not know. The row with 99 makes the data look newer than the
        // code, and the next MigrateAsync must throw and name that version.
        await using (var raw = await RawAsync(kind, target))
        {
            await using var bump = raw.CreateCommand();
            bump.CommandText = "INSERT INTO schema_version (version) VALUES (99)";
            await bump.ExecuteNonQueryAsync();
        }

        await using var again = Create(kind, target);
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => again.MigrateAsync());
        Assert.Contains("schema version 99", e.Message, StringComparison.Ordinal);
    }

    private async Task<IAdReportStore> OpenAsync(StoreKind kind)
    {
        var store = Create(kind, await TargetAsync(kind));
        await store.MigrateAsync();
        return store;
    }

    /// <summary>A new SQLite file, or a new database on the server.</summary>
    private async Task<string> TargetAsync(StoreKind kind) =>
        kind == StoreKind.Postgres ? await server.NewDatabaseAsync() : Path.Combine(NewFolder(), "r.db");

    private string NewFolder()
    {
        var folder = Directory.CreateTempSubdirectory("beeline-store-").FullName;
        _folders.Add(folder);
        return folder;
    }

    public void Dispose()
    {
        // Pooled SQLite connections keep their files open after being disposed, so the pools are
        // emptied before the folders are deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var f in _folders) RunningService.DeleteFolder(f);
    }

    /// <summary>
    /// The target is a connection string for PostgreSQL but a bare file path for SQLite. The store
    /// is returned unmigrated, which lets a test call MigrateAsync itself and watch it fail.
    /// </summary>
    private static SqlAdReportStore Create(StoreKind kind, string target) =>
        kind == StoreKind.Postgres ? new PostgresAdReportStore(target) : new SqliteAdReportStore(target);

    /// <summary>
    /// The SQLite path has to be wrapped in a connection string here, while the PostgreSQL target
    /// already is one. The caller owns the open connection and disposes it.
    /// </summary>
    private static async Task<DbConnection> RawAsync(StoreKind kind, string target)
    {
        DbConnection c = kind == StoreKind.Postgres ? new Npgsql.NpgsqlConnection(target) : new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={target}");
        await c.OpenAsync();
        return c;
    }
}
