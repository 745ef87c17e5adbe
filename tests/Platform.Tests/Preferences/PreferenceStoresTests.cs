/*
 * Checks which kind of preference store a data folder yields and where that folder lies by
 * default. The store tests open one through PreferenceStores.Open, directly or by way of
 * PrefsFolder, and expect a SQLite store when the folder and file can be made, or a memory store
 * and a logged warning when they cannot. Most of the DataFolders tests pass in their own
 * environment lookup and fallback folder, so their expected paths do not depend on the machine.
 */
using Beeline.Platform.Preferences;
using Microsoft.Data.Sqlite;

namespace Beeline.Platform.Tests.Preferences;

public class PreferenceStoresTests
{
    [Fact]
    public void A_missing_data_folder_is_created()
    {
        using var folder = new PrefsFolder();
        var nested = Path.Combine(folder.Folder, "a", "b");
        // Both levels, "a" and "a/b", are missing here. The store is closed before the temporary
        // folder goes, because an open database file can block its deletion on Windows.
        var store = PreferenceStores.Open(nested, folder.Log);
        (store as IDisposable)?.Dispose();
        Assert.IsType<SqlitePreferenceStore>(store);
        Assert.True(File.Exists(Path.Combine(nested, PreferenceStores.FileName)));
        Assert.Empty(folder.Warnings);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_an_in_memory_store_and_one_warning()
    {
        // A path under a regular file can never become a folder, even for root.
        using var folder = new PrefsFolder();
        Directory.CreateDirectory(folder.Folder);
        var file = Path.Combine(folder.Folder, "a-file");
        File.WriteAllText(file, "not a folder");

        var store = PreferenceStores.Open(Path.Combine(file, "sub"), folder.Log);
        Assert.IsType<MemoryPreferenceStore>(store);
        var warning = Assert.Single(folder.Warnings);
        Assert.Contains("kept in memory", warning.Text);
        store.SetInt("level", 3); // the game goes on
        Assert.Equal(3, store.GetInt("level"));
    }

    [Fact]
    public void A_file_that_cannot_be_opened_gives_an_in_memory_store_and_is_left_alone()
    {
        using var folder = new PrefsFolder();
        Directory.CreateDirectory(folder.FilePath); // a folder where the file should be
        var store = folder.Open();
        Assert.IsType<MemoryPreferenceStore>(store);
        Assert.Single(folder.Warnings);
        Assert.True(Directory.Exists(folder.FilePath));
    }

    [Fact]
    public void When_writing_starts_failing_the_store_warns_once_and_goes_on_in_memory()
    {
        using var folder = new PrefsFolder();
        // The cast is also a check: a memory store here would throw. "saved" is written while
        // nobody else holds the file, so it must be found on disk at the end.
        using var store = (SqlitePreferenceStore)folder.Open();
        store.SetInt("saved", 1);

        // Another process takes the file and holds it: our next write times out.
        using (var other = new SqliteConnection($"Data Source={folder.FilePath};Pooling=False"))
        {
            other.Open();
            using var lockIt = other.CreateCommand();
            // An exclusive transaction locks the file at once, without waiting for a write. With
            // pooling off, disposing the connection really closes it and so releases the lock.
            lockIt.CommandText = "BEGIN EXCLUSIVE";
            lockIt.ExecuteNonQuery();

            // The first blocked write must switch the store to memory. The second shows that it
            // then carries on without another warning.
            store.SetInt("unsaved", 2);
            store.SetInt("unsaved too", 3);
        }

        Assert.False(store.IsWritingToDisk);
        Assert.Equal(2, store.GetInt("unsaved"));
        Assert.Equal(3, store.GetInt("unsaved too"));
        Assert.Single(folder.Warnings);
        // Closed by hand because the file is opened again just below; the using declaration
        // disposes it a second time, which must do no harm.
        store.Dispose();

        folder.With(s =>
        {
            Assert.Equal(1, s.GetInt("saved"));
            Assert.False(s.HasKey("unsaved"));
        });
    }

    /// <summary>
    /// Columns: application, freedesktop, XDG_DATA_HOME, HOME, expected folder. An unset, empty or
    /// relative XDG_DATA_HOME gives way to HOME, a missing HOME to the fallback, and without
    /// freedesktop neither variable counts.
    /// </summary>
    public static TheoryData<string, bool, string?, string?, string> Folders => new()
    {
        { "Hive", true, "/data/xdg", "/home/bee", "/data/xdg/Hive" },
        { "Hive", true, null, "/home/bee", "/home/bee/.local/share/Hive" },
        { "Hive", true, "", "/home/bee", "/home/bee/.local/share/Hive" },
        { "Hive", true, "relative/path", "/home/bee", "/home/bee/.local/share/Hive" },
        { "Hive", true, null, null, "/local-app-data/Hive" },
        { "Hive", false, "/data/xdg", "/home/bee", "/local-app-data/Hive" },
        { "Other Game", true, null, "/home/bee", "/home/bee/.local/share/Other Game" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_default_data_folder_follows_the_systems_rules(string application, bool freedesktop, string? xdgDataHome, string? home, string expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        Assert.Equal(expected, DataFolders.Default(application, freedesktop, k => env.GetValueOrDefault(k), () => "/local-app-data"));
    }

    /// <summary>
    /// The lookup answers each variable with a usable path, so only the name can cause the
    /// exception. Both kinds of slash are refused on every system.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    public void An_application_folder_name_must_be_one_folder(string application) =>
        Assert.ThrowsAny<ArgumentException>(() => DataFolders.Default(application, true, _ => "/data/xdg", () => "/local-app-data"));

    [Fact]
    public void A_data_dir_option_overrides_the_default_folder()
    {
        // A given folder is made absolute and used as it is, without "Hive" added. Null falls back
        // to the real default, computed on both sides from the same environment.
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolders.Resolve("some/dir", "Hive"));
        Assert.Equal(DataFolders.Default("Hive"), DataFolders.Resolve(null, "Hive"));
    }
}
