using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The main menu between races: level, cash, the tap-to-race cue and the nitro and shield offers.</summary>
public sealed class GameStartView : SingletonComponent<GameStartView>
{
    /// <summary>An offer has been made; the next tap on the scene starts the race.</summary>
    public bool tap;

    public bool IsOpen { get; private set; }

    public bool IsNitroOfferOpen { get; private set; }

    public bool IsShieldOfferOpen { get; private set; }

    /// <summary>A panel of the menu (garage, rewards, settings) is open over it.</summary>
    public bool IsPanelOpen { get; set; }

    public void Open() => IsOpen = true;

    public void Close() => IsOpen = false;

    public void SetLevel(int level)
    {
    }

    public void Open_Nitro() => IsNitroOfferOpen = true;

    public void Open_Shield() => IsShieldOfferOpen = true;

    /// <summary>Closes the offers and starts the race.</summary>
    public void StartGame()
    {
        IsNitroOfferOpen = false;
        IsShieldOfferOpen = false;
        Race.GamePlayController.RegisteredInstance?.StartGame();
    }
}
