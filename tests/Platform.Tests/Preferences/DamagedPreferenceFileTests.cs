/*
 * Tests what happens when the preference file on disk is damaged before the store opens. Damage
 * writes a broken file into a PrefsFolder, and folder.With then opens the store on it and runs the
 * test's actions. The expected result is a working on-disk store with no values, the damaged bytes
 * kept unchanged under the next free ".corrupt-N" name, and one warning for each damage. The last
 * test marks the boundary: an empty file counts as new, not as damaged.
 */
using Beeline.Platform.Preferences;
using Microsoft.Data.Sqlite;

namespace Beeline.Platform.Tests.Preferences;

public class DamagedPreferenceFileTests
{
    /// <summary>
    /// Each name selects a branch in Damage; a name that has none there throws instead of testing a
    /// sound file.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "garbage bytes",
        "truncated to half",
        "torn header",
        "page overwritten",
        "another program's database",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_kept_aside_with_one_warning_and_the_store_starts_from_defaults(string damage)
    {
        using var folder = new PrefsFolder();
        Damage(folder, damage);
        // Read before the store opens, because afterwards a new file stands under this name.
        var damagedBytes = File.ReadAllBytes(folder.FilePath);

        folder.With(s =>
        {
            Assert.IsType<SqlitePreferenceStore>(s);
            Assert.Empty(s.Snapshot());
            // The default of 5 comes back because nothing was carried over from the damaged file.
            Assert.Equal(5, s.GetInt("level", 5));
            s.SetInt("level", 2);
        });

        var warning = Assert.Single(folder.Warnings);
        Assert.Contains("damaged", warning.Text);
        Assert.Contains("prefs.db.corrupt-1", warning.Text);
        Assert.Equal(damagedBytes, File.ReadAllBytes(folder.FilePath + ".corrupt-1"));

        // The new file is sound: it reopens with the value written after the damage, silently.
        folder.With(s => Assert.Equal(2, s.GetInt("level")));
        // Warnings add up over both openings, so a count that is still one means the second
        // opening was silent.
        Assert.Single(folder.Warnings);
    }

    [Fact]
    public void A_second_damage_is_kept_beside_the_first()
    {
        using var folder = new PrefsFolder();
        Damage(folder, "garbage bytes");
        // Opening the store once is enough to move the first damage aside and put a new file in
        // its place.
        folder.With(_ => { });
        // Length and seed differ from the first garbage, so the two files kept aside cannot be
        // mistaken for each other.
        File.WriteAllBytes(folder.FilePath, Garbage(3000, 5));
        folder.With(s => Assert.IsType<SqlitePreferenceStore>(s));
        Assert.True(File.Exists(folder.FilePath + ".corrupt-1"));
        Assert.Equal(Garbage(3000, 5), File.ReadAllBytes(folder.FilePath + ".corrupt-2"));
        Assert.Equal(2, folder.Warnings.Count);
    }

    [Fact]
    public void When_the_first_name_aside_is_taken_by_a_folder_the_damage_goes_to_the_next_free_name()
    {
        using var folder = new PrefsFolder();
        Damage(folder, "garbage bytes");
        var damagedBytes = File.ReadAllBytes(folder.FilePath);
        var taken = folder.FilePath + ".corrupt-1";
        // A folder with a file in it occupies the name, so the store has to move on to number 2
        // and leave the folder's content alone.
        Directory.CreateDirectory(taken);
        File.WriteAllText(Path.Combine(taken, "keep.txt"), "mine");

        folder.With(s =>
        {
            Assert.IsType<SqlitePreferenceStore>(s); // on disk, not in memory
            s.SetInt("level", 4);
        });

        var warning = Assert.Single(folder.Warnings);
        Assert.Contains("prefs.db.corrupt-2", warning.Text);
        Assert.Equal(damagedBytes, File.ReadAllBytes(folder.FilePath + ".corrupt-2"));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(taken, "keep.txt")));
        folder.With(s => Assert.Equal(4, s.GetInt("level")));
    }

    [Fact]
    public void An_empty_file_is_a_new_store_not_a_damaged_one()
    {
        using var folder = new PrefsFolder();
        Directory.CreateDirectory(folder.Folder);
        File.WriteAllBytes(folder.FilePath, []);
        folder.With(s => s.SetString("k", "v"));
        folder.With(s => Assert.Equal("v", s.GetString("k")));
        Assert.Empty(folder.Warnings);
        Assert.False(File.Exists(folder.FilePath + ".corrupt-1"));
    }

    /// <summary>
    /// Leaves a damaged file at folder.FilePath. Two kinds are written directly; the other three
    /// first build a real store, then cut or overwrite its bytes.
    /// </summary>
    private static void Damage(PrefsFolder folder, string damage)
    {
        Directory.CreateDirectory(folder.Folder);
        if (damage == "garbage bytes")
        {
            File.WriteAllBytes(folder.FilePath, Garbage(4096, 1));
            return;
        }
        if (damage == "another program's database")
        {
            // This is a valid SQLite database that also has a table called prefs, but with other
            // columns, so neither the file format nor the table name gives it away. Without
            // pooling, the connection lets go of the file when it is disposed.
            using var c = new SqliteConnection($"Data Source={folder.FilePath};Pooling=False");
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE prefs (id INTEGER PRIMARY KEY, payload BLOB); INSERT INTO prefs (payload) VALUES (x'00ff');";
            cmd.ExecuteNonQuery();
            return;
        }

        // A real store with enough values to span many pages, closed cleanly (all in the main file).
        folder.With(s =>
        {
            for (var i = 0; i < 400; i++) s.SetString($"key{i}", new string((char)('a' + i % 26), 200));
        });
        // With no write-ahead log left over, the main file holds all the data, and damaging it
        // alone is enough.
        Assert.False(File.Exists(folder.FilePath + "-wal"));
        var bytes = File.ReadAllBytes(folder.FilePath);
        // More than 32768 bytes ensures that the overwritten range, bytes 12288 to 16383, lies
        // inside the file.
        Assert.True(bytes.Length > 8 * 4096);
        // SQLite's header takes 100 bytes, so keeping 50 tears it in the middle.
        bytes = damage switch
        {
            "truncated to half" => bytes[..(bytes.Length / 2)],
            "torn header" => bytes[..50],
            "page overwritten" => Overwrite(bytes, 4096 * 3, Garbage(4096, 2)),
            _ => throw new ArgumentOutOfRangeException(nameof(damage)),
        };
        File.WriteAllBytes(folder.FilePath, bytes);
    }

    /// <summary>
    /// Changes the given array in place and returns that same array; the replacement must fit
    /// between the offset and the end, or CopyTo throws.
    /// </summary>
    private static byte[] Overwrite(byte[] bytes, int at, byte[] with)
    {
        with.CopyTo(bytes, at);
        return bytes;
    }

    /// <summary>
    /// The same length and seed give the same bytes on every call, so a test can rebuild the
    /// expected content instead of storing it. With seed 1 the first byte is 71 ^ 0x5A = 29.
    /// </summary>
    private static byte[] Garbage(int length, int seed) =>
        Enumerable.Range(0, length).Select(i => (byte)((i * 131 + seed * 71 + (i >> 3)) ^ 0x5A)).ToArray();
}
