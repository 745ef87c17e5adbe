using Beeline.Game.Levels;

namespace Beeline.Game.Tests.Levels;

/// <summary>
/// Reading the whole folder gives what reading its files one after another in name order gives,
/// however many files there are: the problems in file order, and of two files holding the same
/// level the first one's.
/// </summary>
public class LevelLibraryWholeReadTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-whole-read-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void Many_files_give_the_levels_and_problems_of_a_read_in_name_order()
    {
        var expectedProblems = new List<string>();
        var expectedTitles = new Dictionary<int, string>();
        for (var file = 1; file <= 60; file++)
        {
            var name = LevelLibrary.FileName(file);
            if (file % 9 == 0)
            {
                File.WriteAllText(Path.Combine(_folder, name), "{ not json");
                expectedProblems.Add(name);
                continue;
            }
            // Every seventh file holds the level of the file before it again.
            var level = file % 7 == 0 ? file - 1 : file;
            Write(file, level);
            if (!expectedTitles.TryAdd(level, name)) expectedProblems.Add($"{name}: level {level} is defined twice");
        }

        var library = LevelLibrary.Load(_folder);

        Assert.Equal(expectedProblems.Count, library.Problems.Count);
        for (var i = 0; i < expectedProblems.Count; i++) Assert.StartsWith(expectedProblems[i], library.Problems[i]);
        Assert.Equal(expectedTitles, library.Levels.ToDictionary(l => l.Key, l => l.Value.Title));
    }

    private void Write(int fileNumber, int level) =>
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.FileName(fileNumber)),
            $$"""
            { "level": {{level}}, "title": "{{LevelLibrary.FileName(fileNumber)}}", "dog": { "position": [0, -2] },
              "hives": [ { "position": [0, 5], "beeCount": 2 } ],
              "hint": { "points": [[-2, 0], [2, 0]] } }
            """);
}
