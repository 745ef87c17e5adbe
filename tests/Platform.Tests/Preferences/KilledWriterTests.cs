using System.Diagnostics;
using System.Globalization;
using Beeline.Platform.Preferences;

namespace Beeline.Platform.Tests.Preferences;

public class KilledWriterTests
{
    /// <summary>Guards against a hung child only; nothing here measures time.</summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(300)]
    [InlineData(1200)]
    public void Every_write_a_killed_process_reported_as_done_is_in_the_store(int killAfter)
    {
        using var folder = new PrefsFolder();
        using var writer = PrefsWriterProcess.Start(folder.Folder);
        var last = 0;
        try
        {
            while (last < killAfter) last = ReadCounter(writer) ?? throw new InvalidOperationException("the writer stopped early: " + writer.StandardError.ReadToEnd());
            writer.Kill(entireProcessTree: true);
            // Lines printed before the kill landed are commits too: read them to the end.
            while (ReadCounter(writer) is { } more) last = more;
            Assert.True(writer.WaitForExit(HangGuard));
        }
        finally
        {
            if (!writer.HasExited) writer.Kill(entireProcessTree: true);
        }

        folder.With(s =>
        {
            Assert.IsType<SqlitePreferenceStore>(s);
            var counter = s.GetInt("counter");
            // Everything printed is there; at most the one write in flight beyond it.
            Assert.InRange(counter, last, last + 1);
            // Each set is atomic: the text is the one written just before this counter, or the next one's.
            Assert.Contains(s.GetString("text"), new[] { $"v-{counter}", $"v-{counter + 1}" });
        });
        Assert.Empty(folder.Warnings);
    }

    /// <summary>The next counter the writer printed, or null at the end of its output.</summary>
    private static int? ReadCounter(Process writer)
    {
        var read = writer.StandardOutput.ReadLineAsync();
        if (!read.Wait(HangGuard)) throw new TimeoutException("the writer printed nothing");
        // Each line is one small write to a pipe, which the system never splits.
        var line = read.Result;
        return line is null ? null : int.Parse(line, NumberStyles.None, CultureInfo.InvariantCulture);
    }
}
