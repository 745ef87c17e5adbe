namespace Beeline.Platform.Sandboxes;

/// <summary>
/// The actions a sandbox has promised for later (a dialog that opens after its latency, a
/// request that completes), each with the clock time it falls due. The sandbox runs the due ones
/// once a frame on the main thread; an action that adds another one due at once sees it run in
/// the same pass. Main thread only.
/// </summary>
internal sealed class DueActions
{
    private readonly List<(double At, Action Run)> _pending = [];

    public void Add(double at, Action run) => _pending.Add((at, run));

    /// <summary>Runs, in the order they were added, every action due by <paramref name="now"/> (within a nanosecond of rounding).</summary>
    public void RunDue(double now)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].At > now + 1e-9) continue;
            var run = _pending[i].Run;
            _pending.RemoveAt(i--);
            run();
        }
    }
}
