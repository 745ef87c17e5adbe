namespace Beeline.Platform.Core;

/// <summary>Keeps the running routines of all components and resumes them once per frame.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = [];
    private readonly List<Routine> _snapshot = [];
    private readonly Engine _engine;

    internal RoutineScheduler(Engine engine) => _engine = engine;

    internal Log Log => _engine.Log;

    /// <summary>Routines not yet finished, for tools and tests.</summary>
    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator<object?> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, owner, body);
        if (owner.IsDestroyed || !owner.Attached || !owner.GameObject.ActiveInHierarchy)
        {
            _engine.Log.Warning($"routine not started: {owner} is inactive or destroyed");
            routine.Stop();
            return routine;
        }
        (owner.Routines ??= []).Add(routine);
        _running.Add(routine);
        routine.Advance(_engine.Time);
        return routine;
    }

    /// <summary>Resumes every routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    internal void ResumeReady()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_running);
        var time = _engine.Time;
        foreach (var r in _snapshot)
        {
            if (r.IsDone) continue;
            if (r.IsReady(time)) r.Advance(time);
        }
        _running.RemoveAll(static r => r.IsDone);
    }
}
