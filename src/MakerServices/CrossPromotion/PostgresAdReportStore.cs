using System.Data.Common;
using Npgsql;

namespace Beeline.MakerServices.CrossPromotion;

/// <summary>The store on a PostgreSQL server, for when one file on one machine is outgrown.</summary>
public sealed class PostgresAdReportStore : SqlAdReportStore
{
    // An arbitrary constant that names the migration lock among the server's advisory locks.
    private const long MigrationLockKey = 0x5052_4F4D_4F01;

    private readonly NpgsqlDataSource _source;

    /// <param name="connectionString">Npgsql's connection string; it is not logged, since it may hold a password.</param>
    public PostgresAdReportStore(string connectionString) => _source = NpgsqlDataSource.Create(connectionString);

    public override string Engine => "postgresql";

    protected override string IdentityColumn => "BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY";

    protected override string? MigrationLockSql => $"SELECT pg_advisory_xact_lock({MigrationLockKey})";

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel) => await _source.OpenConnectionAsync(cancel);

    public override async ValueTask DisposeAsync()
    {
        await base.DisposeAsync();
        await _source.DisposeAsync();
    }
}
