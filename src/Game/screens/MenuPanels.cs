namespace Kerbline.Game.Screens;

/// <summary>
/// The main menu steps aside while a full-screen panel (garage, upgrade, racer) covers it and comes back after.
/// </summary>
/// <remarks>
/// The menu is closed, not only hidden: Esc on an open menu asks to quit, and it must go back from the panel instead.
/// </remarks>
internal static class MenuPanels
{
    public static void Cover(GameStartView? menu)
    {
        if (menu is null || menu.IsPanelOpen)
            return;
        menu.IsPanelOpen = true;
        menu.Close();
    }

    public static void Uncover(GameStartView? menu)
    {
        if (menu is null || !menu.IsPanelOpen)
            return;
        menu.IsPanelOpen = false;
        menu.Open();
    }
}
