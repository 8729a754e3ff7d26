using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Routines;
using Kerbline.Engine.Tweening;

namespace Kerbline.Engine.Core;

/// <summary>
/// One running game: clocks, input, scenes, the component lists and the loop. Hosts call
/// <see cref="RunFrame"/> once per rendered frame.
/// </summary>
/// <remarks>
/// Order of one frame: clocks and the count of physics steps due → input edges → systems' BeginFrame →
/// pending starts → each due physics step (components' FixedUpdate, systems' FixedStep — the physics world
/// step with its contact and trigger callbacks —, routines waiting for a physics step) → pending starts →
/// Update → routines and delayed calls → tweens → LateUpdate → systems' EndFrame → end-of-frame routines →
/// deferred destroys → scene loads. The host then draws. Systems run by <see cref="IEngineSystem.Order"/>
/// (then in the order they were added) in every phase.
/// </remarks>
public sealed class Runtime : IDisposable
{
    [ThreadStatic] private static Runtime? _current;

    private readonly ComponentList _update = new();
    private readonly ComponentList _fixedUpdate = new();
    private readonly ComponentList _lateUpdate = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<(double At, SceneObject Obj)> _timedDestroys = new();
    private readonly List<IEngineSystem> _systems = new();
    private readonly List<Component> _broadcastScratch = new();
    private double _fixedAccumulator;
    private float _frameStep;

    public Runtime(int seed = 0)
    {
        Seed = seed;
        Random = new Random(seed);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenScheduler(this);
        _current = this;
    }

    /// <summary>The runtime of the calling thread (the one most recently created or run on it).</summary>
    public static Runtime? Current => _current;

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public QualitySettings Quality { get; } = new();

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public TweenScheduler Tweens { get; }

    /// <summary>The one seed behind every random draw of a run.</summary>
    public int Seed { get; }

    public Random Random { get; }

    /// <summary>Longest catch-up: physics steps one frame may run.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public bool IsPaused { get; private set; }

    public bool IsQuitting { get; private set; }

    /// <summary>Set by the game (or a quit key); the host then runs <see cref="Quit"/> and stops.</summary>
    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    public void AddSystem(IEngineSystem system)
    {
        if (!_systems.Contains(system))
            InsertSystem(system);
    }

    /// <summary>After every system of a lower or equal order, so equal orders keep the order they were added in.</summary>
    private void InsertSystem(IEngineSystem system)
    {
        int order = system.Order;
        int at = _systems.Count;
        while (at > 0 && _systems[at - 1].Order > order)
            at--;
        _systems.Insert(at, system);
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T t)
                return t;
        }

        return null;
    }

    /// <summary>The runtime's system of type <typeparamref name="T"/>, created and added on first use.</summary>
    public T GetOrAddSystem<T>(Func<Runtime, T> create) where T : class, IEngineSystem
    {
        T? existing = GetSystem<T>();
        if (existing is not null)
            return existing;
        T made = create(this);
        InsertSystem(made);
        return made;
    }

    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        _current = this;
        GameTime time = Time;
        float unscaled = MathF.Max(0f, realDeltaSeconds);
        float scaled = MathF.Min(unscaled, time.MaximumDeltaTime) * time.TimeScale;
        time.FrameCount++;
        time.UnscaledDeltaTime = unscaled;
        time.UnscaledTimeAsDouble += unscaled;
        time.FrameDeltaTime = scaled;
        time.TimeAsDouble += scaled;
        PlanFixedSteps(scaled);

        Input.BeginFrame();
        for (int i = 0; i < _systems.Count; i++)
            RunSystem(_systems[i], SystemPhase.Begin, 0f, 0f);

        RunPendingStarts();
        RunFixedSteps();
        RunPendingStarts();

        Walk(_update, LifecycleCall.Update);
        Routines.TickFrame();
        Tweens.Tick(scaled, unscaled);
        Walk(_lateUpdate, LifecycleCall.LateUpdate);
        for (int i = 0; i < _systems.Count; i++)
            RunSystem(_systems[i], SystemPhase.End, scaled, unscaled);
        Routines.TickEndOfFrame();

        ProcessDestroys();
        Scenes.ProcessPendingLoads();
    }

    /// <summary>
    /// Counts the physics steps this frame runs and the blend past the last one, once, before anything of the
    /// frame runs, so systems and components read the same numbers. A step size changed during the frame applies
    /// from the next frame.
    /// </summary>
    private void PlanFixedSteps(float scaled)
    {
        GameTime time = Time;
        float step = time.FixedDeltaTime;
        _fixedAccumulator += scaled;
        int due = 0;
        while (_fixedAccumulator >= step - 1e-7)
        {
            if (due == MaxFixedStepsPerFrame)
            {
                // Too far behind: drop the backlog rather than spiral.
                _fixedAccumulator = 0;
                break;
            }

            _fixedAccumulator -= step;
            due++;
        }

        _frameStep = step;
        time.FixedStepsThisFrame = due;
        time.FixedStepInFrame = 0;
        time.FixedStepBlend = Math.Clamp((float)(_fixedAccumulator / step), 0f, 1f);
    }

    private void RunFixedSteps()
    {
        GameTime time = Time;
        float step = _frameStep;
        int due = time.FixedStepsThisFrame;
        for (int n = 1; n <= due; n++)
        {
            time.InFixedStep = true;
            time.FixedStepInFrame = n;
            time.FixedTimeAsDouble += step;
            time.FixedStepCount++;
            Walk(_fixedUpdate, LifecycleCall.FixedUpdate);
            for (int i = 0; i < _systems.Count; i++)
                RunSystem(_systems[i], SystemPhase.Fixed, step, step);
            Routines.TickFixed();
            time.InFixedStep = false;
        }

        time.FixedStepInFrame = 0;
    }

    private enum SystemPhase
    {
        Begin,
        Fixed,
        End,
    }

    private static void RunSystem(IEngineSystem system, SystemPhase phase, float dt, float unscaledDt)
    {
        try
        {
            switch (phase)
            {
                case SystemPhase.Begin: system.BeginFrame(); break;
                case SystemPhase.Fixed: system.FixedStep(dt); break;
                default: system.EndFrame(dt, unscaledDt); break;
            }
        }
        catch (Exception e)
        {
            Log.Error($"{system.GetType().Name} ({phase}) threw", e);
        }
    }

    private static void Walk(ComponentList list, LifecycleCall call)
    {
        list.BeginWalk();
        try
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                Component? c = list[i];
                if (c is not null && c.Live)
                    c.Invoke(call);
            }
        }
        finally
        {
            list.EndWalk();
        }
    }

    private void RunPendingStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            Component c = _startQueue[i];
            c.InStartQueue = false;
            if (!c.Live || c.Started)
                continue;
            c.Started = true;
            c.Invoke(LifecycleCall.Start);
            if (c.Live)
                Register(c);
        }

        _startQueue.Clear();
    }

    /// <summary>Brings a component's liveness in line with its object, its enabled flag and its scene.</summary>
    internal void RefreshLive(Component c, bool stopRoutines)
    {
        SceneObject obj = c.SceneObject;
        if (obj.Live && !c.Awoken && !c.Destroyed)
        {
            c.Awoken = true;
            c.Invoke(LifecycleCall.Awake);
        }

        bool live = obj.Live && c.Enabled && c.Awoken && !c.Destroyed;
        if (live == c.Live)
            return;
        c.Live = live;
        if (live)
        {
            c.Invoke(LifecycleCall.OnEnable);
            if (!c.Live)
                return;
            if (c.Started)
                Register(c);
            else if (!c.InStartQueue)
            {
                c.InStartQueue = true;
                _startQueue.Add(c);
            }
        }
        else
        {
            Unregister(c);
            if (stopRoutines || !obj.Live)
                Routines.StopAll(c);
            c.Invoke(LifecycleCall.OnDisable);
        }
    }

    private void Register(Component c)
    {
        if (c.Registered)
            return;
        c.Registered = true;
        ComponentTypeInfo info = c.TypeInfo;
        if (info.HasUpdate)
            _update.Add(c);
        if (info.HasFixedUpdate)
            _fixedUpdate.Add(c);
        if (info.HasLateUpdate)
            _lateUpdate.Add(c);
    }

    private void Unregister(Component c)
    {
        if (!c.Registered)
            return;
        c.Registered = false;
        ComponentTypeInfo info = c.TypeInfo;
        if (info.HasUpdate)
            _update.Remove(c);
        if (info.HasFixedUpdate)
            _fixedUpdate.Remove(c);
        if (info.HasLateUpdate)
            _lateUpdate.Remove(c);
    }

    internal void QueueDestroy(SceneObject obj) => _destroyQueue.Add(obj);

    internal void QueueDestroy(SceneObject obj, float seconds) => _timedDestroys.Add((Time.TimeAsDouble + seconds, obj));

    internal void QueueDestroy(Component c)
    {
        if (!_componentDestroyQueue.Contains(c))
            _componentDestroyQueue.Add(c);
    }

    internal void DestroyComponentNow(Component c, bool removeFromObject)
    {
        if (c.Destroyed && !c.Awoken)
            return;
        if (c.Live)
        {
            c.Live = false;
            Unregister(c);
            Routines.StopAll(c);
            c.Invoke(LifecycleCall.OnDisable);
        }

        Routines.StopAll(c);
        bool wasAwake = c.Awoken;
        c.Awoken = false;
        c.Destroyed = true;
        if (wasAwake)
            c.Invoke(LifecycleCall.OnDestroy);
        if (removeFromObject)
            c.SceneObject.RemoveComponent(c);
    }

    private void ProcessDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (_timedDestroys[i].At <= Time.TimeAsDouble)
            {
                SceneObject.Destroy(_timedDestroys[i].Obj);
                _timedDestroys.RemoveAt(i);
            }
        }

        for (int i = 0; i < _componentDestroyQueue.Count; i++)
            DestroyComponentNow(_componentDestroyQueue[i], removeFromObject: true);
        _componentDestroyQueue.Clear();

        // Destroying may queue more (OnDestroy handlers); keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
            _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        CollectLive();
        for (int i = 0; i < _broadcastScratch.Count; i++)
            _broadcastScratch[i].InvokePause(paused);
        _broadcastScratch.Clear();
    }

    /// <summary>Tells every live component the app is quitting. Runs once.</summary>
    public void Quit()
    {
        if (IsQuitting)
            return;
        IsQuitting = true;
        CollectLive();
        for (int i = 0; i < _broadcastScratch.Count; i++)
            _broadcastScratch[i].Invoke(LifecycleCall.OnApplicationQuit);
        _broadcastScratch.Clear();
    }

    private void CollectLive()
    {
        _broadcastScratch.Clear();
        Scenes.ForEachRoot(root => CollectLive(root));
    }

    private void CollectLive(SceneObject obj)
    {
        if (!obj.Live)
            return;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            Component c = obj.GetComponentAt(i);
            if (c.Live)
                _broadcastScratch.Add(c);
        }

        for (int i = 0; i < obj.Transform.ChildCount; i++)
            CollectLive(obj.Transform.GetChild(i).SceneObject);
    }

    public void Dispose()
    {
        if (_current == this)
            _current = null;
        for (int i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is IDisposable d)
                d.Dispose();
        }
    }
}
