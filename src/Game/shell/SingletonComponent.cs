using Kerbline.Engine.Core;

namespace Kerbline.Game.Shell;

/// <summary>
/// Base of the scene managers that exist once per running game: <see cref="Instance"/> finds the registered one, or
/// one in the loaded scenes, or makes one. A second copy arriving with a newly loaded scene removes its own object.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    /// <summary>Keep the instance's object alive across scene loads.</summary>
    public bool dontDestroyOnLoad;

    public static T Instance
    {
        get
        {
            if (PerRuntime<T>.Get() is { } registered)
                return registered;
            T? found = Runtime.Current?.Scenes.FindFirst<T>();
            if (found is null)
            {
                var obj = new SceneObject(typeof(T).Name);
                found = obj.AddComponent<T>();
            }

            // A component that skipped base registration in Awake is registered here.
            T instance = PerRuntime<T>.Get() ?? Register(found);
            if (found.dontDestroyOnLoad)
                found.SceneObject.DontDestroyOnLoad();
            return instance;
        }
    }

    public static bool IsInstanceExisting => PerRuntime<T>.Get() is not null;

    /// <summary>The registered instance without finding or creating one.</summary>
    public static T? RegisteredInstance => PerRuntime<T>.Get();

    protected override void Awake()
    {
        if (PerRuntime<T>.Get() is { } registered)
        {
            if (!ReferenceEquals(registered, this))
                SceneObject.Destroy(SceneObject);
            return;
        }

        Register((T)this);
        if (dontDestroyOnLoad)
            SceneObject.DontDestroyOnLoad();
    }

    // Only the registered instance going away clears the registration; a removed duplicate must not.
    protected override void OnDestroy() => PerRuntime<T>.Clear((T)this);

    private static T Register(T instance)
    {
        PerRuntime<T>.Set(instance);
        return instance;
    }
}
