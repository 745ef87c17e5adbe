/*
 * Tests JobRunner.Run with small work functions whose timing is forced by an event or a barrier,
 * so that order and parallelism do not depend on luck. The last test runs the real verify command
 * over a mixed folder of levels with one job and then with four, and compares the printed text.
 */
using System.Numerics;
using Beeline.Game.Levels;
using Beeline.LevelTool.Jobs;

namespace Beeline.LevelTool.Tests;

/// <summary>The in-process runner: items fail alone, results keep the items' order, threads really share the work, and verify says the same on any number of threads.</summary>
public class JobRunnerTests
{
    /// <summary>
    /// Caps each wait, so a runner that does not work in parallel makes the test fail instead of
    /// hang.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void An_item_that_throws_fails_alone_and_results_come_back_in_item_order_though_they_finish_out_of_order()
    {
        using var firstMayEnd = new ManualResetEventSlim();
        var finished = new List<int>();
        var results = JobRunner.Run(Enumerable.Range(0, 6).ToList(), 2, n =>
        {
            // Item 0 ends only once item 1 has, so the finishing order is not the items' order.
            if (n == 0 && !firstMayEnd.Wait(Patience)) throw new TimeoutException("item 1 never ended");
            // The exception's message becomes this item's Error and its Result stays at 0, the
            // default for int, while items 4 and 5 still run.
            if (n == 3) throw new InvalidOperationException("level 3 is broken");
            return n * 10;
        }, done =>
        {
            // The callback has to come as each item ends: if it came only after all the work, item
            // 0 would wait for the event until it timed out.
            finished.Add(done.Item);
            if (done.Item == 1) firstMayEnd.Set();
        });

        Assert.Equal([0, 1, 2, 3, 4, 5], results.Select(r => r.Item));
        Assert.Equal([0, 10, 20, 0, 40, 50], results.Select(r => r.Result));
        Assert.Equal([null, null, null, "level 3 is broken", null, null], results.Select(r => r.Error));
        Assert.True(finished.IndexOf(1) < finished.IndexOf(0), $"finished in the order {string.Join(",", finished)}");
        Assert.Equal(6, finished.Distinct().Count());
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 7)]
    [InlineData(8, 3)]
    public void As_many_items_run_at_once_as_there_are_threads_and_never_more(int threads, int items)
    {
        var running = 0;
        var most = 0;
        // Either number can be the limit: 8 threads with 3 items give 3, and 3 threads with 7
        // items also give 3.
        var expected = Math.Min(threads, items);
        // Only the first items, as many as expected, meet here. If all 7 items did so in rounds of
        // 3, the last would wait alone.
        using var together = new Barrier(expected);
        JobRunner.Run(Enumerable.Range(0, items).ToList(), threads, n =>
        {
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            // The first round meets at the barrier, which it passes only when that many run at once.
            if (n < expected) together.SignalAndWait(Patience);
            Interlocked.Decrement(ref running);
            return n;
        });

        // Catches both faults: too few at once leaves the maximum below the expected number, too
        // many pushes it above.
        Assert.Equal(expected, most);
    }

    [Fact]
    public void Verify_on_several_threads_gives_the_verdicts_of_a_one_thread_run()
    {
        using var folder = new TempFolder();
        folder.Write(Levels.Good(3));
        folder.Write(Levels.With(l => l.Bombs.Add(new BombData { Position = new Vector2(0.9f, -5.55f) }), number: 4));
        folder.Write(Levels.With(l => l.IgnoreLayer7SelfCollision = true, number: 5));
        folder.Write(Levels.With(l => l.Hives[0].Position = new Vector2(1.2f, -4.6f), number: 6));
        foreach (var n in new[] { 10, 75, 152 })
            folder.Write(LevelFileReader.Read(File.ReadAllText(Path.Combine(LevelLibrary.DefaultFolder, $"level{n:000}.json")), $"level{n:000}.json"));

        string Verify(int jobs)
        {
            var output = new StringWriter();
            Commands.Run(["verify", "--dir", folder.Path, "--levels", "3-6,10,75,152", "--seeds", "1,2", "--jobs", jobs.ToString(System.Globalization.CultureInfo.InvariantCulture)], output, new StringWriter());
            // Everything but the summary line, which says how long it took.
            return string.Join("\n", output.ToString().TrimEnd().Split('\n').SkipLast(1));
        }

        var alone = Verify(1);
        // Makes sure the compared text includes a failed level, so that equality covers problem
        // messages as well as passes.
        Assert.Contains("the hint line does not win", alone);
        Assert.Equal(alone, Verify(4));
    }

    /// <summary>
    /// Raises target to value unless it is already that high. CompareExchange writes only while
    /// target still holds the value just read; if another thread changed it in between, the loop
    /// reads and compares again. With target at 2 and threads bringing 3 and 4, it ends at 4
    /// whichever comes first.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while (value > (seen = Volatile.Read(ref target)) && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
