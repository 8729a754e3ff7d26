/*
 * Checks how a particle emitter emits, ages, places and retires its particles, and how the render
 * world drives it. xUnit builds a new instance for every case, so each gets its own Runtime with
 * seed 7, disposed at its end. MakeEmitter hands over a stopped, emptied emitter; most tests then
 * set its properties, start it with Play or fill it with Emit, and step it by hand with Simulate,
 * 0.02 s at a time.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly Runtime _rt = new(seed: 7);

    public void Dispose() => _rt.Dispose();

    private static ParticleEmitter MakeEmitter(bool playing = false)
    {
        var obj = new SceneObject("fx");
        ParticleEmitter e = obj.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = playing;
        // Clearing here means the counts in a test come from its own Play and Emit calls.
        e.Stop(clear: true);
        return e;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1234, true)]
    public void An_emitter_with_its_own_seed_leaves_the_games_random_alone_and_repeats(int seed, bool untouched)
    {
        ParticleEmitter e = MakeEmitter(), twin = MakeEmitter();
        e.Seed = twin.Seed = seed;
        e.Emit(5);
        // This equals the first number of a fresh runtime with seed 7 if the burst drew nothing
        // from the shared generator. Seed 0 must disturb that sequence, seed 1234 must not.
        int next = _rt.Random.Next();
        using (var reference = new Runtime(seed: 7))
            Assert.Equal(untouched, reference.Random.Next() == next);

        if (seed == 0)
            return;
        twin.Emit(5);
        Assert.Equal(e.Particles[4].Position, twin.Particles[4].Position);
    }

    [Theory]
    [InlineData(10, 100, 10)]
    [InlineData(250, 100, 100)]
    public void A_burst_emits_up_to_the_pool_size(int burst, int max, int expected)
    {
        ParticleEmitter e = MakeEmitter();
        e.MaxParticles = max;

        e.Emit(burst);

        Assert.Equal(expected, e.ParticleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_is_over()
    {
        ParticleEmitter e = MakeEmitter();
        e.Lifetime = new FloatRange(0.5f, 1f);
        e.Emit(40);

        // Lives lie between 0.5 and 1 s: 24 steps reach 0.48 s with all 40 alive, 36 reach 0.72 s
        // with some gone, and 56 reach 1.12 s, past the longest life.
        for (int i = 0; i < 24; i++)
            e.Simulate(0.02f);
        Assert.Equal(40, e.ParticleCount);

        for (int i = 0; i < 12; i++)
            e.Simulate(0.02f);
        Assert.InRange(e.ParticleCount, 1, 39);

        for (int i = 0; i < 20; i++)
            e.Simulate(0.02f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData(10f, 1f)]
    [InlineData(37f, 2.5f)]
    public void Rate_over_time_emits_about_rate_times_seconds(float rate, float seconds)
    {
        ParticleEmitter e = MakeEmitter();
        e.MaxParticles = 1000;
        e.Lifetime = FloatRange.Constant(100f);
        e.RateOverTime = rate;
        e.Play();

        // Rounding keeps a quotient just under a whole number from losing a step in the cast. 2.5
        // s gives 125 steps, and a rate of 37 then allows 92 or 93 particles.
        int steps = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < steps; i++)
            e.Simulate(0.02f);

        Assert.InRange(e.ParticleCount, rate * seconds - 1f, rate * seconds + 1f);
    }

    [Fact]
    public void Rate_over_distance_emits_per_metre_moved()
    {
        ParticleEmitter e = MakeEmitter();
        e.RateOverTime = 0f;
        e.RateOverDistance = 2f;
        e.Lifetime = FloatRange.Constant(100f);
        e.Play();

        // The first step is at the origin and the last at z = 10, so 10 m at 2 per metre make 20;
        // 19 leaves room for rounding.
        for (int i = 0; i <= 50; i++)
        {
            e.Transform.Position = new Vector3(0f, 0f, i * 0.2f);
            e.Simulate(0.02f);
        }

        Assert.InRange(e.ParticleCount, 19, 20);
    }

    [Fact]
    public void A_non_looping_run_stops_emitting_after_its_duration_and_ends_when_its_particles_die()
    {
        ParticleEmitter e = MakeEmitter();
        e.Looping = false;
        e.Duration = 0.5f;
        e.RateOverTime = 20f;
        e.Lifetime = FloatRange.Constant(0.3f);
        e.Play();

        // 25 steps use up the 0.5 s duration, but the latest particles live on for up to 0.3 s, so
        // the run still plays; 20 more steps, 0.4 s, outlast them.
        for (int i = 0; i < 25; i++)
            e.Simulate(0.02f);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsPlaying);

        for (int i = 0; i < 20; i++)
            e.Simulate(0.02f);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves()
    {
        ParticleEmitter world = MakeEmitter(), local = MakeEmitter();
        world.SimulationSpace = SimulationSpace.World;
        foreach (ParticleEmitter e in new[] { world, local })
        {
            // Without speed or radius the particle is born at the emitter's origin and stays
            // there, so the move alone can tell the two spaces apart.
            e.StartSpeed = FloatRange.Constant(0f);
            e.Radius = 0f;
            e.Emit(1);
            e.Transform.Position = new Vector3(5f, 0f, 0f);
            e.Simulate(0.02f);
        }

        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), Vector3.Transform(local.Particles[0].Position, local.Transform.LocalToWorldMatrix));
    }

    [Fact]
    public void Size_and_colour_follow_the_life_of_each_particle()
    {
        ParticleEmitter e = MakeEmitter();
        e.Lifetime = FloatRange.Constant(1f);
        e.StartSize = FloatRange.Constant(2f);
        e.EndSizeFactor = 0f;
        e.StartColor = Color.White;
        e.EndColor = new Color(1f, 1f, 1f, 0f);
        e.Emit(1);

        // 25 steps are half of the 1 s life: size goes from 2 towards 0 and stands at 1, alpha
        // from 1 towards 0 and stands at 0.5.
        for (int i = 0; i < 25; i++)
            e.Simulate(0.02f);

        Assert.Equal(1f, e.Particles[0].Size, 3);
        Assert.Equal(0.5f, e.Particles[0].Color.A, 3);
    }

    [Fact]
    public void The_render_world_plays_emitters_on_game_time_and_stepping_allocates_nothing()
    {
        ParticleEmitter e = MakeEmitter();
        e.MaxParticles = 500;
        e.RateOverTime = 200f;
        e.GravityModifier = 1f;
        e.Drag = 0.5f;
        e.Play();
        _rt.RunFrame(0.5f);
        Assert.InRange(e.ParticleCount, 60, 100);

        // Fetched before the meter starts, so that the lookup is not counted with the stepping.
        RenderWorld world = RenderWorld.Of(_rt);
        long before = AllocationMeter.Start();
        for (int i = 0; i < 300; i++)
            world.StepParticles(1f / 60f, 1f / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(e.ParticleCount > 0);
    }
}
