using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

public sealed partial class LevelCompletedView : IResultsScreen
{
    /// <summary>Shows the menu bar's cash again when the results close; handed in when the scene is built.</summary>
    public GamePlayController? gamePlayController;

    bool IResultsScreen.IsShowing => isShowing;

    void IResultsScreen.Show(int rankInRace, int rewardCash)
    {
        rank = rankInRace;
        rewardCashAmount = rewardCash;
        Open();
    }
}
