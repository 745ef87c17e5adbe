using Beeline.Platform.Audio;
using Beeline.Platform.Physics;
using Beeline.Platform.Preferences;
using Beeline.Platform.Rendering;
using Beeline.Platform.Tweening;
using Beeline.Platform.UI;

namespace Beeline.Platform.Core;

/// <summary>
/// The engine: scenes of objects and components, driven one frame at a time by <see cref="Step"/>.
/// Each engine is self-contained (tests run several side by side); all its state is touched on
/// one thread, the one that created it (<see cref="OwnerThread"/>): for the game, the main thread.
///
/// One frame, in this order:
/// 1. time advances from the clock (clipped to <see cref="GameTime.MaximumDeltaTime"/>); input is read;
///    pending starts run; the UI handles the pointer (button presses and clicks);
/// 2. physics: while the accumulator of game time holds a fixed step, every physics-step handler
///    runs, the world steps, then contact and trigger events are delivered (at most
///    <see cref="MaxPhysicsStepsPerFrame"/> steps a frame);
/// 3. pending starts, then every frame handler;
/// 4. routines whose wait is over resume; tweens advance (game or unscaled time per tween);
/// 5. late handlers; then timed and requested destructions, and a requested scene load.
/// Drawing is the host's business after the frame.
/// </summary>
public sealed partial class Engine
{
    public const int MaxPhysicsStepsPerFrame = 8;

    private readonly List<(GameObject Target, double At)> _timedDestroys = [];
    private readonly List<GameObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly List<Camera> _cameras = [];
    private string? _requestedScene;
    private double _lastClock;
    private double _accumulator;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Clock = options.Clock ?? new ManualClock();
        _lastClock = Clock.Now;
        Log = new Log();
        OwnerThread = new EngineThread(Log);
        Log.SetStamp(() => (Time.FrameCount, Time.Time));
        Random = new GameRandom(options.Seed);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight, options.ScreenDpi);
        App = new ApplicationInfo(Log, options.Version, options.PackageIdentifier, options.DataFolder);
        // With a data folder the preferences live on disk there; without one (tests, tools) in memory.
        var preferences = options.Preferences ??
            (options.DataFolder is null ? new MemoryPreferenceStore() : PreferenceStores.Open(options.DataFolder, Log));
        Preferences = EngineThread.ChecksEnabled ? new ThreadCheckedPreferenceStore(preferences, OwnerThread) : preferences;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Templates = new TemplateRegistry(Log);
        PersistentScene = new Scene(Scene.PersistentSceneName);
        ActiveScene = new Scene("Untitled");
        Physics = new PhysicsWorld(this);
        Tweens = new TweenEngine(this);
        UI = new UISystem(this);
        Audio = new AudioSystem(Log);
        Rendering = new RenderRegistry();
    }

    /// <summary>The thread this engine belongs to: the one that created it, or the last to adopt it.</summary>
    public EngineThread OwnerThread { get; }

    public IClock Clock { get; }

    public GameTime Time { get; } = new();

    public Log Log { get; }

    public GameRandom Random { get; }

    public PointerInput Input { get; } = new();

    public ScreenInfo Screen { get; }

    public ApplicationInfo App { get; }

    public LayerNames Layers { get; } = new();

    public IPreferenceStore Preferences { get; }

    public TemplateRegistry Templates { get; }

    public SceneRegistry Scenes { get; } = new();

    public RoutineScheduler Routines { get; }

    public PhysicsWorld Physics { get; }

    public TweenEngine Tweens { get; }

    public UISystem UI { get; }

    public AudioSystem Audio { get; }

    /// <summary>What is to be drawn: renderers register here; the host reads it after each frame.</summary>
    public RenderRegistry Rendering { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The camera the world is seen through: the most recently enabled one.</summary>
    public Camera? MainCamera => _cameras.Count == 0 ? null : _cameras[^1];

    public bool IsApplicationPaused { get; private set; }

    /// <summary>Set when the game asked to quit; the host closes the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised at the end of the frame in which a scene finished loading (its objects created).</summary>
    public event Action<Scene>? SceneLoaded;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Live components, for tools and tests.</summary>
    public int LiveComponentCount => Lifecycle.LiveCount;

    // Objects -------------------------------------------------------------------------------

    /// <summary>Creates an active object at the root of the active scene, or under a parent (local pose zero).</summary>
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.CreateObject");
        var scene = parent?.Scene ?? ActiveScene;
        var o = new GameObject(this, name, scene);
        scene.AddRoot(o);
        if (parent is not null) o.SetParent(parent, worldPositionStays: false);
        return o;
    }

    /// <summary>
    /// Builds a template into a new object tree, under a parent or at the scene root, at a local
    /// position, and wakes its components after the whole build.
    /// </summary>
    public GameObject Instantiate(Template template, GameObject? parent = null, System.Numerics.Vector2? position = null)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.Instantiate");
        using var scope = Enter();
        Lifecycle.HoldWake();
        try
        {
            var root = CreateObject(template.Name, parent);
            if (position is { } p) root.Transform.LocalPosition = p;
            try
            {
                template.Build(root);
            }
            catch (Exception e)
            {
                Log.Error($"building {template} failed: {e.Message}");
                throw;
            }
            return root;
        }
        finally
        {
            Lifecycle.ReleaseWake();
        }
    }

    /// <summary>Instantiates the template of that name; null (and an error logged) when there is none.</summary>
    public GameObject? Instantiate(string templateName, GameObject? parent = null, System.Numerics.Vector2? position = null)
    {
        var t = Templates.Load(templateName);
        return t is null ? null : Instantiate(t, parent, position);
    }

    /// <summary>Destroys the object and its children at the end of the frame, or after a delay in game seconds.</summary>
    public void Destroy(GameObject? target, float delay = 0)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.Destroy");
        if (target is null || target.IsDestroyed) return;
        if (delay > 0) _timedDestroys.Add((target, Time.Time + delay));
        else if (!_destroyObjects.Contains(target)) _destroyObjects.Add(target);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component? target)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.Destroy");
        if (target is null || target.IsDestroyed) return;
        if (!_destroyComponents.Contains(target)) _destroyComponents.Add(target);
    }

    public void DestroyImmediate(GameObject target)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.DestroyImmediate");
        using var scope = Enter();
        Lifecycle.DestroyImmediate(target);
    }

    public void DestroyImmediate(Component target)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.DestroyImmediate");
        using var scope = Enter();
        Lifecycle.DestroyImmediate(target);
    }

    /// <summary>Moves a root object (with its children) to the scene that survives scene loads.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.DontDestroyOnLoad");
        if (target.Parent is not null)
        {
            Log.Warning($"{target} is not a root object; only roots survive scene loads");
            return;
        }
        if (target.Scene == PersistentScene) return;
        target.Scene.RemoveRoot(target);
        target.SetSceneRecursive(PersistentScene);
        PersistentScene.AddRoot(target);
    }

    /// <summary>The first active object with that tag (active and persistent scenes), or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        GameObject? found = null;
        Visit(o =>
        {
            if (o.Tag == tag) { found = o; return false; }
            return true;
        });
        return found;
    }

    /// <summary>Every active object with that tag, in hierarchy order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        Visit(o =>
        {
            if (o.Tag == tag) list.Add(o);
            return true;
        });
        return list;
    }

    /// <summary>The first active object of that name, or null.</summary>
    public GameObject? Find(string name)
    {
        GameObject? found = null;
        Visit(o =>
        {
            if (o.Name == name) { found = o; return false; }
            return true;
        });
        return found;
    }

    /// <summary>Every active component of type T in the loaded scenes, in hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in new[] { ActiveScene, PersistentScene })
            foreach (var root in scene.RootList.ToArray())
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    // Scenes --------------------------------------------------------------------------------

    /// <summary>
    /// Asks for the scene of that name to replace the active one at the end of this frame. An
    /// unknown name is logged and changes nothing.
    /// </summary>
    public void LoadScene(string name)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.LoadScene");
        if (!Scenes.Contains(name))
        {
            Log.Error($"no scene named '{name}'");
            return;
        }
        _requestedScene = name;
    }

    /// <summary>Replaces the active scene at once (between frames: tests, tools and start-up).</summary>
    public void LoadSceneNow(string name)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.LoadSceneNow");
        if (!Scenes.TryGet(name, out var build))
        {
            Log.Error($"no scene named '{name}'");
            return;
        }
        using var scope = Enter();
        foreach (var root in ActiveScene.RootList.ToArray()) Lifecycle.DestroyImmediate(root);
        ActiveScene = new Scene(name);
        Lifecycle.HoldWake();
        try
        {
            build(this);
        }
        catch (Exception e)
        {
            Log.Error($"building scene '{name}' failed: {e}");
        }
        finally
        {
            Lifecycle.ReleaseWake();
        }
        SceneLoaded?.Invoke(ActiveScene);
    }

    // Application ---------------------------------------------------------------------------

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (EngineThread.ChecksEnabled) OwnerThread.Ensure("Engine.SetApplicationPaused");
        if (IsApplicationPaused == paused) return;
        IsApplicationPaused = paused;
        Lifecycle.ForEachLive(c => c.OnApplicationPause(paused), startedOnly: false);
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Makes the calling thread the engine's thread, for a host that builds an engine on one
    /// thread and runs it on another. Call it on the new thread once the old one has stopped
    /// touching the engine (a thread start, a join or a task hand-over orders the two).
    /// </summary>
    public void AdoptCurrentThread() => OwnerThread.Adopt();

    internal void RegisterCamera(Camera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    /// <summary>Depth-first walk of the active objects; the visitor returns false to stop.</summary>
    private void Visit(Func<GameObject, bool> visitor)
    {
        bool Walk(GameObject o)
        {
            if (!o.ActiveInHierarchy) return true;
            if (!visitor(o)) return false;
            foreach (var c in o.ChildList)
                if (!Walk(c)) return false;
            return true;
        }

        foreach (var root in ActiveScene.RootList)
            if (!Walk(root)) return;
        foreach (var root in PersistentScene.RootList)
            if (!Walk(root)) return;
    }
}
