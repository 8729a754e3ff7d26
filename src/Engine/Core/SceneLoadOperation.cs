namespace Kerbline.Engine.Core;

/// <summary>An asynchronous scene load: done on a later frame, never inside the call that started it.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => BuildIndex = buildIndex;

    public int BuildIndex { get; }

    public bool IsDone { get; private set; }

    public float Progress { get; internal set; }

    internal int FramesToWait { get; set; }

    /// <summary>Runs on the main thread once the new scene is built and awake.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
