using Beeline.Platform.Core;

namespace Beeline.Platform.Preferences;

/// <summary>Opens the game's preference store, whatever state the data folder is in.</summary>
public static class PreferenceStores
{
    public const string FileName = "prefs.db";

    private const string InMemoryNote = "settings and progress are kept in memory and will not be saved this run";

    /// <summary>
    /// Opens "prefs.db" in <paramref name="dataFolder"/>, creating the folder and the file as
    /// needed. Never throws for the state of the disk, and logs at most one warning:
    /// - a damaged file (garbage, torn, not a preference database) is moved aside as
    ///   "prefs.db.corrupt-N" (with its write-ahead log) and the store starts from defaults;
    /// - a folder that cannot be created or written, or a file that cannot be opened, gives an
    ///   in-memory store: the game goes on, and nothing is saved this run.
    /// Main thread, at start-up.
    /// </summary>
    public static IPreferenceStore Open(string dataFolder, Log log)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        string folder;
        try
        {
            folder = Path.GetFullPath(dataFolder);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e)
        {
            log.Warning($"preferences: cannot use the data folder '{dataFolder}' ({e.Message}); " + InMemoryNote);
            return new MemoryPreferenceStore();
        }

        var path = Path.Combine(folder, FileName);
        try
        {
            return SqlitePreferenceStore.Open(path, log);
        }
        catch (Exception e) when (SqlitePreferenceStore.IsDamage(e))
        {
            return ReplaceDamaged(path, e, log);
        }
        catch (Exception e)
        {
            log.Warning($"preferences: cannot open '{path}' ({e.Message}); " + InMemoryNote);
            return new MemoryPreferenceStore();
        }
    }

    private static IPreferenceStore ReplaceDamaged(string path, Exception damage, Log log)
    {
        string aside;
        try
        {
            aside = MoveAside(path);
        }
        catch (Exception e)
        {
            log.Warning($"preferences: '{path}' is damaged ({damage.Message}) and could not be moved aside ({e.Message}); " + InMemoryNote);
            return new MemoryPreferenceStore();
        }
        try
        {
            var store = SqlitePreferenceStore.Open(path, log);
            log.Warning($"preferences: '{path}' was damaged ({damage.Message}); kept it as '{aside}' and started from defaults");
            return store;
        }
        catch (Exception e)
        {
            log.Warning($"preferences: '{path}' was damaged ({damage.Message}), kept it as '{aside}', " +
                        $"and a new file could not be made ({e.Message}); " + InMemoryNote);
            return new MemoryPreferenceStore();
        }
    }

    /// <summary>
    /// Renames the database and its write-ahead log to the first free "name.corrupt-N" and drops
    /// the shared-memory index (SQLite rebuilds it). Returns the new name of the database.
    /// </summary>
    private static string MoveAside(string path)
    {
        var n = 1;
        while (Taken($"{path}.corrupt-{n}") || Taken($"{path}-wal.corrupt-{n}")) n++;
        var aside = $"{path}.corrupt-{n}";
        File.Move(path, aside);
        if (File.Exists(path + "-wal")) File.Move(path + "-wal", $"{path}-wal.corrupt-{n}");
        File.Delete(path + "-shm");
        return aside;
    }

    /// <summary>Whether anything has the name: a file (File.Exists also sees a link that leads nowhere) or a folder.</summary>
    private static bool Taken(string path) => File.Exists(path) || Directory.Exists(path);
}
