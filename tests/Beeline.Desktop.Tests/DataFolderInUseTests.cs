using Beeline.Platform.Core;
using Beeline.Platform.Preferences;

namespace Beeline.Desktop.Tests;

/// <summary>Two copies of the game on one data folder: the second says so and leaves the folder alone.</summary>
public sealed class DataFolderInUseTests : IDisposable
{
    private const string Saved = """{"level":5,"coin":70}""";

    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-inuse-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_second_copy_on_a_folder_in_use_exits_with_a_message_and_changes_nothing_then_runs_once_it_is_free()
    {
        var data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        using (var store = (IDisposable)PreferenceStores.Open(data, new Log())) ((IPreferenceStore)store).SetString("ALLDATA", Saved);
        var script = Path.Combine(_folder, "s.json");
        var trace = Path.Combine(_folder, "t.json");
        File.WriteAllText(script, """{ "level": 1, "steps": [ { "trigger": "Win" } ] }""");
        string[] headless = ["--headless", "--script", script, "--trace", trace, "--data-dir", data];

        // This process holds the folder exactly as a running copy of the game does.
        var running = DataFolderLock.TryAcquire(data, out _);
        Assert.NotNull(running);
        ProcessResult scripted, windowed;
        using (running)
        {
            scripted = DesktopProcess.Run(headless);
            // No display here: the refusal comes before the window would open.
            windowed = DesktopProcess.Run("--level", "2", "--frames", "3", "--mute", "--data-dir", data);
        }

        foreach (var refused in new[] { scripted, windowed })
        {
            Assert.Equal(1, refused.ExitCode);
            Assert.Equal($"Beeline.Desktop: the game is already running with the data folder '{data}'; close that copy first, or start this one with another --data-dir",
                refused.Errors.Trim());
        }
        Assert.False(File.Exists(trace));
        Assert.Equal(Saved, StoredProgress(data));

        var free = DesktopProcess.Run(headless);
        Assert.True(free.ExitCode == 0, free.Errors);
        Assert.True(File.Exists(trace));
        Assert.NotEqual(Saved, StoredProgress(data)); // the copy that holds the folder saves to it
    }

    private static string StoredProgress(string data)
    {
        using var store = (IDisposable)PreferenceStores.Open(data, new Log());
        return ((IPreferenceStore)store).GetString("ALLDATA");
    }
}
