/*
 * Checks the base class that gives a component type one instance per runtime. Instance finds the
 * component or makes it, a duplicate destroys its own object, and destroying the instance clears
 * the registration. The runtime in the field becomes current when it is created, so the static
 * properties refer to it until a test creates another. Destruction needs a frame to take effect,
 * so frames are run before the results are checked.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

public sealed class SingletonComponentTests : IDisposable
{
    private readonly Runtime _rt = new();

    public void Dispose() => _rt.Dispose();

    private sealed class Manager : SingletonComponent<Manager>
    {
    }

    private sealed class Kept : SingletonComponent<Kept>
    {
    }

    [Fact]
    public void Instance_is_found_in_the_scene_or_made()
    {
        // Asked before Instance is read, because reading Instance makes the component.
        Assert.False(Manager.IsInstanceExisting);
        Manager made = Manager.Instance;
        Assert.Equal(nameof(Manager), made.SceneObject.Name);
        Assert.Same(made, Manager.Instance);
        Assert.True(Manager.IsInstanceExisting);
    }

    [Fact]
    public void A_duplicate_in_a_newly_loaded_scene_destroys_its_own_object_and_the_first_stays()
    {
        // The first object must outlive its scene. Without dontDestroyOnLoad it would go with
        // scene a, and the one in scene b would not be a duplicate.
        _rt.Scenes.Register(0, "a", _ =>
        {
            var obj = new SceneObject("first");
            obj.AddComponent<Kept>().dontDestroyOnLoad = true;
        });
        _rt.Scenes.Register(1, "b", _ => new SceneObject("second").AddComponent<Kept>());
        _rt.Scenes.LoadFirstScene(0);
        Kept first = Kept.Instance;

        _rt.Scenes.LoadScene(1);
        _rt.RunFrame(0.016f);
        _rt.RunFrame(0.016f);

        Assert.Same(first, Kept.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(Kept.IsInstanceExisting);
        // Scene b is left empty: the duplicate's object is gone, and the kept one is not among the
        // active scene's roots.
        Assert.Null(_rt.Scenes.Active.FindFirst<Kept>());
        Assert.Equal(0, _rt.Scenes.Active.RootCount);
    }

    [Fact]
    public void Destroying_the_instance_clears_the_flag()
    {
        Manager m = Manager.Instance;
        SceneObject.Destroy(m.SceneObject);
        _rt.RunFrame(0.016f);
        Assert.False(Manager.IsInstanceExisting);
        // Reading Instance after the destruction makes a new component instead of returning the
        // dead one.
        Assert.NotSame(m, Manager.Instance);
    }

    [Fact]
    public void Each_game_has_its_own_instance_even_on_threads_running_at_once()
    {
        Manager first = Manager.Instance;
        var seen = new Manager?[2];
        var made = new Manager?[2];
        Parallel.For(0, 2, i =>
        {
            using var game = new Runtime(i);
            made[i] = Manager.Instance;
            for (int frame = 0; frame < 200; frame++)
            {
                game.RunFrame(0.016f);
                // Returning early leaves seen[i] null, so a wrong instance in any frame fails the
                // Assert.Same after the loop.
                if (!ReferenceEquals(Manager.Instance, made[i]))
                    return;
            }

            seen[i] = Manager.RegisteredInstance;
        });

        Assert.Same(made[0], seen[0]);
        Assert.Same(made[1], seen[1]);
        Assert.NotSame(made[0], made[1]);
        // Parallel.For may run a body on the calling thread, where the runtime made there replaces
        // _rt as the current one.
        _rt.MakeCurrent();
        Assert.Same(first, Manager.Instance);
        Assert.DoesNotContain(first, made);
    }
}
