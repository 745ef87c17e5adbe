using Beeline.Game.Levels;

namespace Beeline.Game.Tests.Levels;

/// <summary>The level files as shipped, against the reader and the writer.</summary>
public class ShippedLevelFilesTests
{
    public static TheoryData<string> Files() =>
        [.. Directory.GetFiles(LevelLibrary.DefaultFolder, "level*.json").Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Files))]
    public void A_shipped_level_is_written_as_it_reads_and_reads_back_the_same(string name)
    {
        var text = File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, name));
        var level = LevelFileReader.Read(text, name);

        var written = LevelFileWriter.Write(level);
        var again = LevelFileReader.Read(written, name);

        Assert.True(LevelParts.AreEqual(level, again), $"{name} reads back as another level");
        Assert.Equal(written, LevelFileWriter.Write(again));
        // Levels 11 and on were written by the generator through this writer; the starters are
        // hand-written (comments, their own layout).
        if (level.Level > 10) Assert.Equal(text, written);
    }
}
