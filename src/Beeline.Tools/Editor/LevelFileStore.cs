using System.Globalization;
using Beeline.Game;
using Beeline.Game.Levels;

namespace Beeline.Tools.Editor;

public enum StoreStatus
{
    Done,
    /// <summary>There is no file for that level.</summary>
    NotFound,
    /// <summary>Nothing was written or read; <see cref="StoreResult.Message"/> says why.</summary>
    Failed,
    /// <summary>Saving would overwrite a file the editor did not open as it is now; ask first.</summary>
    NeedsConfirmation,
}

public sealed record StoreResult(StoreStatus Status, string Message, string Path, LevelDefinition? Level = null, string? Text = null, string? BackupPath = null);

/// <summary>
/// Reads and writes level files of one folder. Saving never loses anything: the level is
/// written, read back and compared before the file is touched; an existing file is copied to
/// the backup folder first; the new text goes to a temporary file that then replaces the old
/// one in one step; and a file that changed since the editor read it is only overwritten once
/// the user confirms. Main thread (plain file work, no engine state).
/// </summary>
public sealed class LevelFileStore(string folder, string backupFolder)
{
    public string Folder { get; } = folder;

    public string BackupFolder { get; } = backupFolder;

    public static string FileName(int level) => string.Create(CultureInfo.InvariantCulture, $"level{level:000}.json");

    public string PathOf(int level) => Path.Combine(Folder, FileName(level));

    /// <summary>
    /// The level folder of the source tree the program runs from (found by walking up from
    /// <paramref name="start"/> to the folder that holds Beeline.slnx), or null outside one.
    /// </summary>
    public static string? FindSourceLevelFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Beeline.slnx"))) continue;
            var levels = Path.Combine(dir.FullName, "content", "levels");
            return Directory.Exists(levels) ? levels : null;
        }
        return null;
    }

    /// <summary>The store the editor uses: the source tree's level folder when there is one, else the data folder's.</summary>
    public static LevelFileStore ForGame(string? dataFolder)
    {
        var data = dataFolder ?? Path.Combine(Path.GetTempPath(), GameIdentity.DataFolderName);
        var backups = Path.Combine(data, "LevelMaker", "backups");
        var source = FindSourceLevelFolder(AppContext.BaseDirectory);
        return new LevelFileStore(source ?? Path.Combine(data, "levels"), backups);
    }

    public StoreResult Open(int level)
    {
        var path = PathOf(level);
        if (!File.Exists(path)) return new StoreResult(StoreStatus.NotFound, $"{FileName(level)} is not in {Folder}", path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoreResult(StoreStatus.Failed, $"{FileName(level)} cannot be read: {e.Message}", path);
        }
        try
        {
            var data = LevelFileReader.Read(text, FileName(level));
            var note = data.Level == level ? "" : $" (the file says it is level {data.Level}; saving writes {FileName(data.Level)})";
            return new StoreResult(StoreStatus.Done, $"opened {path}{note}", path, data, text);
        }
        catch (LevelFormatException e)
        {
            return new StoreResult(StoreStatus.Failed, $"cannot open {e.Message}", path);
        }
    }

    /// <summary>
    /// Saves a level to its file. <paramref name="knownText"/> is the file's text as the editor
    /// last read or wrote it (null when it has not seen the file); when the file on disk differs
    /// from it, nothing is written until the call is repeated with <paramref name="confirmed"/>.
    /// </summary>
    public StoreResult Save(LevelDefinition level, string? knownText, bool confirmed = false)
    {
        var name = FileName(level.Level);
        var path = PathOf(level.Level);
        var text = LevelFileWriter.Write(level);
        try
        {
            var again = LevelFileReader.Read(text, name);
            if (again.Level != level.Level || LevelFileWriter.Write(again) != text)
                return new StoreResult(StoreStatus.Failed, $"not saved: {name} would not read back as the same level", path);
        }
        catch (LevelFormatException e)
        {
            return new StoreResult(StoreStatus.Failed, $"not saved, the level would not read back: {e.Message}", path);
        }

        try
        {
            string? backup = null;
            if (File.Exists(path))
            {
                var onDisk = File.ReadAllText(path);
                if (onDisk == text) return new StoreResult(StoreStatus.Done, $"{path} already holds this level", path, Text: text);
                if (!confirmed && onDisk != knownText)
                {
                    var why = knownText is null ? "already exists" : "was changed outside the editor since the editor last read or saved it";
                    return new StoreResult(StoreStatus.NeedsConfirmation, $"{name} {why}. Overwrite it? (a backup is kept)", path);
                }
                backup = Backup(path, level.Level);
            }
            Directory.CreateDirectory(Folder);
            var temporary = Path.Combine(Folder, "." + name + ".saving");
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
            var kept = backup is null ? "" : $" (previous version kept in {backup})";
            return new StoreResult(StoreStatus.Done, $"saved {path}{kept}", path, Text: text, BackupPath: backup);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoreResult(StoreStatus.Failed, $"not saved: {path}: {e.Message}", path);
        }
    }

    /// <summary>Copies the file to the next free numbered name of the backup folder.</summary>
    private string Backup(string path, int level)
    {
        Directory.CreateDirectory(BackupFolder);
        for (var n = 1; ; n++)
        {
            var target = Path.Combine(BackupFolder, string.Create(CultureInfo.InvariantCulture, $"level{level:000}.{n:000}.json"));
            if (File.Exists(target)) continue;
            File.Copy(path, target);
            return target;
        }
    }
}
