using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Core;

/// <summary>
/// Scenes by build index. Loading replaces the active scene: its objects are destroyed, the new scene's
/// builder runs, and its objects wake together. Objects kept across loads live in a scene of their own.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private Scene? _building;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "DontDestroyOnLoad", -1) { IsLoaded = true, IsRunning = true };
        Active = new Scene(runtime, "Untitled", -1) { IsLoaded = true, IsRunning = true };
    }

    /// <summary>The scene that new objects go into.</summary>
    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    internal Scene CreationScene => _building ?? Active;

    public bool IsLoading => _pending.Count > 0;

    public void Register(int buildIndex, string name, Action<Scene> build) => _builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public SceneLoadOperation LoadScene(int buildIndex) => Queue(buildIndex, framesToWait: 0);

    /// <summary>Replaces the active scene on a later frame; <see cref="SceneLoadOperation.Completed"/> reports it.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Queue(buildIndex, framesToWait: 1);

    private SceneLoadOperation Queue(int buildIndex, int framesToWait)
    {
        var op = new SceneLoadOperation(buildIndex) { Progress = framesToWait > 0 ? 0f : 0.9f };
        if (!_builders.ContainsKey(buildIndex))
        {
            Log.Error($"Scene {buildIndex} is not registered; the load is ignored.");
            return op;
        }

        op.FramesToWait = framesToWait;
        _pending.Add(op);
        return op;
    }

    /// <summary>Runs at the end of each frame, after deferred destroys.</summary>
    internal void ProcessPendingLoads()
    {
        if (_pending.Count == 0)
            return;
        SceneLoadOperation op = _pending[0];
        if (op.FramesToWait > 0)
        {
            op.FramesToWait--;
            op.Progress = 0.9f;
            return;
        }

        _pending.RemoveAt(0);
        LoadNow(op.BuildIndex);
        op.Complete();
    }

    private void LoadNow(int buildIndex)
    {
        (string name, Action<Scene> build) = _builders[buildIndex];
        Active.DestroyAll();
        var scene = new Scene(_runtime, name, buildIndex) { IsLoaded = true };
        Active = scene;
        _building = scene;
        try
        {
            build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene '{name}' failed", e);
        }
        finally
        {
            _building = null;
        }

        scene.StartRunning();
    }

    /// <summary>Builds and starts the first scene at once (the host does this before the first frame).</summary>
    public void LoadFirstScene(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
            throw new InvalidOperationException($"Scene {buildIndex} is not registered.");
        LoadNow(buildIndex);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent || root.Scene is null)
            return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
        root.RefreshLiveTree(stopRoutines: false);
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the active and the kept scenes.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class =>
        Active.FindFirst<T>(includeInactive) ?? Persistent.FindFirst<T>(includeInactive);

    internal void ForEachRoot(Action<SceneObject> action)
    {
        for (int i = 0; i < Persistent.RootCount; i++)
            action(Persistent.GetRoot(i));
        for (int i = 0; i < Active.RootCount; i++)
            action(Active.GetRoot(i));
    }
}
