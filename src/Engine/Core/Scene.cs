namespace Kerbline.Engine.Core;

/// <summary>A loaded scene: its root objects. Objects created while a scene is being built wake when the build ends.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the scene list; -1 for the scene of objects kept across loads.</summary>
    public int BuildIndex { get; }

    public Runtime Runtime { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>False while the scene's builder is still running: its objects are not awake yet.</summary>
    public bool IsRunning { get; internal set; }

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int index) => _roots[index];

    public void GetRootObjects(List<SceneObject> results) => results.AddRange(_roots);

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void StartRunning()
    {
        IsRunning = true;
        // Waking objects may move roots away (kept across loads) or add new ones: walk a snapshot.
        SceneObject[] roots = _roots.ToArray();
        for (int i = 0; i < roots.Length; i++)
        {
            if (roots[i].Scene is not null && !roots[i].IsDestroyed)
                roots[i].RefreshLiveTree(stopRoutines: false);
        }
    }

    internal void DestroyAll()
    {
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i < _roots.Count)
                _roots[i].DestroyNow();
        }

        _roots.Clear();
        IsRunning = false;
        IsLoaded = false;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            SceneObject root = _roots[i];
            if (root.IsDestroyed || root.PendingDestroy)
                continue;
            T? found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
