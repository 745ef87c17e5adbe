namespace Beeline.Platform.Core;

/// <summary>
/// A scene object: a name, a tag, a physics/render layer, an active flag, a transform, a place
/// in a hierarchy and a list of components. Created through <see cref="Engine.CreateObject"/>
/// or by instantiating a <see cref="Template"/>. Main thread only.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private readonly List<GameObject> _children = [];
    private GameObject? _parent;
    private int _layer;

    internal GameObject(Engine engine, string name, Scene scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    public Transform Transform { get; }

    /// <summary>The scene that owns this object (the persistent scene once it survives loads).</summary>
    public Scene Scene { get; internal set; }

    /// <summary>Layer index 0..31; colliders on the object follow it.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (EngineThread.ChecksEnabled) Engine.OwnerThread.Ensure("GameObject.Layer");
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            if (_layer == value) return;
            _layer = value;
            foreach (var c in _components) c.OnObjectLayerChanged();
        }
    }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when the object and all its ancestors are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy => !IsDestroyed && ActiveSelf && (_parent is null || _parent.ActiveInHierarchy);

    /// <summary>True once the object has been destroyed; references to it should then be dropped.</summary>
    public bool IsDestroyed { get; internal set; }

    public GameObject? Parent => _parent;

    public IReadOnlyList<GameObject> Children => _children;

    internal List<GameObject> ChildList => _children;

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>True for null or destroyed objects, in the spirit of "is this reference still good".</summary>
    public static bool IsNullOrDestroyed(GameObject? o) => o is null || o.IsDestroyed;

    /// <summary>
    /// Activates or deactivates the object. Deactivating disables its components (and those of
    /// its children) and stops their routines; activating wakes components never woken before.
    /// </summary>
    public void SetActive(bool active)
    {
        if (EngineThread.ChecksEnabled) Engine.OwnerThread.Ensure("GameObject.SetActive");
        if (IsDestroyed || ActiveSelf == active) return;
        var wasActive = ActiveInHierarchy;
        ActiveSelf = active;
        var isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        // Component handlers run with their engine current, also when called between frames.
        using var scope = Engine.Enter();
        if (isActive) Engine.Lifecycle.OnHierarchyActivated(this);
        else Engine.Lifecycle.OnHierarchyDeactivated(this);
    }

    /// <summary>Adds a component of type T, woken at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>
    /// Attaches a component built by the caller (so its fields can be set before it wakes, as
    /// scene data would be): <c>go.AddComponent(new Hive { BeeCount = 3 })</c>.
    /// </summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (EngineThread.ChecksEnabled) Engine.OwnerThread.Ensure("GameObject.AddComponent");
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to the destroyed object '{Name}'");
        if (component.Attached) throw new InvalidOperationException($"component {component.GetType().Name} is already attached");
        component.Attach(this);
        _components.Add(component);
        using var scope = Engine.Enter();
        Engine.Lifecycle.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants in hierarchy order (depth first).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The direct child of that name, or a path "a/b/c" through children.</summary>
    public GameObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var c in current._children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Moves the object under another parent (or to the scene root with null). With
    /// <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.
    /// </summary>
    public void SetParent(GameObject? parent, bool worldPositionStays = true)
    {
        if (EngineThread.ChecksEnabled) Engine.OwnerThread.Ensure("GameObject.SetParent");
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        var wasActive = ActiveInHierarchy;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;

        if (_parent is null) Scene.RemoveRoot(this);
        else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) Scene.AddRoot(this);
        else
        {
            parent._children.Add(this);
            if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
        }

        if (worldPositionStays)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var parentScale = parent?.Transform.LossyScale ?? System.Numerics.Vector2.One;
            Transform.LocalScale = new System.Numerics.Vector2(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y);
        }
        Transform.MarkDirty();

        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            if (isActive) Engine.Lifecycle.OnHierarchyActivated(this);
            else Engine.Lifecycle.OnHierarchyDeactivated(this);
        }
    }

    /// <summary>Index among the parent's children (or the scene's roots); later siblings draw on top.</summary>
    public int SiblingIndex => _parent is null ? Scene.RootList.IndexOf(this) : _parent._children.IndexOf(this);

    /// <summary>Moves the object to the end of its siblings, so it draws over them.</summary>
    public void SetAsLastSibling()
    {
        if (EngineThread.ChecksEnabled) Engine.OwnerThread.Ensure("GameObject.SetAsLastSibling");
        var list = _parent is null ? Scene.RootList : _parent._children;
        list.Remove(this);
        list.Add(this);
    }

    public override string ToString() => $"GameObject '{Name}'";

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var c in _children) c.SetSceneRecursive(scene);
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent is null) Scene.RemoveRoot(this);
        else _parent._children.Remove(this);
        _parent = null;
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in _children) child.CollectInChildren(list, includeInactive);
    }
}
