using Beeline.Platform.Physics;

namespace Beeline.Platform.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the handlers below at fixed moments;
/// override the ones you need. All run on the main thread.
///
/// Lifecycle order
/// 1. <see cref="OnCreated"/>: once, when the component is first part of an active hierarchy —
///    at once when added to an active object, or when its object is first activated. A component
///    whose object starts inactive is not created until then. Objects built by a scene builder
///    or a template are created together after the whole build, in creation order, so fields set
///    during the build are in place.
/// 2. <see cref="OnEnabled"/>: right after <see cref="OnCreated"/>, and each time the component or
///    its hierarchy becomes enabled and active again.
/// 3. <see cref="OnStart"/>: once, before the component's first physics step or frame handler;
///    pending starts run at the beginning of each frame and again before the frame handlers,
///    so a component enabled during a frame handler starts at the next frame.
/// 4. Every frame, in this order: <see cref="OnFixedUpdate"/> per physics step (0, 1 or several),
///    then the contact handlers (<see cref="OnCollisionBegin"/>, <see cref="OnTriggerEnter"/>,
///    <see cref="OnTriggerExit"/>) for that step, <see cref="OnUpdate"/>, routines resume, tweens
///    advance, <see cref="OnLateUpdate"/>.
/// 5. <see cref="OnApplicationPause"/> when the application goes to or returns from the background.
/// 6. <see cref="OnDisabled"/> when the component is disabled, its hierarchy deactivated, or it
///    is about to be destroyed. Deactivating the object also stops the component's routines;
///    disabling only the component does not.
/// 7. <see cref="OnDestroyed"/>: once, when the component or its object is destroyed (at the end
///    of the frame), and only if <see cref="OnCreated"/> ran.
/// Components receive the per-frame handlers in the order they were first enabled.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    /// <summary>The engine's time for this frame.</summary>
    public GameTime Time => Engine.Time;

    public string Name => GameObject.Name;

    /// <summary>Whether the component wants its handlers; it runs only when also active in hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (EngineThread.ChecksEnabled) EnsureEngineThread("Component.Enabled");
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is null || IsDestroyed) return;
            Engine.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Attached => _gameObject is not null;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    internal bool Live { get; set; }

    /// <summary>Slot in the engine's list of live components, or -1.</summary>
    internal int LiveIndex { get; set; } = -1;

    /// <summary>Slot in the engine's list of live components that have a per-step or per-frame handler, or -1.</summary>
    internal int TickIndex { get; set; } = -1;

    /// <summary>Which of the per-step and per-frame handlers this component's type overrides (see <see cref="Lifecycle"/>).</summary>
    internal int Passes { get; set; }

    internal bool StartQueued { get; set; }

    internal List<Routine>? Routines { get; set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Throws unless on the engine's thread (see <see cref="EngineThread"/>); a component not yet attached belongs to no engine and passes.</summary>
    internal void EnsureEngineThread(string operation) => _gameObject?.Engine.OwnerThread.Ensure(operation);

    // Handlers ------------------------------------------------------------------------------

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnStart() { }

    protected internal virtual void OnFixedUpdate() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }

    /// <param name="paused">True when the application goes to the background, false on return.</param>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>A collider of this object first touched another (delivered after the physics step).</summary>
    protected internal virtual void OnCollisionBegin(Collision collision) { }

    /// <summary>Another collider entered a trigger area of this object, or this object's collider entered one.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The pair that raised <see cref="OnTriggerEnter"/> stopped overlapping.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>The object's layer changed; colliders refresh their collision filter here.</summary>
    protected internal virtual void OnObjectLayerChanged() { }

    // Routines ------------------------------------------------------------------------------

    /// <summary>
    /// Starts a routine owned by this component: it runs at once up to its first wait, then
    /// resumes after the frame handlers once the wait is over. It stops when the object is
    /// deactivated or destroyed. On an inactive object nothing starts and a warning is logged.
    /// </summary>
    public Routine StartRoutine(IEnumerator<object?> routine)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Component.StartRoutine");
        return Engine.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Component.StopRoutine");
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (EngineThread.ChecksEnabled) EnsureEngineThread("Component.StopAllRoutines");
        if (Routines is null) return;
        foreach (var r in Routines.ToArray()) r.Stop();
    }

    // Conveniences --------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public override string ToString() => $"{GetType().Name} on '{_gameObject?.Name}'";
}
