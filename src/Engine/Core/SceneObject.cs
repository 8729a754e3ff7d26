/*
 * Holds a node's components and its place in a scene, and decides whether the node is live. Live
 * is a cached result: the scene is running, the ancestors are live, the object's own flag is on
 * and it is not destroyed. Changes to the flag, the parent or the scene end in RefreshLiveTree,
 * which recomputes it from the top down and has Runtime.RefreshLive run the component callbacks.
 * Without a scene there is no Runtime, so none of those callbacks run. The component queries read
 * the same lists and go by active flags, not by Live.
 */
namespace Kerbline.Engine.Core;

/// <summary>
/// A node of a scene: a name, a layer, a tag, a transform and components. An object outside any scene is a
/// template: it is never updated and is copied into scenes by <see cref="Instantiate(SceneObject, Transform?, bool)"/>.
/// </summary>
public sealed partial class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private int _layer;
    /// <summary>
    /// Null marks a template. Children carry the same scene as their root, but the scene lists just
    /// the root.
    /// </summary>
    private Scene? _scene;

    /// <summary>Creates an object in the current runtime's active scene, or a template when there is none.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, Runtime.Current?.Scenes.CreationScene)
    {
    }

    /// <summary>
    /// A new object starts as a root. Live can be set directly because there are no components to
    /// notify yet. While a scene is being built IsRunning is false, so the object stays asleep
    /// until Scene.StartRunning refreshes the tree.
    /// </summary>
    private SceneObject(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        _scene = scene;
        if (scene is null)
            return;
        scene.AddRoot(this);
        Live = scene.IsRunning;
    }

    /// <summary>An object that belongs to no scene: configure it, then instantiate copies.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null);

    public static SceneObject Create(string name, Scene scene) => new(name, scene);

    /// <summary>Creates a child object under <paramref name="parent"/> (same scene, local pose at the origin).</summary>
    public static SceneObject CreateChild(string name, Transform parent)
    {
        // Made without a scene so that it does not enter a root list first; it takes the parent's
        // scene when it is attached.
        var obj = new SceneObject(name, null);
        obj.Transform.SetParent(parent, false);
        return obj;
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public string Tag { get; set; } = Untagged;

    public Scene? Scene => _scene;

    public Runtime? Runtime => _scene?.Runtime;

    public bool IsTemplate => _scene is null;

    public bool IsDestroyed { get; private set; }

    internal bool PendingDestroy { get; set; }

    internal bool Live { get; private set; }

    /// <summary>Layer index 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (_layer == value)
                return;
            _layer = value;
            // Reached just when the value changes, so SetLayerRecursively notifies no component on
            // objects that already have the layer. A bad index throws at the top object, before
            // anything in the subtree has changed.
            for (int i = 0; i < _components.Count; i++)
                _components[i].Invoke(LifecycleCall.OnLayerChanged);
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        // Walks up the parents on each call and looks at flags alone, so a template can be active
        // in its hierarchy and still not be live.
        get
        {
            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                    return false;
            }

            return true;
        }
    }

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        // The flag must be set before the refresh, which reads it. Under an inactive parent the
        // flag changes but Live does not, so no callback runs until the parent is activated.
        _activeSelf = active;
        RefreshLiveTree(stopRoutines: true);
    }

    /// <summary>Sets the layer of this object and every descendant.</summary>
    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.SetLayerRecursively(layer);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        // The type needs a public parameterless constructor, or CreateInstance throws.
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponentInstance(Component c)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' has been destroyed.");
        // Attach and list the component before RefreshLive, because Awake may run inside that call
        // and look the component up on its object. On a live object Awake, and OnEnable if the
        // component is enabled, run before this method returns; Start waits for the runtime's next
        // pass over its start queue.
        c.Attach(this);
        _components.Add(c);
        Runtime?.RefreshLive(c, stopRoutines: false);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // The earliest added match wins, and T may be an interface. The Destroyed check matters
        // because DestroyNow leaves components in the list, so a destroyed object yields null
        // here.
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Destroyed)
                return t;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        // Appends to the list without clearing it, which lets CollectInChildren gather a whole
        // subtree into one list.
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Destroyed)
                results.Add(t);
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // The ancestors are checked once here; the recursion below then needs to test just each
        // object's own flag.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject obj, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj._activeSelf)
            return null;
        // Depth first: the object itself, then the first child's whole subtree, then the second
        // child's.
        T? own = obj.GetComponent<T>();
        if (own is not null)
            return own;
        List<Transform> children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = FindInChildren<T>(children[i].SceneObject, includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        CollectInChildren(this, results, includeInactive);
    }

    private static void CollectInChildren<T>(SceneObject obj, List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !obj._activeSelf)
            return;
        obj.GetComponents(results);
        List<Transform> children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            CollectInChildren(children[i].SceneObject, results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            SceneObject o = t.SceneObject;
            // An inactive object is skipped rather than ending the search: from an inactive child
            // of an active parent, the parent's component is still found.
            if (!includeInactive && !o.ActiveInHierarchy)
                continue;
            T? found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Keeps this object's root alive when another scene replaces the current one.</summary>
    public void DontDestroyOnLoad()
    {
        // The whole tree moves, siblings included; a template has no runtime and is left alone.
        SceneObject root = Transform.Root.SceneObject;
        root.Runtime?.Scenes.MoveToPersistent(root);
    }

    /// <summary>
    /// Gives -1 for a template and for a child, which is not in the root list.
    /// </summary>
    internal int RootIndex() => _scene?.RootIndexOf(this) ?? -1;

    internal void OnParentChanged()
    {
        Scene? newScene = Transform.Parent?.SceneObject._scene;
        if (Transform.Parent is null)
        {
            // A root keeps the scene it had (or stays a template).
            if (_scene is not null && _scene.RootIndexOf(this) < 0)
                _scene.AddRoot(this);
        }
        else
        {
            // Does nothing if the object was not a root. The scene is assigned before the refresh
            // below, which depends on it; under a template parent it becomes null for the whole
            // subtree.
            _scene?.RemoveRoot(this);
            SetSceneRecursive(newScene);
        }

        RefreshLiveTree(stopRoutines: true);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        _scene = scene;
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.SetSceneRecursive(scene);
    }

    /// <summary>Recomputes liveness (active in a running, built scene) for this subtree and runs the callbacks.</summary>
    internal void RefreshLiveTree(bool stopRoutines)
    {
        // Trusts the parent's cached Live, so the parent must be up to date before this runs on a
        // child.
        bool parentLive = Transform.Parent is null ? _scene is { IsRunning: true } : Transform.Parent.SceneObject.Live;
        bool live = parentLive && _activeSelf && !IsDestroyed;
        Runtime? runtime = Runtime;
        if (live != Live)
        {
            // Stored before the components are told, because RefreshLive reads it. If the state is
            // unchanged, they are not called.
            Live = live;
            if (runtime is not null)
            {
                for (int i = 0; i < _components.Count; i++)
                    runtime.RefreshLive(_components[i], stopRoutines);
            }
        }

        // Children come after this object's components, so a parent's OnEnable runs before its
        // children's. They are visited even when this object's own state did not change, and the
        // count is read afresh because callbacks may alter the list.
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (i < children.Count)
                children[i].SceneObject.RefreshLiveTree(stopRoutines);
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        // Also flags components that DestroyComponentNow did not handle, such as those of a
        // template.
        for (int i = 0; i < _components.Count; i++)
            _components[i].Destroyed = true;
    }

    public override string ToString() => Name;
}
