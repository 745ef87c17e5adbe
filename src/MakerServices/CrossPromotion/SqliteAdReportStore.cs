using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Beeline.MakerServices.CrossPromotion;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode, with full syncs so a committed
/// report survives a power cut. Needs no set-up; the folder is made when missing.
/// </summary>
public sealed class SqliteAdReportStore : SqlAdReportStore
{
    private readonly string _connectionString;

    public SqliteAdReportStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    public override string Engine => "sqlite";

    protected override string IdentityColumn => "INTEGER PRIMARY KEY AUTOINCREMENT";

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        await using var pragmas = connection.CreateCommand();
        // WAL lets the page read while the writer commits; the mode is kept in the file, the sync level per connection.
        pragmas.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;";
        await pragmas.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync();
        // Pooled connections would keep the file open after the store is gone. Only this file's
        // pool is cleared: clearing every pool would close connections other stores in the same
        // process are opening at that moment.
        await using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }
}
