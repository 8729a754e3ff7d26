using Kerbline.Engine.Core;

namespace Kerbline.Game.Shell;

/// <summary>The one registered component of type <typeparamref name="T"/> in each running game.</summary>
/// <remarks>
/// Kept on the game state of the component's runtime, so games on other runtimes (another test, another thread)
/// never see it. A destroyed component counts as none. Reading allocates nothing.
/// </remarks>
public static class PerRuntime<T> where T : Component
{
    /// <summary>The registered component of the game on the calling thread, or null.</summary>
    public static T? Get() => Runtime.Current is { } runtime ? Get(runtime) : null;

    public static T? Get(Runtime runtime) =>
        GameState.Of(runtime).Registered.TryGetValue(typeof(T), out Component? found) && found is T { IsDestroyed: false } live ? live : null;

    /// <summary>Registers <paramref name="component"/> in its own game (the calling thread's when it has no runtime yet).</summary>
    public static void Set(T component)
    {
        Runtime? runtime = component.Runtime ?? Runtime.Current;
        if (runtime is not null)
            GameState.Of(runtime).Registered[typeof(T)] = component;
    }

    /// <summary>Clears the registration of the calling thread's game.</summary>
    public static void Clear()
    {
        if (Runtime.Current is { } runtime)
            GameState.Of(runtime).Registered.Remove(typeof(T));
    }

    /// <summary>Clears the registration when it is <paramref name="component"/>; another one stays.</summary>
    public static void Clear(T component)
    {
        Runtime? runtime = component.Runtime ?? Runtime.Current;
        if (runtime is null)
            return;
        Dictionary<Type, Component> registered = GameState.Of(runtime).Registered;
        if (registered.TryGetValue(typeof(T), out Component? found) && ReferenceEquals(found, component))
            registered.Remove(typeof(T));
    }
}
