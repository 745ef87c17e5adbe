namespace Beeline.LevelTool.Jobs;

/// <summary>
/// Runs one piece of work per item on a fixed number of threads of this process. Each thread
/// takes the next item as soon as it is free, in the order given (callers put the heaviest
/// first, so the last ones handed out are short). The work must be safe to run on several
/// threads at once: a level run has its own engine and game, so playing levels is. An item whose
/// work throws fails alone, with the exception's message; the others go on.
/// </summary>
public static class JobRunner
{
    /// <summary>
    /// Runs <paramref name="work"/> on every item and returns the results in the order of
    /// <paramref name="items"/>. <paramref name="finished"/> hears of each item as it ends, one
    /// call at a time, on the thread that ran it.
    /// </summary>
    public static List<JobResult<TItem, TResult>> Run<TItem, TResult>(IReadOnlyList<TItem> items, int threads, Func<TItem, TResult> work,
        Action<JobResult<TItem, TResult>>? finished = null)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentNullException.ThrowIfNull(work);
        var results = new JobResult<TItem, TResult>[items.Count];
        var next = -1;
        var gate = new object();
        void Serve()
        {
            int index;
            while ((index = Interlocked.Increment(ref next)) < items.Count)
            {
                var item = items[index];
                JobResult<TItem, TResult> result;
                try
                {
                    result = new JobResult<TItem, TResult>(item, work(item), null);
                }
                catch (Exception e)
                {
                    result = new JobResult<TItem, TResult>(item, default, e.Message);
                }
                results[index] = result;
                if (finished is not null) lock (gate) finished(result);
            }
        }
        var count = Math.Clamp(threads, 1, Math.Max(1, items.Count));
        // Started without the caller's execution context, so no engine made current there
        // (the editor's, say) flows into the work: each run makes its own engine current.
        var pool = Enumerable.Range(0, count).Select(i => new Thread(Serve) { Name = $"LevelTool job {i + 1}", IsBackground = true }).ToList();
        foreach (var t in pool) t.UnsafeStart();
        foreach (var t in pool) t.Join();
        return [.. results];
    }
}
