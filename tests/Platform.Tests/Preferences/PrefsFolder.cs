using Beeline.Platform.Core;
using Beeline.Platform.Preferences;

namespace Beeline.Platform.Tests.Preferences;

/// <summary>A fresh temporary data folder and a log the test can read; removed afterwards.</summary>
internal sealed class PrefsFolder : IDisposable
{
    public PrefsFolder()
    {
        Folder = Path.Combine(Path.GetTempPath(), "beeline-prefs-" + Guid.NewGuid().ToString("N"));
        Log.AddSink(Lines.Add);
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, PreferenceStores.FileName);

    public Log Log { get; } = new();

    public List<LogEntry> Lines { get; } = [];

    public List<LogEntry> Warnings => Lines.Where(l => l.Level >= LogLevel.Warning).ToList();

    /// <summary>Opens the store the way the game does; dispose it before opening again.</summary>
    public IPreferenceStore Open() => PreferenceStores.Open(Folder, Log);

    /// <summary>Opens, runs <paramref name="use"/>, closes.</summary>
    public void With(Action<IPreferenceStore> use)
    {
        var store = Open();
        try
        {
            use(store);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
        }
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
