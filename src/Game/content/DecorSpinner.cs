using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Game.Content;

/// <summary>Turns its object about a local axis at a steady rate: turbine rotors, pinwheels.</summary>
public sealed class DecorSpinner : Component
{
    public Vector3 Axis = VectorMath.Forward;

    public float DegreesPerSecond = 45f;

    protected override void Update()
    {
        Transform t = Transform;
        t.LocalRotation = t.LocalRotation * Quaternion.CreateFromAxisAngle(Axis, DegreesPerSecond * Mathx.Deg2Rad * Runtime!.Time.DeltaTime);
    }
}
