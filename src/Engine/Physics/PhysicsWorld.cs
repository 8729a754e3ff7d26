using System.Numerics;
using Jitter2;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

/// <summary>
/// The physics of one runtime, backed by a Jitter2 world stepped on the game thread. Created by the first
/// collider, rigid body or wheel that goes live.
/// </summary>
/// <remarks>
/// One step: moves made by code are taken over (teleports, queued moves, forces), the wheels push on their bodies,
/// the world steps, drag is applied, the new poses go to the transforms, then contact and trigger callbacks run.
/// Triggers see dynamic bodies everywhere, and kinematic bodies crossing static or kinematic triggers too.
/// </remarks>
public sealed partial class PhysicsWorld : IEngineSystem, IDisposable
{
    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly LayerMatrixFilter _layers = new();
    private readonly ContactPairFilter _pairs;
    private bool _disposed;

    public PhysicsWorld(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        // Deactivation stays on so static bodies leave the per-step tree update; our bodies opt out one by one.
        _world = new World();
        _world.DynamicTree.Filter = TreePairFilter;
        _pairs = new ContactPairFilter(_layers, this);
        _world.BroadPhaseFilter = _pairs;
        _world.NarrowPhaseFilter = new TriggerFilter(this, _world.NarrowPhaseFilter);
        _rayPre = RayPreFilter;
        _rayPost = RayPostFilter;
        _sweepPre = SweepPreFilter;
        _sweepPost = SweepPostFilter;
    }

    /// <summary>The world of <paramref name="runtime"/>, created on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new PhysicsWorld(r));

    public int Order => SystemOrder.Physics;

    public Runtime Runtime => _runtime;

    public Vector3 Gravity
    {
        get => _world.Gravity;
        set => _world.Gravity = value;
    }

    /// <summary>Solver passes per step; raise it (for example to 2) if stacks jitter.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Clamp(value, 1, 16);
    }

    internal World JitterWorld => _world;

    /// <summary>Stops (or restarts) all contact between two layers, triggers included. Takes effect at once.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (!ValidLayer(layerA) || !ValidLayer(layerB))
            return;
        _layers.Set(layerA, layerB, !ignore);
        if (ignore && !_disposed)
            DropFilteredContacts(null);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        ValidLayer(layerA) && ValidLayer(layerB) && !_layers.Collides(layerA, layerB);

    /// <summary>The layers that <paramref name="layer"/> collides with, as a layer mask.</summary>
    public int CollisionMaskOf(int layer) => ValidLayer(layer) ? _layers.Row(layer) : 0;

    private static bool ValidLayer(int layer)
    {
        if (layer is >= 0 and < 32)
            return true;
        Diagnostics.Log.Warning($"Layer {layer} is not in 0..31; ignored.");
        return false;
    }

    /// <summary>Frees the Jitter world; components still attached stop taking part.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _world.Dispose();
    }
}
