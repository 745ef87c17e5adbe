/*
 * Keeps promotion ads and the reports about them in SQL tables and reads both back. MigrateAsync
 * has to run first, because the other queries expect its tables. Ad writes and the reads each open
 * their own connection, while a report goes from AddReportAsync through a bounded queue to a
 * background loop, which inserts a batch and then completes the task its caller awaits. The queue
 * and the loop's task are the state callers share, and disposal closes the queue and waits for the
 * loop to empty it.
 */
using System.Data.Common;
using System.Text.Json;
using System.Threading.Channels;

namespace Beeline.MakerServices.CrossPromotion;

/// <summary>
/// The store over ADO.NET, shared by the SQLite and the PostgreSQL engines: one schema, one set
/// of queries; an engine gives only its connections and the one column type that differs.
/// Reports are written by one writer that commits whatever has queued up in one transaction
/// (group commit): a report is acknowledged only after the transaction holding it committed, and
/// a failed transaction fails every report in it, so an acknowledged report is stored once and a
/// refused one not at all.
/// </summary>
public abstract class SqlAdReportStore : IAdReportStore
{
    /// <summary>The most reports one transaction takes.</summary>
    public const int MaxBatch = 512;

    /// <summary>
    /// The order matters: WriteBatchAsync binds its values by it, and ReadReportsAsync reads by
    /// position, with seq at 0, ad_id at 1 and received_at_ms at 10.
    /// </summary>
    private const string ReportColumns =
        "ad_id, type, advertising_id, os_version, app_version, device_model, placement, package_name, platform, received_at_ms";

    /// <summary>
    /// Holds at most 8 * 512 = 4096 waiting reports; when it is full, AddReportAsync waits for room
    /// instead of dropping one. SingleReader is a promise to the channel, kept because EnsureWriter
    /// starts only one loop.
    /// </summary>
    private readonly Channel<PendingReport> _queue = Channel.CreateBounded<PendingReport>(
        new BoundedChannelOptions(8 * MaxBatch) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });

    /// <summary>
    /// Null until the first report arrives; read and set under the lock on _queue.
    /// </summary>
    private Task? _writer;

    public abstract string Engine { get; }

    /// <summary>The report table's key column: an integer the engine numbers by itself.</summary>
    protected abstract string IdentityColumn { get; }

    /// <summary>An open connection (the engines pool them).</summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>Run inside the migration's transaction before it reads the version, so two starts do not migrate at once.</summary>
    protected virtual string? MigrationLockSql => null;

    /// <summary>The schema's steps; step i brings version i to i + 1. Append, never edit a shipped step.</summary>
    private IReadOnlyList<string[]> Migrations =>
    [
        [
            """
            CREATE TABLE promotion_ads (
                id INTEGER PRIMARY KEY,
                title TEXT NOT NULL,
                video_url TEXT NOT NULL,
                tracking_url TEXT NOT NULL,
                package_bundle TEXT NOT NULL,
                cta_texts TEXT NOT NULL)
            """,
            $"""
            CREATE TABLE ad_reports (
                seq {IdentityColumn},
                ad_id INTEGER NOT NULL,
                type TEXT NOT NULL,
                advertising_id TEXT NOT NULL,
                os_version TEXT NOT NULL,
                app_version TEXT NOT NULL,
                device_model TEXT NOT NULL,
                placement TEXT NOT NULL,
                package_name TEXT NOT NULL,
                platform TEXT NOT NULL,
                received_at_ms BIGINT NOT NULL)
            """,
            "CREATE INDEX ad_reports_by_ad ON ad_reports (ad_id, type)",
        ],
    ];

    /// <summary>The schema version this code writes.</summary>
    public int SchemaVersion => Migrations.Count;

    /// <summary>
    /// The steps and their version rows commit together, so a failure part-way leaves the schema as
    /// it was and the next start can try again.
    /// </summary>
    public async Task MigrateAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var tx = await connection.BeginTransactionAsync(cancel);
        if (MigrationLockSql is { } lockSql) await ExecuteAsync(connection, tx, lockSql, cancel);
        await ExecuteAsync(connection, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", cancel);
        await using (var read = Command(connection, tx, "SELECT MAX(version) FROM schema_version"))
        {
            // MAX over an empty table still gives one row, holding NULL, which arrives as DBNull
            // and counts as version 0: a fresh database.
            var current = await read.ExecuteScalarAsync(cancel) is { } v and not DBNull ? Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) : 0;
            if (current > Migrations.Count)
                throw new InvalidOperationException($"the {Engine} store has schema version {current}, newer than this service's {Migrations.Count}");
            // With one step defined, a fresh database runs step 0 and records version 1; the next
            // start reads 1 and skips the loop.
            for (var step = current; step < Migrations.Count; step++)
            {
                foreach (var sql in Migrations[step]) await ExecuteAsync(connection, tx, sql, cancel);
                await using var mark = Command(connection, tx, "INSERT INTO schema_version (version) VALUES (@v)");
                // Each step adds a row instead of changing one, which is why the current version
                // is read with MAX.
                Add(mark, "@v", step + 1);
                await mark.ExecuteNonQueryAsync(cancel);
            }
        }
        await tx.CommitAsync(cancel);
    }

    /// <summary>
    /// The list is stored as a whole or not at all. Ads already in the table but missing from the
    /// list stay as they are.
    /// </summary>
    public async Task UpsertAdsAsync(IReadOnlyList<PromotionAd> ads, CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var tx = await connection.BeginTransactionAsync(cancel);
        foreach (var ad in ads)
        {
            // An id that exists is overwritten, so when the list holds the same id twice, the
            // later entry wins.
            await using var upsert = Command(connection, tx, """
                INSERT INTO promotion_ads (id, title, video_url, tracking_url, package_bundle, cta_texts)
                VALUES (@id, @title, @video, @tracking, @bundle, @cta)
                ON CONFLICT (id) DO UPDATE SET title = excluded.title, video_url = excluded.video_url,
                    tracking_url = excluded.tracking_url, package_bundle = excluded.package_bundle, cta_texts = excluded.cta_texts
                """);
            Add(upsert, "@id", ad.Id);
            Add(upsert, "@title", ad.Title);
            Add(upsert, "@video", ad.VideoUrl);
            Add(upsert, "@tracking", ad.TrackingUrl);
            Add(upsert, "@bundle", ad.PackageBundle);
            // The texts share one column as a JSON array, which ListAdsAsync parses back.
            Add(upsert, "@cta", JsonSerializer.Serialize(ad.CtaTexts));
            await upsert.ExecuteNonQueryAsync(cancel);
        }
        await tx.CommitAsync(cancel);
    }

    public async Task<IReadOnlyList<PromotionAd>> ListAdsAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var query = Command(connection, null,
            "SELECT id, title, video_url, tracking_url, package_bundle, cta_texts FROM promotion_ads ORDER BY id");
        await using var rows = await query.ExecuteReaderAsync(cancel);
        var ads = new List<PromotionAd>();
        while (await rows.ReadAsync(cancel))
        {
            // A stored JSON null deserializes to null and becomes an empty array.
            var cta = JsonSerializer.Deserialize<string[]>(rows.GetString(5)) ?? [];
            ads.Add(new PromotionAd(rows.GetInt32(0), rows.GetString(1), rows.GetString(2), rows.GetString(3), rows.GetString(4), cta));
        }
        return ads;
    }

    public async Task AddReportAsync(AdReport report, CancellationToken cancel = default)
    {
        EnsureWriter();
        // Without this option, callers' continuations could run inside the write loop when it
        // completes the task, and hold up the next batch.
        var pending = new PendingReport(report, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
        await _queue.Writer.WriteAsync(pending, cancel);
        // Cancelling here ends only the wait. The report is already queued and may still be
        // stored, so a cancelled call does not mean a refused report.
        await pending.Done.Task.WaitAsync(cancel);
    }

    /// <summary>
    /// Newest first. A negative limit becomes 0 and gives no rows, since SQLite reads a negative
    /// LIMIT as no limit and PostgreSQL rejects it.
    /// </summary>
    public Task<IReadOnlyList<StoredReport>> RecentReportsAsync(int limit, CancellationToken cancel = default) =>
        ReadReportsAsync($"SELECT seq, {ReportColumns} FROM ad_reports ORDER BY seq DESC LIMIT @limit", Math.Max(0, limit), cancel);

    public Task<IReadOnlyList<StoredReport>> AllReportsAsync(CancellationToken cancel = default) =>
        ReadReportsAsync($"SELECT seq, {ReportColumns} FROM ad_reports ORDER BY seq", null, cancel);

    /// <summary>
    /// An ad and type pair without reports has no row here, rather than a count of 0.
    /// </summary>
    public async Task<IReadOnlyList<ReportCount>> CountsAsync(CancellationToken cancel = default)
    {
        await using var connection = await OpenAsync(cancel);
        await using var query = Command(connection, null,
            "SELECT ad_id, type, COUNT(*) FROM ad_reports GROUP BY ad_id, type ORDER BY ad_id, type");
        await using var rows = await query.ExecuteReaderAsync(cancel);
        var counts = new List<ReportCount>();
        while (await rows.ReadAsync(cancel)) counts.Add(new ReportCount(rows.GetInt32(0), rows.GetString(1), rows.GetInt64(2)));
        return counts;
    }

    public virtual async ValueTask DisposeAsync()
    {
        // Later reports are refused, but those already queued can still be read, so the loop
        // writes them before it ends.
        _queue.Writer.TryComplete();
        Task? writer;
        // The task is copied out because an await is not allowed inside a lock.
        lock (_queue) writer = _writer;
        if (writer is not null) await writer;
        GC.SuppressFinalize(this);
    }

    private async Task<IReadOnlyList<StoredReport>> ReadReportsAsync(string sql, int? limit, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var query = Command(connection, null, sql);
        if (limit is { } l) Add(query, "@limit", l);
        await using var rows = await query.ExecuteReaderAsync(cancel);
        var reports = new List<StoredReport>();
        while (await rows.ReadAsync(cancel))
        {
            reports.Add(new StoredReport(rows.GetInt64(0), new AdReport(
                rows.GetInt32(1), rows.GetString(2), rows.GetString(3), rows.GetString(4), rows.GetString(5),
                rows.GetString(6), rows.GetString(7), rows.GetString(8), rows.GetString(9), rows.GetInt64(10))));
        }
        return reports;
    }

    private void EnsureWriter()
    {
        // Two first reports arriving together would otherwise start two loops on a single-reader
        // queue.
        lock (_queue) _writer ??= Task.Run(WriteLoopAsync);
    }

    /// <summary>Takes what has queued up (at most <see cref="MaxBatch"/>), commits it in one transaction, answers each.</summary>
    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingReport>(MaxBatch);
        while (await _queue.Reader.WaitToReadAsync())
        {
            // Takes only what is there and does not wait for a full batch: a lone report commits
            // by itself, and 1300 queued ones go as 512, 512 and 276.
            batch.Clear();
            while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var next)) batch.Add(next);
            try
            {
                await WriteBatchAsync(batch);
                foreach (var p in batch) p.Done.TrySetResult();
            }
            catch (Exception e) when (e is DbException or InvalidOperationException or IOException or TimeoutException)
            {
                // The loop goes on after these failures, so the next batch gets its own attempt.
                foreach (var p in batch) p.Done.TrySetException(e);
            }
        }
    }

    private async Task WriteBatchAsync(List<PendingReport> batch)
    {
        // No caller's token is used, because one caller's cancellation would fail the other
        // reports in the batch.
        await using var connection = await OpenAsync(CancellationToken.None);
        await using var tx = await connection.BeginTransactionAsync();
        await using var insert = Command(connection, tx,
            $"INSERT INTO ad_reports ({ReportColumns}) VALUES (@ad, @type, @adv, @os, @app, @model, @placement, @pn, @p, @at)");
        // Names, ReportColumns and the values array below must keep the same order, as values are
        // matched to parameters by index.
        var names = new[] { "@ad", "@type", "@adv", "@os", "@app", "@model", "@placement", "@pn", "@p", "@at" };
        // The parameters are created once and only their values change per report, so one command
        // serves the batch.
        foreach (var n in names)
        {
            var parameter = insert.CreateParameter();
            parameter.ParameterName = n;
            insert.Parameters.Add(parameter);
        }
        foreach (var p in batch)
        {
            var r = p.Report;
            object[] values = [r.AdId, r.Type, r.AdvertisingId, r.OsVersion, r.AppVersion, r.DeviceModel, r.Placement, r.PackageName, r.Platform, r.ReceivedAtMs];
            for (var i = 0; i < values.Length; i++) insert.Parameters[i].Value = values[i];
            await insert.ExecuteNonQueryAsync();
        }
        // An exception before this point disposes the transaction uncommitted, which rolls back
        // the rows already inserted.
        await tx.CommitAsync();
    }

    /// <summary>
    /// Reads pass a null transaction. Inside a transaction it must be given, as SQLite's provider
    /// refuses a command that lacks its connection's pending one.
    /// </summary>
    private static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = tx;
        return command;
    }

    private static async Task ExecuteAsync(DbConnection connection, DbTransaction tx, string sql, CancellationToken cancel)
    {
        await using var command = Command(connection, tx, sql);
        await command.ExecuteNonQueryAsync(cancel);
    }

    private static void Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
    }

    /// <summary>
    /// Done carries the batch's outcome from the write loop back to the waiting AddReportAsync
    /// call.
    /// </summary>
    private sealed record PendingReport(AdReport Report, TaskCompletionSource Done);
}
