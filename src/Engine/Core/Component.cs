using System.Collections;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Routines;

namespace Kerbline.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the lifecycle methods a type overrides:
/// <see cref="Awake"/> once when the object first becomes active in a loaded scene, <see cref="OnEnable"/>
/// and <see cref="OnDisable"/> as it goes live and stops being live, <see cref="Start"/> before its first
/// frame or physics step, then <see cref="Update"/>, <see cref="FixedUpdate"/> and <see cref="LateUpdate"/>,
/// and <see cref="OnDestroy"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private SceneObject? _sceneObject;

    internal bool Awoken;
    internal bool Started;
    internal bool Live;
    internal bool Destroyed;
    internal bool InStartQueue;
    internal bool Registered;
    internal readonly ComponentTypeInfo TypeInfo;

    protected Component() => TypeInfo = ComponentTypeInfo.Of(GetType());

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The runtime of the object's scene; null for a template.</summary>
    public Runtime? Runtime => _sceneObject?.Runtime;

    public bool IsDestroyed => Destroyed || _sceneObject is null || _sceneObject.IsDestroyed;

    /// <summary>Disabled components get no frame or physics-step calls; their routines keep their state.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _sceneObject?.Runtime?.RefreshLive(this, stopRoutines: false);
        }
    }

    public bool IsActiveAndEnabled => Live;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    /// <remarks>Stopped when this component is destroyed or its object is deactivated.</remarks>
    public Routine StartRoutine(IEnumerator body)
    {
        Runtime? runtime = Runtime;
        if (runtime is null || !SceneObject.Live || Destroyed)
        {
            Log.Warning($"{this}: a routine cannot start while the object is inactive.");
            return new Routine(this);
        }

        return runtime.Routines.Start(body, this);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime?.Routines.StopAll(this);

    /// <summary>Calls <paramref name="call"/> after <paramref name="seconds"/> of game time (or real time).</summary>
    public Routine Invoke(Action call, float seconds, bool realTime = false)
    {
        Runtime? runtime = Runtime;
        if (runtime is null)
        {
            Log.Warning($"{this}: a delayed call needs an object in a scene.");
            return new Routine(this);
        }

        return runtime.Routines.Delay(seconds, call, realTime, this);
    }

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>True when the app goes to the background (window lost focus or minimised), false on return.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>The object's layer changed (colliders re-filter at once).</summary>
    protected internal virtual void OnLayerChanged()
    {
    }

    /// <summary>Called on a fresh copy made by instantiation, after its references into the copied tree were remapped.</summary>
    protected internal virtual void OnInstantiated(Component original)
    {
    }

    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.Live = false;
        copy.Destroyed = false;
        copy.InStartQueue = false;
        copy.Registered = false;
        return copy;
    }

    internal void Invoke(LifecycleCall call)
    {
        try
        {
            switch (call)
            {
                case LifecycleCall.Awake: Awake(); break;
                case LifecycleCall.OnEnable: OnEnable(); break;
                case LifecycleCall.Start: Start(); break;
                case LifecycleCall.Update: Update(); break;
                case LifecycleCall.FixedUpdate: FixedUpdate(); break;
                case LifecycleCall.LateUpdate: LateUpdate(); break;
                case LifecycleCall.OnDisable: OnDisable(); break;
                case LifecycleCall.OnDestroy: OnDestroy(); break;
                case LifecycleCall.OnApplicationQuit: OnApplicationQuit(); break;
                case LifecycleCall.OnLayerChanged: OnLayerChanged(); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{_sceneObject?.Name ?? "?"} ({GetType().Name}.{call}) threw", e);
        }
    }

    internal void InvokePause(bool paused)
    {
        try
        {
            OnApplicationPause(paused);
        }
        catch (Exception e)
        {
            Log.Error($"{_sceneObject?.Name ?? "?"} ({GetType().Name}.OnApplicationPause) threw", e);
        }
    }

    public override string ToString() => $"{_sceneObject?.Name ?? "(detached)"} ({GetType().Name})";
}
