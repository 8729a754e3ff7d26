/*
 * Steps the pooled particles and gives newborns their random start state. Simulate updates live
 * particles in place, then passes the count due from the emission clock to Emit, which calls
 * EnsureSeed and then Spawn while the pool has room. Spawn's draws share one generator, so
 * reordering them changes the effect a seed gives.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

public sealed partial class UiParticleEmitter
{
    /// <summary>Advances the emitter by <paramref name="dt"/> seconds: ages, moves and removes particles, then emits.</summary>
    public void Simulate(float dt)
    {
        // Written negated so that NaN is rejected along with zero and negative steps.
        if (!(dt > 0f))
            return;
        var gravity = new Vector2(0f, -Gravity * dt);
        // Floored at 0 so a long step stops a particle instead of reversing it; Drag 2 with dt 0.1
        // keeps 0.8.
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        float fade = Math.Clamp(FadeOut, 0f, 1f);
        float endFactor = EndSizeFactor;
        bool sparkle = Shape == UiParticleShape.Sparkle;

        for (int i = 0; i < _particles.Count; i++)
        {
            ref UiParticle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Stepping the index back makes the loop visit this slot again.
                _particles.Die(i--);
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.AngularSpeed * dt;
            p.Flutter += dt * 9f;
            float t = p.Age / p.Lifetime;
            float size = 1f + (endFactor - 1f) * t;
            // A sparkle swells in quickly before it shrinks.
            if (sparkle && t < 0.2f)
                size *= t / 0.2f;
            p.Size = p.StartSize * size;
            // With FadeOut 0.3, t = 0.85 gives 0.15 / 0.3 = 0.5; a fade of 0 skips the division.
            float alpha = fade > 0f && t > 1f - fade ? (1f - t) / fade : 1f;
            p.Color = p.BaseColor.WithAlpha(p.BaseColor.A * alpha);
        }

        // Emitting after the loop leaves newborns unaged until the next step.
        if (_clock.Advance(dt, Looping, Duration, _particles.Count) && RateOverTime > 0f)
            Emit((int)MathF.Min(_clock.DueOverTime(RateOverTime, dt), _particles.Capacity));
    }

    private void Spawn(ref UiParticle p, Rect area)
    {
        float angle = (Direction + (NextFloat() * 2f - 1f) * Spread) * Mathx.Deg2Rad;
        float speed = StartSpeed.Lerp(NextFloat());
        p.Position = new Vector2(area.X + area.Width * NextFloat(), area.Y + area.Height * NextFloat());
        p.Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        p.Age = 0f;
        // The floor keeps Age / Lifetime in Simulate from dividing by zero.
        p.Lifetime = MathF.Max(0.01f, Lifetime.Lerp(NextFloat()));
        p.StartSize = StartSize.Lerp(NextFloat());
        p.Size = Shape == UiParticleShape.Sparkle ? 0f : p.StartSize;
        p.Angle = NextFloat() * 360f;
        float spin = AngularSpeed.Lerp(NextFloat());
        p.AngularSpeed = NextFloat() < 0.5f ? -spin : spin;
        p.Flutter = NextFloat() * MathF.Tau;
        Color[] palette = _palette;
        // The modulo keeps the index in range should the product round up to the palette length.
        Color pick = palette[(int)(NextFloat() * palette.Length) % palette.Length];
        p.BaseColor = pick * Color;
        p.Color = p.BaseColor;
    }

    private void EnsureSeed() => _rng.EnsureSeeded(Runtime);

    private float NextFloat() => _rng.NextFloat();
}
