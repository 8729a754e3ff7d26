namespace Kerbline.Game.Services.Config;

/// <summary>The remote configuration values of one running game.</summary>
internal sealed class RemoteState
{
    /// <summary>Made from the game's settings on first use; the cache or a fetch replaces the built-in values in it.</summary>
    public RemoteConfigValues? Values { get; set; }
}
