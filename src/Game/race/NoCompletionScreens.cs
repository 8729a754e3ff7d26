using Kerbline.Game.Session;

namespace Kerbline.Game.Race;

/// <summary>Until those screens exist: nothing shows but the missions, and the chest and the upgrade screen close at once.</summary>
public sealed class NoCompletionScreens : ICompletionScreens
{
    public static readonly NoCompletionScreens Instance = new();

    public bool IsGiftShowing => false;

    public void SetRaceComplete(int rank) => MissionManager.Current.SetRaceComplete(rank);

    public void Gift() { }

    public void OpenRewardChest(Action onClose) => onClose();

    public void OpenUpgrade(Action onClose) => onClose();

    public void CheckToShowMissionComplete() => MissionManager.Current.CheckToShowMissionComplete();
}
