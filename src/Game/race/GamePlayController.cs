using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>The race controller: one level after another, from the map load through the grid and the race to the finish.</summary>
public sealed partial class GamePlayController : SingletonComponent<GamePlayController>
{
    public static readonly int[] rewardCashLevel = { 200, 120, 80, 50 };

    public bool isRacing;
    public bool isPlayerCompleted;
    public bool vehicleReady;
    public int playerRank;

    public float CurrentSpeed { get; private set; }

    public static int GetRewardByRank(int rank) => rewardCashLevel[Math.Clamp(rank - 1, 0, 3)];

    public void StartGame()
    {
    }

    /// <summary>True starts a main-menu ad timer; false stops the current one.</summary>
    public void Countdown(bool value)
    {
    }

    public void SetEndGame(bool value)
    {
    }

    /// <summary>Puts the racers back on the grid of the same map and starts again (the pause panel).</summary>
    public void RestartRace()
    {
    }

    /// <summary>Leaves the race for the main menu of the same level (the pause panel).</summary>
    public void QuitToMenu()
    {
    }

    /// <summary>Shows or hides the cash counter of the menu bar.</summary>
    public void SetCashBarVisible(bool visible)
    {
    }

    /// <summary>Shows or hides the nitro and shield counters of the menu bar.</summary>
    public void SetNitroBarVisible(bool visible)
    {
    }
}
