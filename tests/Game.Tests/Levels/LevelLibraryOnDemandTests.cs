using Beeline.Game.Levels;
using Beeline.Platform.Core;

namespace Beeline.Game.Tests.Levels;

/// <summary>
/// A library read on demand reads a level's own file alone, and reads the whole folder (with the
/// same levels and problems as reading it at once) whenever the one file is not enough.
/// </summary>
public class LevelLibraryOnDemandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-on-demand-").FullName;
    private readonly List<string> _logged = [];
    private readonly Log _log = new();

    public LevelLibraryOnDemandTests()
    {
        Write(3, 3);
        Write(5, 7); // holds another number than its name says
        File.WriteAllText(Path.Combine(_folder, "level008.json"), "{ not json");
        Write(9, 3); // a second level 3
        _log.AddSink(e => _logged.Add(e.Text));
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void A_level_whose_file_holds_it_is_read_alone()
    {
        var library = LevelLibrary.OnDemand(_folder, _log);

        Assert.Equal(3, library.Get(3)?.Level);
        Assert.Empty(_logged); // the broken and the doubled files were not read yet

        // The whole read later keeps the object already handed out and reports every problem once.
        var first = library.Get(3);
        Assert.Equal(WholeRead().Problems, library.Problems);
        Assert.Same(first, library.Get(3));
        Assert.Equal(library.Problems, _logged);
    }

    [Theory]
    [InlineData(5, null)]  // its file holds level 7
    [InlineData(7, 7)]     // no file of that name: found by the whole read
    [InlineData(8, null)]  // its file does not read
    [InlineData(40, null)] // no such level at all
    public void Anything_the_one_file_cannot_answer_reads_the_whole_folder(int asked, int? found)
    {
        var library = LevelLibrary.OnDemand(_folder, _log);

        Assert.Equal(found, library.Get(asked)?.Level);

        var whole = WholeRead();
        Assert.Equal(whole.Problems, _logged);
        Assert.Equal(whole.Levels.Keys.Order(), library.Levels.Keys.Order());
        Assert.Equal(whole.Problems, library.Problems);
        Assert.Equal(_logged.Count, whole.Problems.Count); // reported once, not again on a later question
    }

    [Fact]
    public void A_level_added_before_the_whole_read_stands_over_the_folders()
    {
        var library = LevelLibrary.OnDemand(_folder, _log);
        var own = new LevelDefinition { Level = 20, Title = "mine" };
        library.Add(own);

        Assert.Equal(3, library.Levels.Count);
        Assert.Same(own, library.Get(20));
    }

    [Fact]
    public void A_missing_folder_is_a_problem_as_with_a_whole_read()
    {
        var missing = Path.Combine(_folder, "nowhere");

        Assert.Null(LevelLibrary.OnDemand(missing).Get(1));
        Assert.Equal(LevelLibrary.Load(missing).Problems, LevelLibrary.OnDemand(missing).Problems);
    }

    private LevelLibrary WholeRead() => LevelLibrary.Load(_folder);

    private void Write(int fileNumber, int level) =>
        File.WriteAllText(Path.Combine(_folder, LevelLibrary.FileName(fileNumber)),
            $$"""
            { "level": {{level}}, "dog": { "position": [0, -2] },
              "hives": [ { "position": [0, 5], "beeCount": 2 } ],
              "hint": { "points": [[-2, 0], [2, 0]] } }
            """);
}
