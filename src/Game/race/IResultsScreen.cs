namespace Kerbline.Game.Race;

/// <summary>The results after the player's finish; the completion sequence waits while it shows.</summary>
public interface IResultsScreen
{
    void Show(int rank, int rewardCash);

    bool IsShowing { get; }
}
