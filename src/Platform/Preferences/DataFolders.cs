namespace Beeline.Platform.Preferences;

/// <summary>
/// Where an application keeps its per-user data (preferences, caches, logs): a folder named by
/// the application under <c>$XDG_DATA_HOME</c> or <c>~/.local/share</c> on Linux, under the local
/// application-data folder on Windows and macOS. A host's data-folder option overrides it.
/// </summary>
public static class DataFolders
{
    /// <summary>
    /// The folder to use: <paramref name="dataDirOption"/> made absolute when given, otherwise
    /// <see cref="Default(string)"/> for <paramref name="applicationFolderName"/>.
    /// </summary>
    public static string Resolve(string? dataDirOption, string applicationFolderName) =>
        string.IsNullOrWhiteSpace(dataDirOption) ? Default(applicationFolderName) : Path.GetFullPath(dataDirOption);

    /// <summary>The application's per-user data folder on this machine (not created here).</summary>
    public static string Default(string applicationFolderName) =>
        Default(applicationFolderName, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable,
            () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    /// <param name="applicationFolderName">One folder name, no separators.</param>
    /// <param name="freedesktop">Whether the XDG base-directory rules apply (Linux and the BSDs).</param>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="localApplicationData">The system's local application-data folder, for the other systems.</param>
    internal static string Default(string applicationFolderName, bool freedesktop, Func<string, string?> environment, Func<string> localApplicationData)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(applicationFolderName);
        if (applicationFolderName.IndexOfAny(['/', '\\']) >= 0 || applicationFolderName is "." or "..")
            throw new ArgumentException($"'{applicationFolderName}' is not a single folder name", nameof(applicationFolderName));
        if (freedesktop)
        {
            // The XDG rules: a relative or empty XDG_DATA_HOME is ignored.
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, applicationFolderName);
            var home = environment("HOME");
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", applicationFolderName);
        }
        var local = localApplicationData();
        if (string.IsNullOrEmpty(local)) throw new InvalidOperationException("no per-user data folder is known on this system (no HOME)");
        return Path.Combine(local, applicationFolderName);
    }
}
