/*
 * Covers saving, backing up and opening level files through a LevelFileStore that writes under a
 * temporary root. xUnit creates a new instance for each test case, so the constructor sets up the
 * store before the case and Dispose removes the whole tree after it. Save takes the text the
 * caller believes is on disk, or null for no file, and each result's Text serves as that argument
 * for the next save. A mismatch yields NeedsConfirmation, while content that would not read back
 * yields Failed.
 */
using Beeline.Game.Levels;
using Beeline.Tools.Editor;

namespace Beeline.Tools.Tests.Editor;

public sealed class LevelFileStoreTests : IDisposable
{
    private readonly string _root = EditorFixture.TempFolder();
    private readonly LevelFileStore _store;

    public LevelFileStoreTests() => _store = new LevelFileStore(Path.Combine(_root, "levels"), Path.Combine(_root, "backups"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Each row pairs a fault, which selects a switch case below, with the field path the message
    /// must name. Index 2 in the polygon row holds only while the fixture level has exactly two
    /// obstacles, because the bad one is appended.
    /// </summary>
    public static TheoryData<string, string> Unreadable() => new()
    {
        { "no hive", "hives" },
        { "one hint point", "hint.points" },
        { "a polygon of two corners", "obstacles[2].points" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_level_that_would_not_read_back_is_not_saved_and_the_file_stays(string fault, string field)
    {
        var good = EditorFixture.Full();
        Assert.Equal(StoreStatus.Done, _store.Save(good, null).Status);
        // Passed as the known text below, so the second save cannot be turned away as a conflict
        // and the only reason left is the bad content.
        var onDisk = File.ReadAllText(_store.PathOf(12));
        var bad = LevelCopy.Clone(good);
        switch (fault)
        {
            case "no hive": bad.Hives.Clear(); break;
            // Drops the second and third points, which leaves a single one because the fixture
            // hint has three.
            case "one hint point": bad.Hint.Points.RemoveRange(1, 2); break;
            default: bad.Obstacles.Add(new ObstacleData { Shape = ObstacleShape.Polygon, Points = [new(0, 0), new(1, 0)] }); break;
        }

        var result = _store.Save(bad, onDisk);

        Assert.Equal(StoreStatus.Failed, result.Status);
        Assert.Contains("not saved", result.Message);
        Assert.Contains(field, result.Message);
        Assert.Equal(onDisk, File.ReadAllText(_store.PathOf(12)));
        // A missing backup folder shows that the refusal came before the old file was backed up.
        Assert.False(Directory.Exists(_store.BackupFolder));
    }

    [Fact]
    public void Saving_over_a_file_keeps_the_old_one_as_a_numbered_backup()
    {
        var level = EditorFixture.Full();
        var first = _store.Save(level, null);
        level.Rocks.Clear();
        // The known text must be that of the latest save; a stale or null one would return
        // NeedsConfirmation and make no backup.
        var second = _store.Save(level, first.Text);
        level.Bombs.Clear();
        var third = _store.Save(level, second.Text);

        Assert.Equal(StoreStatus.Done, third.Status);
        Assert.Equal(first.Text, File.ReadAllText(second.BackupPath!));
        Assert.Equal(second.Text, File.ReadAllText(third.BackupPath!));
        // GetFiles promises no order, hence the sort before comparing.
        Assert.Equal(["level012.001.json", "level012.002.json"], Directory.GetFiles(_store.BackupFolder).Select(Path.GetFileName).Order());
        Assert.Contains(third.BackupPath!, third.Message);
        var back = LevelFileReader.Read(File.ReadAllText(_store.PathOf(12)), "level012.json");
        Assert.Empty(back.Rocks);
        Assert.Empty(back.Bombs);
        Assert.Equal(["level012.json"], Directory.GetFiles(_store.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_changed_elsewhere_is_only_overwritten_once_confirmed()
    {
        var level = EditorFixture.Full();
        var saved = _store.Save(level, null);
        File.WriteAllText(_store.PathOf(12), saved.Text + "// edited by hand\n");
        level.Rocks.Clear();

        var asked = _store.Save(level, saved.Text);
        Assert.Equal(StoreStatus.NeedsConfirmation, asked.Status);
        Assert.EndsWith("// edited by hand\n", File.ReadAllText(_store.PathOf(12)));
        // Null claims that no file exists yet, so finding one counts as a conflict too.
        Assert.Equal(StoreStatus.NeedsConfirmation, _store.Save(level, knownText: null).Status);

        var done = _store.Save(level, saved.Text, confirmed: true);
        Assert.Equal(StoreStatus.Done, done.Status);
        // The backup holds the hand-edited text found on disk, not the text this caller saved
        // earlier.
        Assert.EndsWith("// edited by hand\n", File.ReadAllText(done.BackupPath!));
    }

    [Theory]
    [InlineData("""{ "level": 3, "dog": { "position": [0, 0] }, "hives": [ { "position": [0, 5], "beeCount": 1 } ], "rocks": [ { "position": [1, 1], "radius": "big" } ], "hint": { "points": [[0,0],[1,0]] } }""", "rocks[0].radius")]
    [InlineData("""{ "level": 3, "dog": { "position": [0, 0] }, """, "not valid JSON")]
    public void Opening_a_bad_file_says_which_file_and_what_is_wrong(string text, string expected)
    {
        // Nothing has been saved in this test, so the folder has to be made by hand.
        Directory.CreateDirectory(_store.Folder);
        File.WriteAllText(_store.PathOf(3), text);

        var result = _store.Open(3);

        Assert.Equal(StoreStatus.Failed, result.Status);
        Assert.Null(result.Level);
        Assert.Contains("level003.json", result.Message);
        Assert.Contains(expected, result.Message);
        Assert.Equal(StoreStatus.NotFound, _store.Open(4).Status);
    }

    [Fact]
    public void The_source_level_folder_is_found_from_anywhere_below_the_solution()
    {
        var levels = Path.Combine(_root, "content", "levels");
        Directory.CreateDirectory(levels);
        var deep = Directory.CreateDirectory(Path.Combine(_root, "src", "bin", "Debug")).FullName;
        // The search starts three folders below this solution file and has to climb to it before
        // it can resolve content/levels.
        File.WriteAllText(Path.Combine(_root, "Beeline.slnx"), "<Solution />");

        Assert.Equal(levels, LevelFileStore.FindSourceLevelFolder(deep));
        Assert.Null(LevelFileStore.FindSourceLevelFolder(Path.GetTempPath()));
    }
}
