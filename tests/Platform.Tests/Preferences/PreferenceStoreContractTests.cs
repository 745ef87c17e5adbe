/*
 * Runs the same expectations against the in-memory store and the SQLite store. Each test passes
 * Check two actions, one that writes and one that reads back, and Check decides which store they
 * get and whether it is reopened in between. The read action may therefore rely only on what the
 * store holds, never on state left over from the write action. A rule added here applies to each
 * kind listed in Stores.
 */
using Beeline.Platform.Preferences;

namespace Beeline.Platform.Tests.Preferences;

/// <summary>The rules every store keeps, in memory and on disk (and on disk again after reopening).</summary>
public class PreferenceStoreContractTests
{
    public static TheoryData<string> Stores => new() { "memory", "disk", "disk reopened" };

    /// <summary>Writes with <paramref name="write"/> and hands the store to read back, reopened from disk when asked.</summary>
    private static void Check(string kind, Action<IPreferenceStore> write, Action<IPreferenceStore> read)
    {
        // The memory store has nothing to reopen, so both actions get the same instance.
        if (kind == "memory")
        {
            var memory = new MemoryPreferenceStore();
            write(memory);
            read(memory);
            return;
        }
        using var folder = new PrefsFolder();
        folder.With(s =>
        {
            Assert.IsType<SqlitePreferenceStore>(s);
            write(s);
            // For "disk" the reading happens in the session that wrote, so it shows what the live
            // store answers; "disk reopened" reads only after that session has ended, from what
            // reached the file.
            if (kind == "disk") read(s);
        });
        if (kind == "disk reopened") folder.With(read);
        // Ordinary use must not raise a warning, whichever way the values were read.
        Assert.Empty(folder.Warnings);
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void Values_keep_their_type_and_exact_value(string kind) => Check(kind,
        s =>
        {
            s.SetInt("int", int.MinValue);
            s.SetInt("zero", 0);
            s.SetFloat("float", 0.1f);
            s.SetFloat("tiny", float.Epsilon);
            s.SetFloat("nan", float.NaN);
            s.SetFloat("inf", float.NegativeInfinity);
            s.SetString("text", "Ünïcødé 🐝 'quoted' \"; DROP TABLE prefs; --");
            s.SetString("empty", "");
            s.SetString("long", new string('x', 100_000));
            // A null text is stored as an empty one. The key then exists, so reading it gives ""
            // and not the default.
            s.SetString("null", null!);
        },
        s =>
        {
            Assert.Equal(int.MinValue, s.GetInt("int"));
            // The default of 7 tells a stored zero apart from a missing key; the empty text below
            // is checked in the same way.
            Assert.Equal(0, s.GetInt("zero", 7));
            Assert.Equal(0.1f, s.GetFloat("float"));
            Assert.Equal(float.Epsilon, s.GetFloat("tiny"));
            Assert.True(float.IsNaN(s.GetFloat("nan")));
            Assert.Equal(float.NegativeInfinity, s.GetFloat("inf"));
            Assert.Equal("Ünïcødé 🐝 'quoted' \"; DROP TABLE prefs; --", s.GetString("text"));
            Assert.Equal("", s.GetString("empty", "default"));
            Assert.Equal(100_000, s.GetString("long").Length);
            Assert.Equal("", s.GetString("null", "default"));
            // One entry for each of the ten keys written, the null text included.
            Assert.Equal(10, s.Snapshot().Count);
        });

    [Theory]
    [MemberData(nameof(Stores))]
    public void Reading_a_key_as_another_type_gives_the_default(string kind) => Check(kind,
        s =>
        {
            s.SetInt("level", 5);
            s.SetFloat("volume", 0.5f);
            // Text that looks like a number is still text: reading it as an int gives the default,
            // with no parsing.
            s.SetString("name", "7");
            s.SetInt("changed", 1);
            // The later write replaces both value and type, so the earlier int 1 must not show
            // through when the key is read as an int.
            s.SetString("changed", "now a string");
        },
        s =>
        {
            Assert.Equal(-1f, s.GetFloat("level", -1f));
            Assert.Equal("none", s.GetString("level", "none"));
            Assert.Equal(-1, s.GetInt("volume", -1));
            Assert.Equal(-1, s.GetInt("name", -1));
            Assert.Equal(-1, s.GetInt("changed", -1));
            Assert.Equal("now a string", s.GetString("changed"));
            Assert.Equal(42, s.GetInt("missing", 42));
        });

    [Theory]
    [MemberData(nameof(Stores))]
    public void Has_key_delete_key_and_delete_all(string kind) => Check(kind,
        s =>
        {
            s.SetInt("a", 1);
            s.SetInt("b", 2);
            s.SetString("c", "3");
            s.DeleteKey("a");
            // Deleting a key that does not exist must pass without an exception.
            s.DeleteKey("never there");
            // Checked on the live store right after the delete; the read action repeats it, for
            // "disk reopened" against the file.
            Assert.False(s.HasKey("a"));
            s.DeleteAll();
            Assert.False(s.HasKey("b"));
            // Written after DeleteAll to show that the store stays usable and that the deletion
            // does not reach later values.
            s.SetInt("after", 9);
        },
        s =>
        {
            Assert.False(s.HasKey("a"));
            Assert.False(s.HasKey("b"));
            Assert.False(s.HasKey("c"));
            Assert.True(s.HasKey("after"));
            Assert.Equal(9, s.GetInt("after"));
            // Only "after" may be left, so this also catches deleted keys that HasKey hides but
            // the snapshot still lists.
            Assert.Single(s.Snapshot());
        });
}
