using Kerbline.Engine.Core;
using Kerbline.Engine.Storage;

namespace Kerbline.Game.Shell;

/// <summary>
/// Everything one running game keeps beside its scenes: the player's records, the preferences store, the local clock,
/// the services and hooks the game was started with. One per <see cref="Runtime"/>, reached like the physics world.
/// </summary>
/// <remarks>
/// The game's process-wide names (<c>UserData.current</c>, <c>GamePrefs.Store</c>, <c>GameManager.Instance</c>, …) read
/// it through <see cref="Current"/>, the runtime of the calling thread. Work on another thread captures the state (or
/// the runtime) when it starts and never reads those names there. A fresh runtime is a fresh game.
/// </remarks>
public sealed partial class GameState : IEngineSystem
{
    private static readonly Func<DateTime> SystemNow = static () => DateTime.Now;

    private GameState(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>The player's record; before the first load a fresh one that is never saved.</summary>
    public UserData User { get; internal set; } = new();

    public bool UserLoaded { get; internal set; }

    /// <summary>The catalogue side of the after-load repair; unset, only the catalogue-free repair runs.</summary>
    public IPlayerRecordRepair? CatalogueCheck { get; set; }

    /// <summary>In memory until the game opens the one in the data folder.</summary>
    public PreferencesStore Prefs { get; internal set; } = new();

    /// <summary>True after a save failed or was refused, until one succeeds.</summary>
    public bool LastSaveFailed { get; internal set; }

    /// <summary>The game's local "now"; tests set the day here.</summary>
    public Func<DateTime> Now { get; set; } = SystemNow;

    /// <summary>The catalogues the reward lists are built from; unset, the lists stay empty.</summary>
    public IRewardCatalogue? RewardCatalogue { get; set; }

    /// <summary>The one component of each type the game has registered (see <see cref="PerRuntime{T}"/>).</summary>
    internal Dictionary<Type, Component> Registered { get; } = new();

    /// <summary>The per-game state of the folders above, one of each type (see <see cref="PerGame{T}"/>).</summary>
    internal Dictionary<Type, object> Parts { get; } = new();

    /// <summary>The state of <paramref name="runtime"/>'s game, made on first use.</summary>
    public static GameState Of(Runtime runtime) => runtime.GetOrAddSystem(static r => new GameState(r));

    /// <summary>The state of the game running on the calling thread.</summary>
    /// <exception cref="InvalidOperationException">No runtime runs on this thread.</exception>
    public static GameState Current =>
        Runtime.Current is { } runtime ? Of(runtime) : throw new InvalidOperationException("No game runs on this thread: its state is reached through a runtime.");

    /// <summary>The state of the game running on the calling thread, or null when none runs there.</summary>
    public static GameState? Find() => Runtime.Current is { } runtime ? Of(runtime) : null;

    public void UseSystemClock() => Now = SystemNow;
}
