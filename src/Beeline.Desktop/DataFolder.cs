using Beeline.Game;
using Beeline.Platform.Preferences;

namespace Beeline.Desktop;

/// <summary>Finds and prepares the game's per-user data folder.</summary>
internal static class DataFolder
{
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
