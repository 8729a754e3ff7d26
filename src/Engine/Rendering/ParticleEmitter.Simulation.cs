/*
 * Steps the emitter's particles and places new ones. Simulate first ages, moves and removes the
 * particles in the shared pool, then asks the emission clock whether to emit. If so, the amounts
 * due over time and distance go to Emit, which seeds the generator through EnsureSeed before Spawn
 * draws from it. Each particle is simulated in world or object space, as SimulationSpace says.
 */
using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

public sealed partial class ParticleEmitter
{
    private const float Gravity = 9.81f;

    /// <summary>Advances the emitter by <paramref name="dt"/> seconds: ages, moves and removes particles, then emits.</summary>
    public void Simulate(float dt)
    {
        // The negated test also turns away NaN, which would otherwise spread into each particle.
        if (!(dt > 0f))
            return;
        bool world = SimulationSpace == SimulationSpace.World;
        Vector3 gravity = new Vector3(0f, -Gravity * GravityModifier, 0f) * dt;
        // Local particles turn with the object, so world-down is rotated into its space.
        if (!world && GravityModifier != 0f && !IsDestroyed)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        // Drag 2 with dt 0.1 keeps 0.8 of the velocity; the floor at 0 stops a long step from
        // reversing it.
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        float startFactor = StartSizeFactor, endFactor = EndSizeFactor;
        Color startColor = StartColor, endColor = EndColor;

        for (int i = 0; i < _particles.Count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last particle moves into slot i, so i steps back to visit it in this pass.
                _particles.Die(i--);
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (startFactor + (endFactor - startFactor) * t);
            p.Color = Color.Lerp(startColor, endColor, t);
        }

        // Emitting after the loop leaves newborns at age 0 until the next step.
        if (_clock.Advance(dt, Looping, Duration, _particles.Count))
            EmitOverTimeAndDistance(dt);
    }

    private void EmitOverTimeAndDistance(float dt)
    {
        float due = 0f;
        if (RateOverTime > 0f)
            due += _clock.DueOverTime(RateOverTime, dt);

        if (RateOverDistance > 0f && !IsDestroyed)
        {
            Vector3 here = Transform.Position;
            // The first step after Play only records the position, having nothing to measure from.
            if (_hasLastPosition)
                due += _clock.DueOverDistance(RateOverDistance, Vector3.Distance(here, _lastPosition));

            _lastPosition = here;
            _hasLastPosition = true;
        }

        if (due > 0f)
            Emit((int)MathF.Min(due, _particles.Capacity));
    }

    private void Spawn(ref Particle p, bool world, Matrix4x4 toWorld)
    {
        Vector3 dir, pos;
        if (Shape == EmitterShape.Sphere)
        {
            dir = RandomUnit();
            // The cube root fills the ball evenly: a draw of 0.125 gives half the radius, which
            // holds an eighth of the volume.
            pos = dir * (Radius * MathF.Cbrt(NextFloat()));
        }
        else
        {
            float angle = Math.Clamp(ConeAngle, 0f, 180f) * Mathx.Deg2Rad;
            // Drawing the cosine evenly, not the angle, avoids crowding directions around the z
            // axis.
            float cosT = 1f + (MathF.Cos(angle) - 1f) * NextFloat();
            float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            float phi = NextFloat() * MathF.Tau;
            float cp = MathF.Cos(phi), sp = MathF.Sin(phi);
            dir = new Vector3(sinT * cp, sinT * sp, cosT);
            float r = Radius * MathF.Sqrt(NextFloat());
            pos = new Vector3(r * cp, r * sp, 0f);
        }

        Vector3 velocity = dir * StartSpeed.Lerp(NextFloat());
        if (world)
        {
            pos = Vector3.Transform(pos, toWorld);
            velocity = Vector3.TransformNormal(velocity, toWorld);
        }

        p.Position = pos;
        p.Velocity = velocity;
        p.Age = 0f;
        // The floor keeps Age / Lifetime from dividing by zero.
        p.Lifetime = MathF.Max(0.001f, Lifetime.Lerp(NextFloat()));
        p.StartSize = StartSize.Lerp(NextFloat());
        p.Size = p.StartSize * StartSizeFactor;
        p.Color = StartColor;
    }

    private Vector3 RandomUnit()
    {
        float z = NextFloat() * 2f - 1f;
        float phi = NextFloat() * MathF.Tau;
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), z);
    }

    private void EnsureSeed()
    {
        if (Seed != 0)
            _rng.EnsureSeeded(Seed);
        else
            _rng.EnsureSeeded(Runtime);
    }

    private float NextFloat() => _rng.NextFloat();
}
