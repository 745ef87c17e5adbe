using Beeline.Platform.Core;

namespace Beeline.Game.Levels;

/// <summary>
/// The game's levels from the level folder, indexed by level number. A file that does not read
/// is logged (file, field, problem) and its level is left out, so playing it falls back as a
/// missing level does. <see cref="Load"/> reads the whole folder at once; <see cref="OnDemand"/>
/// reads a level's own file (levelNNN.json) when it is first asked for, and the whole folder as
/// soon as anything needs more than that (the list of levels, the problems, or a level whose
/// file is missing, does not read or holds another number), so a run that plays one level reads
/// one file and everything else sees what a whole read gives.
/// </summary>
public sealed class LevelLibrary
{
    private readonly Dictionary<int, LevelDefinition> _levels = [];
    private readonly List<string> _problems = [];

    /// <summary>Levels given with <see cref="Add"/>: they stand over the folder's.</summary>
    private readonly HashSet<int> _added = [];

    /// <summary>Files read alone so far, by name, kept for the whole read.</summary>
    private readonly Dictionary<string, LevelDefinition> _readAlone = new(StringComparer.Ordinal);

    /// <summary>The folder still to be read whole, or null once it has been (or there is none).</summary>
    private string? _unreadFolder;
    private Log? _log;

    /// <summary>Files that failed to read or were refused (see <see cref="LevelFileReader.ReadFile"/>), with their messages.</summary>
    public List<string> Problems
    {
        get
        {
            ReadWhole();
            return _problems;
        }
    }

    public IReadOnlyDictionary<int, LevelDefinition> Levels
    {
        get
        {
            ReadWhole();
            return _levels;
        }
    }

    /// <summary>The highest level number present.</summary>
    public int MaxLevel => Levels.Count == 0 ? 0 : _levels.Keys.Max();

    /// <summary>The level folder shipped beside the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The file a level's number names in the folder.</summary>
    public static string FileName(int number) => $"level{number:000}.json";

    /// <summary>Reads every level file of <paramref name="folder"/> now.</summary>
    public static LevelLibrary Load(string folder, Log? log = null)
    {
        var library = OnDemand(folder, log);
        library.ReadWhole();
        return library;
    }

    /// <summary>A library of <paramref name="folder"/> that reads its files when they are needed (see the class).</summary>
    public static LevelLibrary OnDemand(string folder, Log? log = null) => new() { _unreadFolder = folder, _log = log };

    public void Add(LevelDefinition level)
    {
        _levels[level.Level] = level;
        _added.Add(level.Level);
    }

    public LevelDefinition? Get(int number)
    {
        if (_levels.TryGetValue(number, out var known)) return known;
        if (_unreadFolder is { } folder && ReadAlone(folder, number) is { } alone) return alone;
        return Levels.GetValueOrDefault(number);
    }

    /// <summary>The level's own file when it reads and holds that level; null sends the caller to the whole read.</summary>
    private LevelDefinition? ReadAlone(string folder, int number)
    {
        var name = FileName(number);
        if (number < 0 || _readAlone.ContainsKey(name)) return null;
        var path = Path.Combine(folder, name);
        if (!File.Exists(path)) return null;
        try
        {
            var level = LevelFileReader.ReadFile(path);
            if (level.Level != number) return null;
            _readAlone[name] = level;
            _levels[number] = level;
            return level;
        }
        catch (LevelFormatException)
        {
            // The whole read reads it again and reports it with the others.
            return null;
        }
    }

    private void ReadWhole()
    {
        if (_unreadFolder is not { } folder) return;
        _unreadFolder = null;
        var added = _added.ToDictionary(n => n, n => _levels[n]);
        _levels.Clear();
        if (!Directory.Exists(folder))
        {
            Report($"{folder}: the level folder does not exist");
        }
        else
        {
            List<string> files = [];
            try
            {
                files = [.. Directory.EnumerateFiles(folder, "level*.json").Order(StringComparer.Ordinal)];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Report($"{folder}: the level folder cannot be read: {e.Message}");
            }
            foreach (var path in files)
            {
                var name = Path.GetFileName(path);
                try
                {
                    // A file already read alone is not read twice: its level stays the same object.
                    var level = _readAlone.GetValueOrDefault(name) ?? LevelFileReader.ReadFile(path);
                    if (!_levels.TryAdd(level.Level, level))
                        Report($"{name}: level {level.Level} is defined twice");
                }
                catch (LevelFormatException e)
                {
                    Report(e.Message);
                }
            }
        }
        foreach (var (number, level) in added) _levels[number] = level;
    }

    private void Report(string problem)
    {
        _problems.Add(problem);
        _log?.Error(problem);
    }
}
