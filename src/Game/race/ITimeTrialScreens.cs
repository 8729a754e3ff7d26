using Kerbline.Engine.Core;

namespace Kerbline.Game.Race;

/// <summary>The time trial's screens as the race controller feeds them: the HUD piece, the results and the ghost's model.</summary>
public interface ITimeTrialScreens
{
    /// <summary>The trial's clock and best time over the race HUD, whose place counter steps aside; null: no best yet.</summary>
    void ShowHud(double? bestSeconds);

    void HideHud();

    void SetClock(double seconds);

    /// <summary>This run against the best at a checkpoint, in seconds (negative: ahead); null when the best has no time there.</summary>
    void ShowSplit(double seconds, double? delta);

    void ShowResults(TimeTrialResult result);

    void HideResults();

    /// <summary>A see-through model of the body and wheels (asset ids) under <paramref name="parent"/>, visual only; null when it cannot be built.</summary>
    SceneObject? BuildGhost(string bodyId, string wheelId, Transform parent);
}
