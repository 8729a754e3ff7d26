/*
 * Decorates another ICompletionScreens, forwarding each call to it except the upgrade step, which
 * opens the garage's upgrade view instead.
 */
using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

/// <summary>The completion sequence's screens with the upgrade screen in place; the rest stay as they were.</summary>
public sealed class GarageCompletionScreens : ICompletionScreens
{
    private readonly UpgradeView _upgrade;
    private readonly ICompletionScreens _others;

    public GarageCompletionScreens(UpgradeView upgrade, ICompletionScreens others)
    {
        _upgrade = upgrade;
        _others = others;
    }

    public bool IsGiftShowing => _others.IsGiftShowing;

    public void SetRaceComplete(int rank) => _others.SetRaceComplete(rank);

    public void Gift() => _others.Gift();

    public void OpenRewardChest(Action onClose) => _others.OpenRewardChest(onClose);

    /// <summary>
    /// The callback goes to the upgrade view and not to the wrapped screens, so whatever waits on
    /// onClose depends on that view to call it.
    /// </summary>
    public void OpenUpgrade(Action onClose) => _upgrade.OpenAfterRace(onClose);

    public void CheckToShowMissionComplete() => _others.CheckToShowMissionComplete();
}
