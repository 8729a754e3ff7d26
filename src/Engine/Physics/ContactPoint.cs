using System.Numerics;

namespace Kerbline.Engine.Physics;

/// <summary>One point of a contact, as seen by the collider receiving the callback.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, float separation, float impulse)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
        Impulse = impulse;
    }

    /// <summary>World position, midway between the two surfaces.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal pointing from the other collider toward the receiving one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Distance between the surfaces; negative while they overlap.</summary>
    public float Separation { get; }

    /// <summary>Normal impulse the solver applied at this point in the step (newton-seconds, never negative).</summary>
    public float Impulse { get; }
}
