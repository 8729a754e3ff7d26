using Jitter2.Collision;

namespace Kerbline.Engine.Physics;

internal static class ShapeOwners
{
    /// <summary>The collider behind a broad-phase proxy, or null for anything that is not ours.</summary>
    public static Collider? Of(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape s => s.Owner,
        ColliderTriangle t => t.Owner,
        _ => null,
    };
}
