/*
 * Tests that a data folder has one holder at a time, whether the rival is another process or this
 * one. TryAcquire has three outcomes here: a lock to dispose, a DataFolderInUseException when
 * someone else holds the folder, and null with a problem text when the folder cannot be made. The
 * first test uses a child process started with "--hold" and kills it to show that the hold ends
 * with its owner.
 */
using Beeline.Platform.Preferences;

namespace Beeline.Platform.Tests.Preferences;

public class DataFolderLockTests
{
    /// <summary>Guards against a hung child only; nothing here measures time.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_folder_another_process_holds_is_refused_until_that_process_is_killed()
    {
        using var folder = new PrefsFolder();
        using var holder = PrefsWriterProcess.Start(folder.Folder, "--hold");
        try
        {
            // The child prints this line once it has the folder; trying earlier would race against
            // its start.
            var line = await holder.StandardOutput.ReadLineAsync().WaitAsync(HangGuard);
            Assert.True(line == "held", $"the holder did not take the folder: {line}");

            var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.TryAcquire(folder.Folder, out _));
            Assert.Equal(Path.GetFullPath(folder.Folder), refused.Folder);

            holder.Kill(entireProcessTree: true);
            // Kill only asks for the end of the process, so the test waits until it is really gone
            // before it tries the folder again.
            await holder.WaitForExitAsync().WaitAsync(HangGuard);
        }
        finally
        {
            // A failed check above must not leave the child running and holding the folder.
            if (!holder.HasExited) holder.Kill(entireProcessTree: true);
        }

        // The system let go when the holder died; its lock file stays and means nothing.
        Assert.True(File.Exists(Path.Combine(folder.Folder, DataFolderLock.FileName)));
        using var mine = DataFolderLock.TryAcquire(folder.Folder, out var problem);
        Assert.NotNull(mine);
        Assert.Null(problem);
    }

    [Fact]
    public void A_holder_in_this_process_excludes_a_second_until_it_lets_go()
    {
        using var folder = new PrefsFolder();
        var first = DataFolderLock.TryAcquire(folder.Folder, out _);
        Assert.NotNull(first);
        Assert.Throws<DataFolderInUseException>(() => DataFolderLock.TryAcquire(folder.Folder, out _));

        // Released by hand, not by a using declaration, because the second attempt must come after
        // it within the same test.
        first.Dispose();
        using var second = DataFolderLock.TryAcquire(folder.Folder, out _);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_has_nothing_to_hold_and_says_why()
    {
        using var folder = new PrefsFolder();
        Directory.CreateDirectory(folder.Folder);
        var file = Path.Combine(folder.Folder, "a-file");
        File.WriteAllText(file, "");

        // The path runs through a regular file, so no folder can be created there. That is
        // reported through null and the problem text, not by an exception.
        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(file, "data"), out var problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }
}
