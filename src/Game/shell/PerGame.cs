using Kerbline.Engine.Core;

namespace Kerbline.Game.Shell;

/// <summary>The one <typeparamref name="T"/> of each running game: state a folder keeps per game without the records naming it.</summary>
/// <remarks>Kept on the game state of the runtime, so another runtime (another test, another career) has its own. Made on first use.</remarks>
public static class PerGame<T> where T : class, new()
{
    public static T Of(Runtime runtime)
    {
        Dictionary<Type, object> parts = GameState.Of(runtime).Parts;
        if (parts.TryGetValue(typeof(T), out object? found))
            return (T)found;
        var made = new T();
        parts[typeof(T)] = made;
        return made;
    }

    /// <summary>The one of the game running on the calling thread.</summary>
    /// <exception cref="InvalidOperationException">No runtime runs on this thread.</exception>
    public static T Current =>
        Runtime.Current is { } runtime ? Of(runtime) : throw new InvalidOperationException($"No game runs on this thread: its {typeof(T).Name} is reached through a runtime.");
}
