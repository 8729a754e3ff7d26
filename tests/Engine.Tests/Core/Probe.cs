/*
 * Records lifecycle calls as text such as "a.Update" so that tests can compare their order.
 * Entries from all probes on a thread go into one list, which the tests read through Journal and
 * clear themselves. OnAwake and OnUpdate let a test run its own code inside those two calls.
 */
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Tests.Core;

/// <summary>A component that writes every lifecycle call, labelled with its object's name, into the thread's journal.</summary>
internal sealed class Probe : Component
{
    [ThreadStatic] private static List<string>? _journal;

    /// <summary>
    /// Created on first use in each thread, because an initializer on a thread-static field would
    /// run for one thread only.
    /// </summary>
    public static List<string> Journal => _journal ??= new List<string>();

    private string Label => SceneObject.Name;

    public Action? OnAwake;

    public Action? OnUpdate;

    protected internal override void Awake()
    {
        Journal.Add(Label + ".Awake");
        OnAwake?.Invoke();
    }

    protected internal override void OnEnable() => Journal.Add(Label + ".OnEnable");

    protected internal override void Start() => Journal.Add(Label + ".Start");

    protected internal override void FixedUpdate() => Journal.Add(Label + ".FixedUpdate");

    protected internal override void Update()
    {
        // Written before the callback, so the entry is there even if the callback throws.
        Journal.Add(Label + ".Update");
        OnUpdate?.Invoke();
    }

    protected internal override void LateUpdate() => Journal.Add(Label + ".LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Label + ".OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Label + ".OnDestroy");

    protected internal override void OnApplicationPause(bool paused) => Journal.Add(Label + ".Pause(" + paused + ")");

    protected internal override void OnApplicationQuit() => Journal.Add(Label + ".Quit");
}
