namespace Kerbline.Game.Race;

/// <summary>The race HUD as the race controller feeds it: shown for the race, fed every frame.</summary>
public interface IRaceHud
{
    void Open();

    void Close();

    /// <summary>How long <see cref="Close"/> takes; the completion sequence waits that long and a second more.</summary>
    float CloseDuration { get; }

    void SetLevel(int level);

    void SetRank(int rank);

    void SetProgress(float percent);

    void SetSpeed(int speed);

    /// <summary>The pop-up of a streak of hits and the cash it earns.</summary>
    void SetTextHitCombo(int count);
}
