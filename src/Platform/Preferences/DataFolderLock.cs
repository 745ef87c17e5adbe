namespace Beeline.Platform.Preferences;

/// <summary>
/// Holds a data folder for one process, so two copies of a game on one folder cannot overwrite
/// each other's progress: an exclusively locked file, <see cref="FileName"/>, inside the folder
/// (an advisory <c>flock</c> on Linux and the BSDs, a handle that shares nothing on Windows). The
/// system lets go of it when the process ends in any way, a kill or a crash included, so a stale
/// lock never locks the player out. The file itself stays; only the lock on it counts.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "instance.lock";

    private readonly FileStream _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    /// <summary>The folder held, as a full path.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the folder for this process, creating it when missing. Returns null when the folder
    /// cannot hold a lock file at all (it cannot be created, or is not writable): nothing can be
    /// saved there either, so there is nothing to protect, and <paramref name="problem"/> says why.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another process (or another holder in this one) has the folder.</exception>
    public static DataFolderLock? TryAcquire(string folder, out string? problem)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        problem = null;
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
        var path = Path.Combine(full, FileName);
        try
        {
            // FileShare.None is what makes .NET take the exclusive lock (LOCK_EX | LOCK_NB on Unix).
            return new DataFolderLock(full, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException))
        {
            // The file is there and this process may open it, yet the open was refused: someone holds it.
            throw new DataFolderInUseException(full, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Lets go of the folder; a process that ends lets go without this.</summary>
    public void Dispose() => _stream.Dispose();
}
