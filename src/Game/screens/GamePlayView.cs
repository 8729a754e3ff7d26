using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The race HUD: level, place, speed, progress, the nitro, shield and wheelie buttons and the hit pop-up.</summary>
public sealed class GamePlayView : SingletonComponent<GamePlayView>
{
    public int minSpeedToWheelie = 60;
    public int currentRank;
    public bool availableToWheelie;

    public void Open()
    {
    }

    public void Close()
    {
    }

    public void SetLevel(int level) => currentRank = 0;

    public void SetRank(int rank) => currentRank = rank;

    public void SetProgress(float percent)
    {
    }

    public void SetSpeed(int speed)
    {
    }

    public void OnClickWheelie() => Race.PlayerCarController.Instance?.StartWheelie();

    public void LoadBTN_Nitro()
    {
    }

    public void LoadBTN_Shield()
    {
    }

    public void BTN_Nitro()
    {
    }

    public void BTN_Shield()
    {
    }

    public void SetTextHitCombo(int count)
    {
    }
}
