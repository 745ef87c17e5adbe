using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;

namespace Beeline.LevelTool.Workers;

/// <summary>What a worker answered for one item: its result line, or why there is none.</summary>
public sealed record WorkerAnswer(string Item, string? Result, string? Error);

/// <summary>
/// Runs items in parallel in worker processes of this tool (the game and the physics library
/// keep statics, so one process plays one level at a time). Each worker is started as
/// <c>LevelTool COMMAND ARGS</c>, reads items one per line on its standard input and answers
/// each with one line on its standard output that begins with <see cref="ResultMarker"/>;
/// other output lines go to the error writer. Items are handed out one at a time, so a slow
/// item does not hold up the others. A worker that dies fails its current item with its exit
/// code and last error lines, and a new worker takes its place.
/// </summary>
public static class WorkerPool
{
    public const string ResultMarker = "@result ";

    /// <summary>Runs every item; answers come back in the order of <paramref name="items"/>.</summary>
    public static List<WorkerAnswer> Run(string command, IReadOnlyList<string> args, IReadOnlyList<string> items, int workers,
        TextWriter errors, Action<WorkerAnswer>? answered = null)
    {
        var queue = new ConcurrentQueue<int>(Enumerable.Range(0, items.Count));
        var answers = new WorkerAnswer?[items.Count];
        var count = Math.Clamp(workers, 1, Math.Max(1, items.Count));
        var gate = new object();
        void Done(int index, WorkerAnswer answer)
        {
            answers[index] = answer;
            lock (gate) answered?.Invoke(answer);
        }
        var threads = Enumerable.Range(0, count).Select(_ => new Thread(() => Serve(command, args, items, queue, Done, errors))).ToList();
        foreach (var t in threads) t.Start();
        foreach (var t in threads) t.Join();
        return answers.Select((a, i) => a ?? new WorkerAnswer(items[i], null, "no worker answered")).ToList();
    }

    private static void Serve(string command, IReadOnlyList<string> args, IReadOnlyList<string> items, ConcurrentQueue<int> queue,
        Action<int, WorkerAnswer> done, TextWriter errors)
    {
        Worker? worker = null;
        try
        {
            while (queue.TryDequeue(out var index))
            {
                var item = items[index];
                worker ??= Worker.Start(command, args, errors);
                var line = worker.Ask(item);
                if (line is not null)
                {
                    done(index, new WorkerAnswer(item, line, null));
                    continue;
                }
                done(index, new WorkerAnswer(item, null, worker.Failure()));
                worker.Dispose();
                worker = null;
            }
        }
        finally
        {
            worker?.Finish();
        }
    }

    /// <summary>One worker process.</summary>
    private sealed class Worker : IDisposable
    {
        private readonly Process _process;
        private readonly Queue<string> _lastErrors = new();

        private Worker(Process process) => _process = process;

        public static Worker Start(string command, IReadOnlyList<string> args, TextWriter errors)
        {
            var start = SelfLauncher.StartInfo([command, .. args]);
            start.RedirectStandardInput = true;
            start.RedirectStandardOutput = true;
            start.RedirectStandardError = true;
            start.StandardOutputEncoding = Encoding.UTF8;
            start.StandardErrorEncoding = Encoding.UTF8;
            var process = new Process { StartInfo = start };
            var worker = new Worker(process);
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (worker._lastErrors)
                {
                    worker._lastErrors.Enqueue(e.Data);
                    if (worker._lastErrors.Count > 20) worker._lastErrors.Dequeue();
                }
                lock (errors) errors.WriteLine($"[worker {process.Id}] {e.Data}");
            };
            process.Start();
            process.BeginErrorReadLine();
            return worker;
        }

        /// <summary>Sends one item and waits for its result line; null when the worker ended first.</summary>
        public string? Ask(string item)
        {
            try
            {
                _process.StandardInput.WriteLine(item);
                _process.StandardInput.Flush();
                while (_process.StandardOutput.ReadLine() is { } line)
                {
                    if (line.StartsWith(ResultMarker, StringComparison.Ordinal)) return line[ResultMarker.Length..];
                    lock (_lastErrors) _lastErrors.Enqueue(line);
                }
            }
            catch (IOException)
            {
                // The worker closed its pipes: it has ended; Failure says how.
            }
            return null;
        }

        public string Failure()
        {
            if (!_process.WaitForExit(10_000)) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            string tail;
            lock (_lastErrors) tail = string.Join(" | ", _lastErrors);
            return $"the worker process ended with exit code {_process.ExitCode}{(tail.Length > 0 ? ": " + tail : "")}";
        }

        /// <summary>Closes the worker's input so it ends, and waits for it.</summary>
        public void Finish()
        {
            try
            {
                _process.StandardInput.Close();
            }
            catch (IOException)
            {
                // Already gone.
            }
            if (!_process.WaitForExit(30_000)) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            _process.Dispose();
        }

        public void Dispose() => _process.Dispose();
    }
}
