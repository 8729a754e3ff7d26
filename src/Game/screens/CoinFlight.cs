using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Pays cash the way the coin flight will: for now the whole amount lands at once and every cash label is
/// refreshed. The flying coins replace the inside of <see cref="Pay"/> without changing its callers.
/// </summary>
public static class CoinFlight
{
    /// <summary>The cash the counters show: the player's cash less what is still on its way to them.</summary>
    public static int ShownCash() => UserData.current.cash;

    /// <summary>Credits <paramref name="amount"/> to the player's cash and saves; nothing for zero or less.</summary>
    public static void Pay(int amount)
    {
        if (amount <= 0)
            return;
        UserData.current.AddCash(amount);
        UserData.Save();
        GameStartView.RegisteredInstance?.Load_TxtCash();
        LevelCompletedView.RegisteredInstance?.ShowCash();
    }
}
