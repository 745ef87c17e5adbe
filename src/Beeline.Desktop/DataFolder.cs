using Beeline.Game;
using Beeline.Platform.Preferences;

namespace Beeline.Desktop;

/// <summary>Finds, holds and prepares the game's per-user data folder.</summary>
internal static class DataFolder
{
    /// <summary>
    /// Holds the folder the run will save to for the whole run (<see cref="DataFolderLock"/>), so
    /// a second copy of the game on it cannot overwrite this one's progress. A window run saves to
    /// <paramref name="options"/>' data folder or the default one; a headless run only to one given
    /// with --data-dir. Returns null when another copy holds the folder, with the message to show
    /// in <paramref name="refusal"/>; otherwise the lock to keep (null when there is nothing to
    /// hold: a headless run in memory, or a folder that cannot be made, which the run reports
    /// itself when it opens the folder).
    /// </summary>
    /// <remarks>
    /// A second copy exits rather than playing on in memory: progress made there would be lost
    /// when it closes, which is the very loss the lock is for, while the first copy's window is
    /// still there to play in.
    /// </remarks>
    public static bool TryHold(HostOptions options, out DataFolderLock? held, out string? refusal)
    {
        held = null;
        refusal = null;
        if (options.Headless && options.DataDir is null) return true;
        string folder;
        try
        {
            folder = DataFolders.Resolve(options.DataDir, GameIdentity.DataFolderName);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IOException)
        {
            return true;
        }
        try
        {
            held = DataFolderLock.TryAcquire(folder, out _);
            return true;
        }
        catch (DataFolderInUseException e)
        {
            refusal = $"the game is already running with the data folder '{e.Folder}'; close that copy first, " +
                      "or start this one with another --data-dir";
            return false;
        }
    }

    /// <summary>
    /// Creates the folder when missing and checks that it takes writes. Returns the full path,
    /// or null when it cannot be made (then nothing is saved this run); problems go to
    /// <paramref name="warnings"/> as plain sentences for the log.
    /// </summary>
    public static string? Prepare(string? requested, List<string> warnings)
    {
        var path = requested ?? "";
        try
        {
            path = DataFolders.Resolve(requested, GameIdentity.DataFolderName);
            Directory.CreateDirectory(path);
        }
        catch (Exception e)
        {
            warnings.Add($"the data folder '{path}' cannot be created ({e.Message}); nothing will be saved this run");
            return null;
        }
        var probe = Path.Combine(path, $".write-check-{Environment.ProcessId}");
        try
        {
            File.WriteAllText(probe, "");
            File.Delete(probe);
        }
        catch (Exception e)
        {
            warnings.Add($"the data folder '{path}' is not writable ({e.Message}); changes will not be saved");
        }
        return path;
    }
}
