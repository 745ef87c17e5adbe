namespace Beeline.MakerServices;

/// <summary>How one request ended.</summary>
public enum RequestOutcome
{
    Served,
    Aborted,
}

/// <summary>One request to the identifier service.</summary>
public sealed record RequestRecord(FaultMode Fault, RequestOutcome Outcome);

/// <summary>What the service answered, for tests: every finished request, in order. Any thread.</summary>
public sealed class RequestJournal
{
    private readonly object _gate = new();
    private readonly List<RequestRecord> _records = [];
    private int _started;

    /// <summary>Requests that reached the endpoint, finished or not.</summary>
    public int Started
    {
        get { lock (_gate) return _started; }
    }

    public IReadOnlyList<RequestRecord> Records
    {
        get { lock (_gate) return _records.ToArray(); }
    }

    internal void Start()
    {
        lock (_gate)
        {
            _started++;
            Monitor.PulseAll(_gate);
        }
    }

    internal void Finish(RequestRecord record)
    {
        lock (_gate)
        {
            _records.Add(record);
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks until the condition holds or the real-time limit passes; answers whether it holds.</summary>
    public bool WaitUntil(Func<RequestJournal, bool> condition, TimeSpan limit)
    {
        var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
        lock (_gate)
        {
            while (!condition(this))
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left))) return condition(this);
            }
            return true;
        }
    }
}
