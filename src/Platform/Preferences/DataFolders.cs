namespace Beeline.Platform.Preferences;

/// <summary>
/// Where the game keeps its per-user data (preferences, caches, logs): <c>$XDG_DATA_HOME/Beeline</c>
/// or <c>~/.local/share/Beeline</c> on Linux, the local application-data folder on Windows and
/// macOS. The desktop host's <c>--data-dir</c> option overrides it.
/// </summary>
public static class DataFolders
{
    public const string ApplicationFolderName = "Beeline";

    /// <summary>The folder to use: <paramref name="dataDirOption"/> made absolute when given, otherwise <see cref="Default"/>.</summary>
    public static string Resolve(string? dataDirOption) =>
        string.IsNullOrWhiteSpace(dataDirOption) ? Default() : Path.GetFullPath(dataDirOption);

    /// <summary>The per-user data folder of this machine (not created here).</summary>
    public static string Default() =>
        Default(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable,
            () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <param name="freedesktop">Whether the XDG base-directory rules apply (Linux and the BSDs).</param>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="localApplicationData">The system's local application-data folder, for the other systems.</param>
    internal static string Default(bool freedesktop, Func<string, string?> environment, Func<string> localApplicationData)
    {
        if (freedesktop)
        {
            // The XDG rules: a relative or empty XDG_DATA_HOME is ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, ApplicationFolderName);
            var home = environment("HOME");
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", ApplicationFolderName);
        }
        var local = localApplicationData();
        if (string.IsNullOrEmpty(local)) throw new InvalidOperationException("no per-user data folder is known on this system (no HOME)");
        return Path.Combine(local, ApplicationFolderName);
    }
}
