using Beeline.Platform.Core;
using Microsoft.Data.Sqlite;

namespace Beeline.Platform.Preferences;

/// <summary>
/// The preference store on disk: one SQLite database in write-ahead-log mode. Every value is
/// kept in memory, so reads never touch the disk; every set or delete is written through at
/// once as its own transaction, so a write that has returned survives the process being killed
/// (a torn last write is rolled back by SQLite on the next open, leaving the earlier ones).
/// Each key holds one value of one type (int, float or string), stored with its type.
///
/// If writing fails later (disk full, file taken away), one warning is logged and the store
/// goes on in memory only, so the game keeps running. Open it through
/// <see cref="PreferenceStores.Open"/>, which also handles damaged files. Main thread only.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const int KindInt = 1;
    private const int KindFloat = 2;
    private const int KindString = 3;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;

    private SqlitePreferenceStore(string path, Log log)
    {
        FilePath = path;
        _log = log;
    }

    public string FilePath { get; }

    /// <summary>False once a write failed and the store went on in memory only (or after <see cref="Dispose"/>).</summary>
    public bool IsWritingToDisk => _connection is not null;

    /// <summary>
    /// Opens the database at <paramref name="path"/> (its folder must exist), creating it when
    /// absent, checks it and reads every value. Throws <see cref="SqliteException"/> or
    /// <see cref="InvalidDataException"/> when the file is damaged (see <see cref="IsDamage"/>),
    /// and other exceptions when it cannot be opened or written at all.
    /// </summary>
    public static SqlitePreferenceStore Open(string path, Log log)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SqlitePreferenceStore(path, log);
        try
        {
            store.Load();
            return store;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>True for the failures of <see cref="Open"/> that mean the file itself is damaged or is not a preference file.</summary>
    public static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        // SQLITE_CORRUPT, SQLITE_NOTADB, SQLITE_FORMAT
        SqliteException s => s.SqliteErrorCode is 11 or 26 or 24,
        _ => false,
    };

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value, KindInt, value);

    // SQLite has no NaN (the driver refuses it): it is stored as NULL and read back as NaN.
    public void SetFloat(string key, float value) => Set(key, value, KindFloat, float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        value ??= "";
        Set(key, value, KindString, value);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key) || _delete is null) return;
        _delete.Parameters["$key"].Value = key;
        Run(_delete, "delete", key);
    }

    public void DeleteAll()
    {
        _values.Clear();
        if (_deleteAll is not null) Run(_deleteAll, "delete", "every key");
    }

    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(_values, StringComparer.Ordinal);

    public void Dispose()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _connection?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _connection = null;
    }

    private void Set(string key, object boxed, int kind, object stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = boxed;
        if (_upsert is null) return;
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$kind"].Value = kind;
        _upsert.Parameters["$value"].Value = stored;
        Run(_upsert, "save", key);
    }

    /// <summary>Runs one write as its own transaction; a failure leaves the store in memory only.</summary>
    private void Run(SqliteCommand command, string what, string key)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (Exception e)
        {
            _log.Warning($"preferences: could not {what} '{key}' in '{FilePath}' ({e.Message}); " +
                         "from now on changes are kept in memory only and are lost when the game closes");
            Dispose();
        }
    }

    private void Load()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: closing must release the file at once, so a damaged one can be moved aside.
            Pooling = false,
            // Seconds to wait for another process holding the file (a second copy of the game) before giving up.
            DefaultTimeout = 1,
        };
        _connection = new SqliteConnection(builder.ToString());
        _connection.Open();
        // Check before changing anything, so a damaged or foreign file is kept aside as it was.
        var problems = QuickCheck();
        if (problems is not null) throw new InvalidDataException($"the database check failed: {problems}");
        CheckTables();
        // WAL: a commit appends to the log, so a kill mid-write never harms earlier commits.
        // NORMAL sync is enough for that; only a power cut could lose the last few commits.
        Execute("PRAGMA journal_mode=WAL");
        Execute("PRAGMA synchronous=NORMAL");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value)");
        var skipped = ReadAll();
        if (skipped > 0) _log.Warning($"preferences: ignored {skipped} unreadable entries in '{FilePath}'");

        _upsert = _connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
                              "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _upsert.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        _upsert.Parameters.Add(new SqliteParameter("$kind", SqliteType.Integer));
        _upsert.Parameters.Add(new SqliteParameter("$value", null));
        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        _delete.Parameters.Add(new SqliteParameter("$key", SqliteType.Text));
        _deleteAll = _connection.CreateCommand();
        _deleteAll.CommandText = "DELETE FROM prefs";
    }

    /// <summary>A preference file holds nothing, or exactly our table; anything else is not ours to write into.</summary>
    private void CheckTables()
    {
        var tables = new List<string>();
        using (var cmd = _connection!.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table' ORDER BY name";
            using var r = cmd.ExecuteReader();
            while (r.Read()) tables.Add(r.GetString(0));
        }
        if (tables.Count == 0) return;
        var columns = new List<string>();
        using (var cmd = _connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(0));
        }
        if (tables.Count != 1 || tables[0] != "prefs" || !columns.SequenceEqual(["key", "kind", "value"]))
            throw new InvalidDataException($"it is not a preference file (tables: {string.Join(", ", tables)}; columns: {string.Join(", ", columns)})");
    }

    /// <summary>Reads every row into memory; returns how many rows did not hold a value of their type.</summary>
    private int ReadAll()
    {
        var skipped = 0;
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            var raw = r.GetValue(2);
            object? value = r.GetInt64(1) switch
            {
                KindInt when raw is long l && l is >= int.MinValue and <= int.MaxValue => (int)l,
                KindFloat when raw is double d => (float)d,
                KindFloat when raw is DBNull => float.NaN, // SQLite stores NaN as NULL
                KindString when raw is string s => s,
                _ => null,
            };
            if (value is null) skipped++;
            else _values[key] = value;
        }
        return skipped;
    }

    private void Execute(string sql)
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>SQLite's structural check: null when sound, else its first findings on one line.</summary>
    private string? QuickCheck()
    {
        using var cmd = _connection!.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check(4)";
        using var r = cmd.ExecuteReader();
        var lines = new List<string>();
        while (r.Read()) lines.Add(r.GetString(0).Trim());
        return lines is ["ok"] ? null : string.Join("; ", lines);
    }
}
