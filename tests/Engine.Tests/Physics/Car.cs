using System.Numerics;
using Kerbline.Engine.Physics;

namespace Kerbline.Engine.Tests.Physics;

/// <summary>The test car of <see cref="PhysicsScene.Car"/>: its body and wheels, front wheels 0 and 2.</summary>
internal sealed record Car(Rigidbody Body, WheelCollider[] Wheels)
{
    public void Steer(float degrees)
    {
        Wheels[0].SteerAngle = degrees;
        Wheels[2].SteerAngle = degrees;
    }

    public void Drive(float torque)
    {
        for (int i = 0; i < Wheels.Length; i++)
            Wheels[i].MotorTorque = torque;
    }

    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Vector3.Transform(Vector3.UnitZ, Body.Rotation));
}
