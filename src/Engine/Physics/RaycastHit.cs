using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Physics;

/// <summary>What a ray or sphere cast hit.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>Unit surface normal at <see cref="Point"/>, facing the cast.</summary>
    public Vector3 Normal;

    /// <summary>Metres along the cast direction from its origin.</summary>
    public float Distance;

    public Collider? Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider?.Transform;
}
