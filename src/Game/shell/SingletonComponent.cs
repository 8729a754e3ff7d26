using Kerbline.Engine.Core;

namespace Kerbline.Game.Shell;

/// <summary>
/// Base of the scene managers that exist once: <see cref="Instance"/> finds the registered one, or one in the
/// loaded scenes, or makes one. A second copy arriving with a newly loaded scene removes its own object.
/// </summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>, new()
{
    private static T? instance;
    private static bool instanceExisting;

    /// <summary>Keep the instance's object alive across scene loads.</summary>
    public bool dontDestroyOnLoad;

    public static T Instance
    {
        get
        {
            if (IsUsable(instance))
                return instance!;
            T? found = Runtime.Current?.Scenes.FindFirst<T>();
            if (found is null)
            {
                var obj = new SceneObject(typeof(T).Name);
                found = obj.AddComponent<T>();
            }

            // A component that skipped base registration in Awake is registered here.
            if (!IsUsable(instance))
            {
                instance = found;
                instanceExisting = true;
            }

            if (found.dontDestroyOnLoad)
                found.SceneObject.DontDestroyOnLoad();
            return instance!;
        }
    }

    public static bool IsInstanceExisting => instanceExisting && IsUsable(instance);

    /// <summary>The registered instance without finding or creating one.</summary>
    public static T? RegisteredInstance => IsUsable(instance) ? instance : null;

    protected override void Awake()
    {
        if (IsUsable(instance))
        {
            if (!ReferenceEquals(instance, this))
                SceneObject.Destroy(SceneObject);
            return;
        }

        instance = (T)this;
        instanceExisting = true;
        if (dontDestroyOnLoad)
            SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        // Only the registered instance going away clears the flag; a removed duplicate must not.
        if (ReferenceEquals(instance, this))
            instanceExisting = false;
    }

    /// <summary>Destroyed instances, and instances of another (finished) run, count as none.</summary>
    private static bool IsUsable(T? candidate) =>
        candidate is not null && !candidate.IsDestroyed && candidate.Runtime is { } rt && ReferenceEquals(rt, Runtime.Current);
}
