using System.Numerics;

namespace Kerbline.Engine.Physics;

/// <summary>A grounded wheel's contact of the last physics step.</summary>
public struct WheelHit
{
    public Vector3 Point;

    public Vector3 Normal;

    public Collider? Collider;

    /// <summary>Suspension force pressing the wheel onto the ground, newtons.</summary>
    public float Force;

    /// <summary>Rolling direction on the ground plane, steer included.</summary>
    public Vector3 ForwardDir;

    /// <summary>Right of <see cref="ForwardDir"/> on the ground plane.</summary>
    public Vector3 SidewaysDir;

    /// <summary>(wheel surface speed − ground speed) / max(|ground speed|, 1 m/s); positive while spinning.</summary>
    public float ForwardSlip;

    /// <summary>Sideways speed / max(|forward speed|, 1 m/s); positive when sliding to the right.</summary>
    public float SidewaysSlip;
}
