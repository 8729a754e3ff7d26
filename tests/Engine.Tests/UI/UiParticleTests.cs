/*
 * Checks the movement, lifetime, drawing and memory use of interface particles. The Emitter helper
 * fixes the random ranges so that results can be predicted, and each test then sets the emission
 * it needs and calls Play. Two tests advance the emitter through the host's frames. The allocation
 * test steps and draws the UI system directly, which keeps the rest of the frame out of the
 * measurement.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Tests.UI;

public sealed class UiParticleTests
{
    /// <summary>
    /// Equal ends in each range and zero spread send the particles straight up at the same speed. A
    /// speed of 300 against a gravity of 600 is used up after 300 / 600 = 0.5 s, halfway through
    /// the one-second life.
    /// </summary>
    private static UiParticleEmitter Emitter(UiScene scene, float x = 600f, float y = 300f, Transform? parent = null)
    {
        UiParticleEmitter e = scene.Box("Confetti", x, y, 80f, 40f, parent).SceneObject.AddComponent<UiParticleEmitter>();
        e.MaxParticles = 120;
        e.StartBurst = 40;
        e.Lifetime = new FloatRange(1f, 1f);
        e.StartSpeed = new FloatRange(300f, 300f);
        e.Spread = 0f;
        e.Gravity = 600f;
        return e;
    }

    [Fact]
    public void A_burst_flies_up_falls_back_dies_at_its_lifetime_and_ends_the_run_even_with_game_time_stopped()
    {
        var scene = new UiScene();
        UiParticleEmitter e = Emitter(scene);
        e.RateOverTime = 30f;
        e.Duration = 0.5f;
        scene.Runtime.Time.TimeScale = 0f;
        e.Play();
        // Play emits the burst itself, before a frame has run.
        Assert.Equal(40, e.ParticleCount);

        scene.Host.RunFrames(15);
        float rise = e.Particles[0].Position.Y;
        Assert.True(rise > 40f, $"rose {rise}");
        scene.Host.RunFrames(15);
        Assert.True(e.Particles[0].Velocity.Y < 0f);
        // At 30 a second for half a second, about 15 particles join the 40 of the burst. That
        // stays under the limit of 120, so the limit does not hide them.
        Assert.True(e.ParticleCount > 40, "emits over time during its duration");

        // Emission stops at 0.5 s and the last particles live one second more, so these frames
        // must outlast both before the emitter reports that it has finished.
        scene.Host.RunFrames(120);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void Each_particle_is_one_command_drawn_after_the_widgets_before_it_under_the_group_opacity_and_fades_at_the_end()
    {
        var scene = new UiScene();
        Image panel = scene.Image("Panel", 0f, 0f, 1280f, 720f);
        CanvasGroup group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        UiParticleEmitter e = Emitter(scene, parent: panel.Transform);
        e.FadeOut = 0.5f;
        e.Play();
        scene.Host.RunFrame();

        UiDrawList list = scene.Draw();
        // The panel gives one command and each particle one more, with the panel first because it
        // is the emitter's parent.
        Assert.Equal(1 + e.ParticleCount, list.Count);
        Assert.Equal(UiDrawKind.Rect, list[0].Kind);
        for (int i = 1; i < list.Count; i++)
        {
            Assert.Equal(UiDrawKind.Particle, list[i].Kind);
            // Particles start opaque, so the group's 0.5 is what remains.
            Assert.Equal(0.5f, list[i].Color.A, 3);
            Assert.Equal(list[i].Bounds.Center, list[i].Origin);
        }

        scene.Host.RunFrames(45);
        list = scene.Draw();
        // The fade covers the second half of the one-second life. By now it has brought the
        // opacity well below the 0.5 that the group alone would give.
        Assert.InRange(list[1].Color.A, 0.01f, 0.3f);
        Assert.False(e.RaycastTarget);
    }

    [Fact]
    public void Stepping_and_drawing_a_full_emitter_allocates_nothing()
    {
        var scene = new UiScene();
        UiParticleEmitter confetti = Emitter(scene);
        confetti.Looping = true;
        // 200 a second with a one-second life would hold about 200 particles, so the emitter stays
        // at its limit of 120 and old particles keep making room for new ones.
        confetti.RateOverTime = 200f;
        UiParticleEmitter sparkles = Emitter(scene, 200f, 200f);
        sparkles.Shape = UiParticleShape.Sparkle;
        sparkles.Looping = true;
        sparkles.RateOverTime = 200f;
        sparkles.Palette = [Color.White, new Color(1f, 0.9f, 0.3f)];
        confetti.Play();
        sparkles.Play();
        UiSystem ui = scene.Ui;
        // Warms up first, so that buffers reach full size and first-call costs are paid before the
        // measurement begins.
        for (int i = 0; i < 120; i++)
        {
            ui.StepParticles(1f / 60f, 1f / 60f);
            ui.BuildDrawList();
        }

        Assert.Equal(120, confetti.ParticleCount);
        long before = AllocationMeter.Start();
        for (int i = 0; i < 100; i++)
        {
            ui.StepParticles(1f / 60f, 1f / 60f);
            ui.BuildDrawList();
        }

        // The counter covers the current thread alone, so work on other threads cannot disturb the
        // result.
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
