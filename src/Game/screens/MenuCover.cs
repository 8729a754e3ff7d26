namespace Kerbline.Game.Screens;

/// <summary>
/// One panel's hold on the main menu: it covers the menu only when the menu shows with nothing over it, and gives
/// back only a cover it took, so a panel opened from the garage or over another panel leaves the menu alone.
/// </summary>
internal sealed class MenuCover
{
    public bool Holds { get; private set; }

    public void Take()
    {
        if (!Holds && GameStartView.RegisteredInstance is { IsOpen: true, IsPanelOpen: false } menu)
        {
            MenuPanels.Cover(menu);
            Holds = true;
        }
    }

    /// <summary>Lets go of the cover without opening the menu, for a panel handing it to the next one; true when held.</summary>
    public bool HandOver()
    {
        bool held = Holds;
        Holds = false;
        return held;
    }

    /// <summary>Holds a cover another panel handed over.</summary>
    public void Adopt() => Holds = true;

    /// <summary>Opens the menu again when this panel covered it.</summary>
    public void Release()
    {
        if (!Holds)
            return;
        Holds = false;
        MenuPanels.Uncover(GameStartView.RegisteredInstance);
    }
}
