/*
 * Stresses TraceRecorder with log lines from several threads while the main thread adds events and
 * steps frames, then checks that nothing was lost, torn or reordered within a thread.
 */
using System.Text.Json.Nodes;
using Beeline.Game.Levels;
using Beeline.Game.Runs;
using Beeline.Tools.Scenarios;

namespace Beeline.Tools.Tests.Scenarios;

public class TraceRecorderTests
{
    /// <summary>
    /// Join returns false when this runs out, so a deadlock fails the test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    [Fact]
    public void Log_lines_from_pool_threads_and_the_main_threads_events_all_land_whole_in_the_trace()
    {
        const int Threads = 4, LinesEach = 10000, MainEvents = 40000;
        var library = new LevelLibrary();
        library.Add(Fixture.Basic());
        TraceRecorder? recorder = null;
        // The recorder needs the run's session, so it is created in the callback, which must have
        // run before the next line reads it.
        var run = LevelRun.Open(5, library, new LevelRunOptions { GameInstalled = r => recorder = new TraceRecorder(r.Session) });
        var trace = recorder!;
        // Events recorded while the level opened are skipped later.
        var before = trace.Events.Count;

        // Holds the workers back until all have started, so their writing overlaps the main loop.
        using var go = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            go.Wait();
            for (var i = 0; i < LinesEach; i++) run.Engine.Log.Info($"worker {t} line {i}");
        })).ToList();
        workers.ForEach(w => w.Start());
        go.Set();
        for (var i = 0; i < MainEvents; i++)
        {
            trace.Add("hub", new JsonObject { ["name"] = $"main {i}" });
            // Steps 40 frames in all, so the engine works while the workers log.
            if (i % 1000 == 0) run.Engine.StepFrames(1, ScenarioRunner.FrameSeconds);
        }
        Assert.All(workers, w => Assert.True(w.Join(HangGuard)));
        // Comes after the joins, when no worker can still be logging.
        trace.Dispose();

        var added = trace.Events.Skip(before).Select(e => e!).ToList();
        Assert.Equal(MainEvents, added.Count(e => ((string?)e["name"])?.StartsWith("main ", StringComparison.Ordinal) == true));
        var lines = added.Where(e => ((string?)e["text"])?.StartsWith("worker ", StringComparison.Ordinal) == true).ToList();
        Assert.Equal(Threads * LinesEach, lines.Count);
        // Checks the field order too.
        Assert.All(lines, e => Assert.Equal(["frame", "time", "kind", "level", "text"], e.AsObject().Select(p => p.Key)));
        // Each worker's lines keep their order, and the trace still writes out whole.
        for (var t = 0; t < Threads; t++)
        {
            var prefix = $"worker {t} line ";
            // Equality with 0 to 9999 rules out gaps, repeats and swaps; order between workers is
            // left open.
            Assert.Equal(Enumerable.Range(0, LinesEach), lines.Select(e => (string)e["text"]!).Where(s => s.StartsWith(prefix, StringComparison.Ordinal)).Select(s => int.Parse(s[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture)));
        }
        Assert.NotNull(JsonNode.Parse(trace.Events.ToJsonString()));
    }
}
