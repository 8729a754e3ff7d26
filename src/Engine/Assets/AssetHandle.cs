using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Assets;

/// <summary>
/// One request to <see cref="AssetLoader"/>: its status, and the loaded template (or, for
/// <see cref="AssetLoader.InstantiateAsync"/>, the instance made from it). It holds one reference to the
/// template until <see cref="Release"/>.
/// </summary>
/// <remarks>
/// Status turns to Succeeded or Failed, and <see cref="Completed"/> runs, at the start of a later frame on the
/// main thread, never inside the call that made the handle. A handler added after completion runs at the start
/// of the next frame. A released handle gets no more callbacks and no longer gives its template.
/// </remarks>
public sealed class AssetHandle
{
    private readonly AssetLoader _loader;
    private Action<AssetHandle>? _completed;

    internal AssetHandle(AssetLoader loader, AssetEntry entry, AssetReference reference, int deliverFrame)
    {
        _loader = loader;
        Entry = entry;
        Reference = reference;
        DeliverFrame = deliverFrame;
    }

    public AssetReference Reference { get; }

    public string Key => Reference.ToString();

    public AssetStatus Status { get; private set; } = AssetStatus.Loading;

    public bool IsDone => Status is AssetStatus.Succeeded or AssetStatus.Failed;

    public bool Succeeded => Status == AssetStatus.Succeeded;

    /// <summary>Why the load failed; null otherwise.</summary>
    public string? Error { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>The instance made by an instantiating request, else the loaded template; null until it succeeded.</summary>
    public object? Result => Instance ?? (Succeeded && !IsReleased ? Entry.Result : null);

    /// <summary>The loaded template when it is a scene object (shared: copy it, do not change it).</summary>
    public SceneObject? Template => Succeeded && !IsReleased ? Entry.Result as SceneObject : null;

    /// <summary>The copy an instantiating request made.</summary>
    public SceneObject? Instance { get; private set; }

    public event Action<AssetHandle>? Completed
    {
        add
        {
            if (value is null || IsReleased)
                return;
            if (IsDone)
                _loader.QueueCallback(this, value);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    internal AssetEntry Entry { get; }

    internal int DeliverFrame { get; }

    internal bool HoldsReference { get; set; } = true;

    internal bool Delivered { get; set; }

    internal bool Instantiates { get; init; }

    internal Transform? Parent { get; init; }

    /// <summary>The result as <typeparamref name="T"/>, or the template's (instance's) component of that type.</summary>
    public T? GetResult<T>() where T : class
    {
        object? result = Result;
        if (result is T t)
            return t;
        return result is SceneObject obj && !obj.IsDestroyed ? obj.GetComponent<T>() : null;
    }

    public void Release() => _loader.Release(this);

    internal void MarkReleased() => IsReleased = true;

    internal void Succeed(SceneObject? instance)
    {
        Instance = instance;
        Status = AssetStatus.Succeeded;
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = AssetStatus.Failed;
    }

    internal void RaiseCompleted()
    {
        Action<AssetHandle>? handlers = _completed;
        _completed = null;
        Invoke(handlers);
    }

    internal void Invoke(Action<AssetHandle>? handlers)
    {
        if (handlers is null || IsReleased)
            return;
        try
        {
            handlers(this);
        }
        catch (Exception e)
        {
            Log.Error($"A completion callback of asset '{Key}' threw", e);
        }
    }

    public override string ToString() => $"{Key} ({Status})";
}
