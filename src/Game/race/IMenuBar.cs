namespace Kerbline.Game.Race;

/// <summary>The cash and the nitro and shield counters of the menu bar.</summary>
public interface IMenuBar
{
    void ShowCashBar(bool visible);

    void ShowNitroAndShieldOnBar(bool visible);
}
