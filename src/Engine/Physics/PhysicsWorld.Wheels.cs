using System.Numerics;
using Jitter2.Dynamics;

namespace Kerbline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Suspension and tyre impulses for every wheeled dynamic body, before the solver runs.</summary>
    private void StepWheels(float dt)
    {
        for (int b = 0; b < _bodies.Count; b++)
        {
            Rigidbody rb = _bodies[b];
            List<WheelCollider> wheels = rb.Wheels;
            if (wheels.Count == 0)
                continue;
            if (rb.Body is not { } body || body.MotionType != MotionType.Dynamic)
            {
                for (int i = 0; i < wheels.Count; i++)
                {
                    wheels[i].Lift();
                    wheels[i].SpinFree(dt);
                }

                continue;
            }

            int grounded = 0;
            AimWheels(wheels);
            for (int i = 0; i < wheels.Count; i++)
            {
                WheelCollider w = wheels[i];
                if (w.IsActiveAndEnabled && w.Probe(this, body))
                    grounded++;
                else
                    w.Lift();
            }

            DropWheelRayCandidates();

            if (grounded > 0)
                SolveGroundedWheels(rb, wheels, body, dt);
            for (int i = 0; i < wheels.Count; i++)
            {
                if (!wheels[i].IsGrounded)
                    wheels[i].SpinFree(dt);
            }
        }
    }

    /// <summary>
    /// Each grounded wheel gets a share of the body's effective mass along its normal, forward and side
    /// directions: one over the absolute row sum of the coupling matrix of all grounded wheels and all three
    /// directions. By Gershgorin's bound the impulses, all worked out from the same velocity, then never cancel
    /// more than the body's own motion together, so stiff grip and damping stay stable at 50 Hz however the
    /// wheels are placed.
    /// </summary>
    private void SolveGroundedWheels(Rigidbody rb, List<WheelCollider> wheels, RigidBody body, float dt)
    {
        float invMass = body.Mass > 0f ? 1f / body.Mass : 0f;
        float worstNormal = 0f;
        for (int i = 0; i < wheels.Count; i++)
        {
            WheelCollider a = wheels[i];
            if (!a.IsGrounded)
                continue;
            float sumN = 0f, sumF = 0f, sumS = 0f;
            for (int j = 0; j < wheels.Count; j++)
            {
                WheelCollider c = wheels[j];
                if (!c.IsGrounded)
                    continue;
                sumN += RowSum(invMass, a.DirNormal, a.AngNormal, c);
                sumF += RowSum(invMass, a.DirForward, a.AngForward, c);
                sumS += RowSum(invMass, a.DirSide, a.AngSide, c);
            }

            a.ShareNormal = sumN > 1e-9f ? 1f / sumN : 0f;
            a.ShareForward = sumF > 1e-9f ? 1f / sumF : 0f;
            a.ShareSide = sumS > 1e-9f ? 1f / sumS : 0f;
            worstNormal = MathF.Max(worstNormal, sumN);
        }

        // An explicit spring is stable while ω·dt < 2; stay clear of it whatever rate was authored.
        float springLimit = worstNormal > 0f ? 3.6f / (dt * dt * worstNormal) : float.MaxValue;
        for (int i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].IsGrounded && wheels[i].ShareNormal > 0f)
                wheels[i].Solve(body, dt, springLimit);
        }

        for (int i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].IsGrounded && wheels[i].ShareNormal > 0f)
                wheels[i].ApplyImpulses(this, rb, body);
        }
    }

    /// <summary>|coupling| of one wheel direction with the three directions of wheel <paramref name="other"/>.</summary>
    private static float RowSum(float invMass, Vector3 dir, Vector3 arm, WheelCollider other) =>
        MathF.Abs(invMass * Vector3.Dot(dir, other.DirNormal) + Vector3.Dot(arm, other.SpinNormal))
        + MathF.Abs(invMass * Vector3.Dot(dir, other.DirForward) + Vector3.Dot(arm, other.SpinForward))
        + MathF.Abs(invMass * Vector3.Dot(dir, other.DirSide) + Vector3.Dot(arm, other.SpinSide));
}
