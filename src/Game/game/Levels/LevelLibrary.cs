using Beeline.Platform.Core;

namespace Beeline.Game.Levels;

/// <summary>
/// The game's levels, read from the level folder at start-up and indexed by level number.
/// A file that does not read is logged (file, field, problem) and its level is left out, so
/// playing it falls back as a missing level does.
/// </summary>
public sealed class LevelLibrary
{
    private readonly Dictionary<int, LevelDefinition> _levels = [];

    /// <summary>Files that failed to read or were refused (see <see cref="LevelFileReader.ReadFile"/>), with their messages.</summary>
    public List<string> Problems { get; } = [];

    public IReadOnlyDictionary<int, LevelDefinition> Levels => _levels;

    /// <summary>The highest level number present.</summary>
    public int MaxLevel => _levels.Count == 0 ? 0 : _levels.Keys.Max();

    /// <summary>The level folder shipped beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static LevelLibrary Load(string folder, Log? log = null)
    {
        var library = new LevelLibrary();
        if (!Directory.Exists(folder))
        {
            library.Report($"{folder}: the level folder does not exist", log);
            return library;
        }
        List<string> files;
        try
        {
            files = [.. Directory.EnumerateFiles(folder, "level*.json").Order(StringComparer.Ordinal)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            library.Report($"{folder}: the level folder cannot be read: {e.Message}", log);
            return library;
        }
        foreach (var path in files)
        {
            var name = Path.GetFileName(path);
            try
            {
                var level = LevelFileReader.ReadFile(path);
                if (!library._levels.TryAdd(level.Level, level))
                    library.Report($"{name}: level {level.Level} is defined twice", log);
            }
            catch (LevelFormatException e)
            {
                library.Report(e.Message, log);
            }
        }
        return library;
    }

    public void Add(LevelDefinition level) => _levels[level.Level] = level;

    public LevelDefinition? Get(int number) => _levels.GetValueOrDefault(number);

    private void Report(string problem, Log? log)
    {
        Problems.Add(problem);
        log?.Error(problem);
    }
}
