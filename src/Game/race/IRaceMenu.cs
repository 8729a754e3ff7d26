namespace Kerbline.Game.Race;

/// <summary>The main menu the racers wait behind on the grid; a tap on the scene while it shows starts the race.</summary>
public interface IRaceMenu
{
    bool IsOpen { get; }

    /// <summary>A panel of the menu (garage, settings, …) is open over it, so the menu is not idle.</summary>
    bool IsPanelOpen { get; }

    void Open();

    void Close();

    void SetLevel(int level);

    /// <summary>The menu's focus ring is up: Enter and the gamepad's A press its button, so they do not start the race.</summary>
    bool FocusRingShowing => false;
}
