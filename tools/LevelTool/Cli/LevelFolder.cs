using Beeline.Game.Levels;

namespace Beeline.LevelTool.Cli;

/// <summary>One level file of a folder: its level, or why it cannot be read.</summary>
public sealed record LevelFile(string Name, string Path, LevelDefinition? Level, string? Error);

/// <summary>Finds and reads the level folder.</summary>
public static class LevelFolder
{
    /// <summary>The first level number and the last one the game has.</summary>
    public const int First = 0;

    public const int Last = 152;

    /// <summary>
    /// The folder given, else content/levels of the repository around the working folder,
    /// else the copy beside the executable.
    /// </summary>
    public static string Resolve(string? given)
    {
        if (given is not null)
        {
            if (!Directory.Exists(given)) throw new UsageException($"the level folder '{given}' does not exist");
            return Path.GetFullPath(given);
        }
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Beeline.slnx"))) return candidate;
        }
        return LevelLibrary.DefaultFolder;
    }

    public static string FileName(int level) => $"level{level:000}.json";

    /// <summary>Reads one file; a file that does not read carries its error (file, field, problem).</summary>
    public static LevelFile Read(string path)
    {
        var name = System.IO.Path.GetFileName(path);
        try
        {
            var level = LevelFileReader.ReadFile(path);
            var expected = FileName(level.Level);
            if (!string.Equals(expected, name, StringComparison.Ordinal))
                return new LevelFile(name, path, level, $"{name}: level: the file holds level {level.Level}, which belongs in {expected}");
            return new LevelFile(name, path, level, null);
        }
        catch (LevelFormatException e)
        {
            return new LevelFile(name, path, null, e.Message);
        }
    }

    /// <summary>The level files of the folder, in name order.</summary>
    public static List<string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "level*.json").Order(StringComparer.Ordinal).ToList();
}
