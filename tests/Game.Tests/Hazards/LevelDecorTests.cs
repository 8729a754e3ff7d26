/*
 * Checks the level's moving and switching scenery: the spinner, the occluder that toggles
 * renderers by distance, and the pool that reuses switched-off copies. Each test makes its own
 * Runtime before any scene object, because the objects are not handed one and yet are driven by
 * its frames. The pool is reached through its static instance.
 */
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Hazards;

namespace Kerbline.Game.Tests.Hazards;

public sealed class LevelDecorTests
{
    [Theory]
    [InlineData(true, true, false, 0)]
    [InlineData(false, true, true, 1)]
    [InlineData(false, false, false, 2)]
    public void A_spinner_turns_the_first_chosen_axis_only(bool x, bool y, bool z, int axis)
    {
        using var rt = new Runtime();
        var spinner = new SceneObject("prop").AddComponent<Obstacle_rota>();
        (spinner.x, spinner.y, spinner.z, spinner.speed) = (x, y, z, 10);
        for (int i = 0; i < 10; i++)
            rt.RunFrame(0.1f);
        // Ten frames of 0.1 s at speed 10 turn the prop by 10, which is 1 per frame. The 0.11
        // tolerance forgives rounding but not a missed frame. The rows also fix the choice of
        // axis: x wins over y, y wins over z, and z turns when no flag is set.
        Vector3 expected = axis switch { 0 => new Vector3(10f, 0f, 0f), 1 => new Vector3(0f, 10f, 0f), _ => new Vector3(0f, 0f, 10f) };
        Assert.True(Vector3.Distance(expected, spinner.angle) < 0.11f, $"angle {spinner.angle}");
    }

    [Fact]
    public void An_occluder_switches_on_entry_once_and_on_exit_once()
    {
        using var rt = new Runtime();
        var scenery = new SceneObject("scenery").AddComponent<MeshRenderer>();
        var occluder = new SceneObject("occluder").AddComponent<Occluder>();
        occluder.radius = 10f;
        occluder.onEnterEnabled = false;
        // The null entry checks that a missing renderer is skipped and does not stop the switch.
        occluder.onEnterRenderers = new MeshRenderer?[] { scenery, null };
        occluder.onExitEnabled = true;
        occluder.onExitRenderers = new MeshRenderer?[] { scenery };
        rt.RunFrame(0.02f);

        occluder.CheckActive(new Vector3(0f, 0f, 5f));
        Assert.Equal((Occluder.State.Enter, false), (occluder.state, scenery.Enabled));
        occluder.CheckActive(new Vector3(0f, 0f, 50f));
        Assert.Equal((Occluder.State.Exit, true), (occluder.state, scenery.Enabled));
        // The renderer is turned off by hand so that a repeated exit would show: if the second
        // exit applied its list again, scenery would be back on at the end.
        scenery.Enabled = false;
        occluder.CheckActive(new Vector3(0f, 0f, 5f));
        occluder.CheckActive(new Vector3(0f, 0f, 50f));
        Assert.Equal((Occluder.State.Exit, false), (occluder.state, scenery.Enabled));
    }

    [Fact]
    public void The_pool_hands_back_a_switched_off_copy_active_and_makes_a_new_one_when_all_are_in_use()
    {
        using var rt = new Runtime();
        SceneObject template = SceneObject.CreateTemplate("wing");
        template.Transform.LocalPosition = new Vector3(0f, 1f, -2f);
        var carA = new SceneObject("car A").Transform;
        var carB = new SceneObject("car B").Transform;
        zedePoolManager pool = zedePoolManager.instance;

        SceneObject first = pool.InitObject(template, carA);
        pool.DestroyObject(first);
        // The first copy is switched off by now and is handed out again under the other car, with
        // the template's local position. The next request finds it in use and gets a new object.
        SceneObject again = pool.InitObject(template, carB);
        SceneObject second = pool.InitObject(template, carA);

        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Same(carB, again.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1f, -2f), again.Transform.LocalPosition);
        Assert.NotSame(first, second);
        Assert.Same(pool, zedePoolManager.instance);
    }

    [Fact]
    public void A_copy_under_a_hidden_parent_is_still_in_use()
    {
        using var rt = new Runtime();
        SceneObject template = SceneObject.CreateTemplate("wing");
        var car = new SceneObject("car");
        SceneObject fitted = zedePoolManager.instance.InitObject(template, car.Transform);
        // Hiding the car makes the wing inactive in the hierarchy while its own switch stays on. A
        // pool that judged by the hierarchy would take the wing off a hidden car and give it away.
        car.SetActive(false);
        Assert.NotSame(fitted, zedePoolManager.instance.InitObject(template, null));
    }

    [Fact]
    public void The_pool_switches_a_copy_off_after_the_delay_given()
    {
        using var rt = new Runtime();
        SceneObject copy = zedePoolManager.instance.InitObject(SceneObject.CreateTemplate("spark"));
        zedePoolManager.instance.DestroyObject(copy, 0.5f);
        for (int i = 0; i < 4; i++)
            rt.RunFrame(0.1f);
        Assert.True(copy.ActiveSelf);
        // Four frames reach 0.4 s, short of the 0.5 s delay; two more reach 0.6 s. Stopping at
        // five would land on the limit itself, where float rounding could decide the result.
        for (int i = 0; i < 2; i++)
            rt.RunFrame(0.1f);
        Assert.False(copy.ActiveSelf);
    }
}
