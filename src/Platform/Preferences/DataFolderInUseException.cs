namespace Beeline.Platform.Preferences;

/// <summary>Another process holds the data folder (<see cref="DataFolderLock"/>).</summary>
public sealed class DataFolderInUseException : IOException
{
    public DataFolderInUseException(string folder, Exception inner)
        : base($"another copy is running with the data folder '{folder}'", inner) => Folder = folder;

    /// <summary>The folder, as a full path.</summary>
    public string Folder { get; }
}
