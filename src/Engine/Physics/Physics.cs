/*
 * Forwards ray casts, sphere casts and layer-pair settings to the physics world of the current
 * runtime. The world is looked up anew on each call, so no reference to it is held here. Without a
 * world, casts report no hit, a layer change is dropped and the layer query answers false.
 */
using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

/// <summary>Queries and layer settings on the physics world of <see cref="Runtime.Current"/>.</summary>
public static class Physics
{
    public static PhysicsWorld? World => Runtime.Current is { } runtime ? PhysicsWorld.Of(runtime) : null;

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        // The && skips the world's cast when there is no world, so the out value is set first.
        hit = default;
        return World is { } world && world.Raycast(origin, direction, maxDistance, layerMask, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllMask)
    {
        hit = default;
        return World is { } world && world.SphereCast(origin, radius, direction, maxDistance, layerMask, out hit);
    }

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World?.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World?.GetIgnoreLayerCollision(layerA, layerB) ?? false;
}
