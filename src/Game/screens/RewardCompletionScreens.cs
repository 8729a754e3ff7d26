using Kerbline.Engine.Core;
using Kerbline.Game.Race;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The completion sequence's gift and reward chest; the upgrade screen is handed on by
/// <see cref="GarageCompletionScreens"/>. The missions' two calls go to the day's mission manager.
/// </summary>
public sealed class RewardCompletionScreens : ICompletionScreens
{
    /// <summary>Hears the player's place after the mission manager has (tests listen here).</summary>
    public Action<int>? raceComplete;

    /// <summary>Hears the check for finished missions after the mission manager has.</summary>
    public Action? checkMissionComplete;

    public static RewardCompletionScreens Of(Runtime runtime) => PerGame<RewardCompletionScreens>.Of(runtime);

    public bool IsGiftShowing => GiftItem.RegisteredInstance is { IsShowing: true };

    public void SetRaceComplete(int rank)
    {
        MissionManager.Current.SetRaceComplete(rank);
        raceComplete?.Invoke(rank);
    }

    public void Gift() => GiftItem.RegisteredInstance?.Gift();

    /// <remarks>Without a chest panel the sequence goes on at once.</remarks>
    public void OpenRewardChest(Action onClose)
    {
        if (Pn_RewardChest.RegisteredInstance is not { } chest)
        {
            onClose();
            return;
        }

        chest.OnClose = onClose;
        chest.Open();
    }

    public void OpenUpgrade(Action onClose) => onClose();

    public void CheckToShowMissionComplete()
    {
        MissionManager.Current.CheckToShowMissionComplete();
        checkMissionComplete?.Invoke();
    }
}
