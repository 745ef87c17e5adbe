/*
 * Carries components through create, enable, start, per-frame passes, disable and destroy as their
 * objects become active, inactive or destroyed. Hierarchy and component changes end in Wake,
 * Enable or Disable, which keep the live and ticking lists and the flags on each component in
 * step. Enable also queues a first start, and the passes skip a component until RunPendingStarts
 * has marked it started. Disabling leaves a null hole instead of shifting entries, so loops
 * already running keep their positions; Compact closes the holes and must run outside those loops.
 */
using System.Reflection;

namespace Beeline.Platform.Core;

/// <summary>
/// Runs the component handlers at their moments (see <see cref="Component"/> for the order) and
/// keeps the list of live components the frame loop walks. The per-step and per-frame passes
/// walk only the live components whose type overrides one of those handlers (a drawn line's
/// hundreds of colliders have none), in the same order. Main thread only.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Bit flags, so one int can hold a type's whole set of handlers: overriding OnFixedUpdate and
    /// OnLateUpdate gives 1 | 4 = 5, and RunUpdate skips that type because 5 &amp; 2 is 0.
    /// </summary>
    private const int FixedUpdatePass = 1;
    private const int UpdatePass = 2;
    private const int LateUpdatePass = 4;

    private readonly Engine _engine;
    private readonly List<Component?> _live = [];
    /// <summary>
    /// The members of the live list whose Passes is not 0, in the same relative order. Its holes
    /// are counted apart from those of the live list.
    /// </summary>
    private readonly List<Component?> _ticking = [];
    private readonly Dictionary<Type, int> _passesByType = [];
    private int _tickingHoles;
    private readonly List<Component> _pendingStart = [];
    private readonly List<GameObject> _deferredWake = [];
    private int _holes;
    /// <summary>
    /// A nesting count: with two holds, only the second release wakes the queue.
    /// </summary>
    private int _wakeHold;

    public Lifecycle(Engine engine) => _engine = engine;

    public int LiveCount => _live.Count - _holes;

    /// <summary>While held, newly active objects are queued and woken together at release.</summary>
    public void HoldWake() => _wakeHold++;

    public void ReleaseWake()
    {
        if (--_wakeHold > 0) return;
        // Wake in creation order; objects queued while waking are appended and handled too.
        for (var i = 0; i < _deferredWake.Count; i++)
        {
            var o = _deferredWake[i];
            // An object may have been deactivated while it sat in the queue; it is then skipped,
            // and a later activation wakes it.
            if (o.ActiveInHierarchy) ActivateTree(o);
        }
        _deferredWake.Clear();
    }

    public void OnComponentAdded(Component c)
    {
        var o = c.GameObject;
        if (!o.ActiveInHierarchy) return;
        if (_wakeHold > 0) { QueueWake(o); return; }
        Wake(c);
    }

    public void OnHierarchyActivated(GameObject o)
    {
        if (_wakeHold > 0) { QueueWake(o); return; }
        ActivateTree(o);
    }

    /// <summary>
    /// Children that are inactive in their own right are skipped, since they were not active before
    /// this call either. Routines stop here, whereas switching off a single component through
    /// OnComponentEnabledChanged leaves its routines running.
    /// </summary>
    public void OnHierarchyDeactivated(GameObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c.Live) Disable(c);
            c.StopAllRoutines();
        }
        foreach (var child in o.ChildList)
            if (child.ActiveSelf) OnHierarchyDeactivated(child);
    }

    public void OnComponentEnabledChanged(Component c)
    {
        if (c.Enabled)
        {
            if (!c.GameObject.ActiveInHierarchy) return;
            // A component not yet created goes through Wake, so its create handler comes before
            // its enable handler.
            if (!c.Created)
            {
                if (_wakeHold > 0) QueueWake(c.GameObject);
                else Wake(c);
            }
            else if (!c.Live) Enable(c);
        }
        else if (c.Live) Disable(c);
    }

    /// <summary>Calls <see cref="Component.OnStart"/> for every component waiting to start that is still enabled.</summary>
    public void RunPendingStarts()
    {
        // Count is read again on each turn, so a component enabled by another's start handler is
        // started in this same call.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            // A component disabled while waiting loses its place here; with StartQueued cleared,
            // the next Enable queues it again.
            if (c.Started || !c.IsActiveAndEnabled) continue;
            // Set before the call, so a start handler that throws is not run a second time.
            c.Started = true;
            Call(c, static x => x.OnStart(), "start");
        }
        _pendingStart.Clear();
    }

    public void ForEachLive(Action<Component> action, bool startedOnly = true)
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            if (c is null || (startedOnly && !c.Started) || !c.Live) continue;
            try
            {
                action(c);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{c} threw: {e}");
            }
        }
    }

    public void RunUpdate() => RunPass(UpdatePass, static c => c.OnUpdate());

    public void RunFixedUpdate() => RunPass(FixedUpdatePass, static c => c.OnFixedUpdate());

    public void RunLateUpdate() => RunPass(LateUpdatePass, static c => c.OnLateUpdate());

    /// <summary>Calls a per-step or per-frame handler on the started live components that have it.</summary>
    private void RunPass(int pass, Action<Component> action)
    {
        // The count is fixed up front, so a component enabled during the pass, even one that was
        // disabled and enabled again, lands beyond it and waits for the next pass.
        var count = _ticking.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _ticking[i];
            if (c is null || (c.Passes & pass) == 0 || !c.Started || !c.Live) continue;
            try
            {
                action(c);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"{c} threw: {e}");
            }
        }
    }

    public void DestroyImmediate(GameObject o)
    {
        if (o.IsDestroyed) return;
        // The whole tree is disabled before anything in it is destroyed, so disable handlers run
        // while no object of the tree is yet marked destroyed by this call.
        DisableTree(o);
        DestroyTree(o);
        o.DetachFromParentForDestroy();
    }

    public void DestroyImmediate(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Live) Disable(c);
        c.StopAllRoutines();
        // The destroy handler pairs with the create handler: a component that never woke gets
        // neither.
        if (c.Created) Call(c, static x => x.OnDestroyed(), "destroy handler");
        c.IsDestroyed = true;
        if (c.Attached) c.GameObject.RemoveComponentEntry(c);
    }

    /// <summary>Closes the holes that disabled components left in the live list.</summary>
    public void Compact()
    {
        if (_tickingHoles > 0)
        {
            var t = 0;
            for (var r = 0; r < _ticking.Count; r++)
            {
                var c = _ticking[r];
                if (c is null) continue;
                // Moving an entry must update its stored index, or Disable could not find it. For
                // example, [A, null, B] becomes [A, B], B's index goes from 2 to 1, and one
                // trailing entry is cut.
                c.TickIndex = t;
                _ticking[t++] = c;
            }
            _ticking.RemoveRange(t, _ticking.Count - t);
            _tickingHoles = 0;
        }
        if (_holes == 0) return;
        var w = 0;
        for (var r = 0; r < _live.Count; r++)
        {
            var c = _live[r];
            if (c is null) continue;
            c.LiveIndex = w;
            _live[w++] = c;
        }
        _live.RemoveRange(w, _live.Count - w);
        _holes = 0;
    }

    private void QueueWake(GameObject o)
    {
        // Each object is queued once and keeps its first position.
        if (!_deferredWake.Contains(o)) _deferredWake.Add(o);
    }

    private void ActivateTree(GameObject o)
    {
        // A handler may deactivate or destroy things as we go: re-check at each step.
        var components = o.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (!o.ActiveInHierarchy) return;
            var c = components[i];
            if (c.IsDestroyed) continue;
            if (!c.Created) Wake(c);
            else if (c.Enabled && !c.Live) Enable(c);
        }
        var children = o.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && o.ActiveInHierarchy) ActivateTree(child);
        }
    }

    private void Wake(Component c)
    {
        // Set before the handler runs, so if OnCreated toggles the component, the change goes to
        // Enable or Disable and not to a second Wake.
        c.Created = true;
        Call(c, static x => x.OnCreated(), "create handler");
        // The create handler also runs for a disabled component, which only then stays out of the
        // lists. The handler may itself have enabled the component or deactivated its object,
        // hence the checks after it.
        if (c.Enabled && !c.Live && c.IsActiveAndEnabled) Enable(c);
    }

    private void Enable(Component c)
    {
        c.Live = true;
        c.LiveIndex = _live.Count;
        _live.Add(c);
        c.Passes = PassesOf(c.GetType());
        if (c.Passes != 0)
        {
            c.TickIndex = _ticking.Count;
            _ticking.Add(c);
        }
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _pendingStart.Add(c);
        }
        // Called last, when the lists and flags are complete, so a handler that disables its own
        // component finds the entries to clear.
        Call(c, static x => x.OnEnabled(), "enable handler");
    }

    private void Disable(Component c)
    {
        c.Live = false;
        if (c.LiveIndex >= 0 && c.LiveIndex < _live.Count && _live[c.LiveIndex] == c)
        {
            _live[c.LiveIndex] = null;
            _holes++;
        }
        c.LiveIndex = -1;
        if (c.TickIndex >= 0 && c.TickIndex < _ticking.Count && _ticking[c.TickIndex] == c)
        {
            _ticking[c.TickIndex] = null;
            _tickingHoles++;
        }
        c.TickIndex = -1;
        Call(c, static x => x.OnDisabled(), "disable handler");
    }

    /// <summary>The per-step and per-frame handlers a component type overrides, worked out once per type.</summary>
    private int PassesOf(Type type)
    {
        if (_passesByType.TryGetValue(type, out var passes)) return passes;
        passes = (Overrides(type, nameof(Component.OnFixedUpdate)) ? FixedUpdatePass : 0) |
                 (Overrides(type, nameof(Component.OnUpdate)) ? UpdatePass : 0) |
                 (Overrides(type, nameof(Component.OnLateUpdate)) ? LateUpdatePass : 0);
        _passesByType[type] = passes;
        return passes;
    }

    /// <summary>
    /// Reflection reports the most derived declaration, so an override inherited from an
    /// intermediate base class counts too.
    /// </summary>
    private static bool Overrides(Type type, string handler) =>
        type.GetMethod(handler, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    private void DisableTree(GameObject o)
    {
        // Walks a copy, because handlers may add or remove components during the loop.
        foreach (var c in o.ComponentList.ToArray())
            if (c.Live) Disable(c);
        foreach (var child in o.ChildList.ToArray()) DisableTree(child);
    }

    private void DestroyTree(GameObject o)
    {
        foreach (var c in o.ComponentList.ToArray())
        {
            c.StopAllRoutines();
            // Checked again here because an earlier destroy handler may already have destroyed
            // this component.
            if (c.Created && !c.IsDestroyed) Call(c, static x => x.OnDestroyed(), "destroy handler");
            c.IsDestroyed = true;
        }
        o.IsDestroyed = true;
        foreach (var child in o.ChildList.ToArray()) DestroyTree(child);
    }

    /// <summary>
    /// An exception is logged and goes no further, so one failing handler does not keep the
    /// remaining components from being woken, disabled or destroyed.
    /// </summary>
    private void Call(Component c, Action<Component> handler, string what)
    {
        try
        {
            handler(c);
        }
        catch (Exception e)
        {
            _engine.Log.Error($"{what} of {c} threw: {e}");
        }
    }
}
