namespace Kerbline.Game.Race;

/// <summary>The HUD's nitro, shield and wheelie buttons, which the player's keys press as well.</summary>
public interface IPowerUpButtons
{
    void BTN_Nitro();

    void BTN_Shield();

    void OnClickWheelie();

    /// <summary>Shows the shield button or the stock left after the shield changed.</summary>
    void LoadBTN_Shield();

    /// <summary>Whether each button shows now: its key works only then, as the footer of the menu says.</summary>
    bool NitroShown { get; }

    bool ShieldShown { get; }

    bool WheelieShown { get; }
}
