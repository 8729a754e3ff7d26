using System.Numerics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// Pays cash: the whole amount goes on the record and is saved at once, then the coin flight carries it to the
/// counters, which read <see cref="ShownCash"/> and so rise coin by coin.
/// </summary>
public static class CoinFlight
{
    /// <summary>The cash the counters show: the player's cash less what is still on its way to them.</summary>
    public static int ShownCash()
    {
        int inAir = DiamondEffect.RegisteredInstance?.InAir ?? 0;
        return Math.Max(0, UserData.current.cash - inAir);
    }

    /// <summary>Credits <paramref name="amount"/> to the player's cash and saves; nothing for zero or less.</summary>
    /// <param name="from">Where the coins appear, in window pixels; the window's centre when null.</param>
    public static void Pay(int amount, Vector2? from = null)
    {
        if (amount <= 0)
            return;
        UserData.current.AddCash(amount);
        UserData.Save();
        if (DiamondEffect.RegisteredInstance is { } flight)
        {
            flight.Fly(amount, from);
            return;
        }

        GameStartView.RegisteredInstance?.Load_TxtCash();
        LevelCompletedView.RegisteredInstance?.ShowCash();
    }
}
