namespace Kerbline.Game.Race;

/// <summary>
/// The screens the completion sequence opens after the results: the daily missions, the gift, the reward chest and
/// the upgrade screen. The race controller decides whether and when; each screen only shows itself.
/// </summary>
public interface ICompletionScreens
{
    /// <summary>The player's place in the race just finished, for the daily missions.</summary>
    void SetRaceComplete(int rank);

    /// <summary>Moves the gift bar on; the sequence waits while <see cref="IsGiftShowing"/>.</summary>
    void Gift();

    bool IsGiftShowing { get; }

    /// <summary>Opens the reward chest; <paramref name="onClose"/> comes once, when it has closed.</summary>
    void OpenRewardChest(Action onClose);

    /// <summary>Opens the upgrade screen (not from the garage); <paramref name="onClose"/> comes once, when it has closed.</summary>
    void OpenUpgrade(Action onClose);

    /// <summary>Shows the missions completed while the sequence ran.</summary>
    void CheckToShowMissionComplete();
}
