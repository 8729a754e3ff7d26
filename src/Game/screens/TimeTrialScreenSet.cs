/*
 * Adapts the HUD and the results panel to the one interface the race controller talks to,
 * forwarding each call and keeping no state beyond the two references.
 */
using Kerbline.Engine.Core;
using Kerbline.Game.Race;

namespace Kerbline.Game.Screens;

/// <summary>The time trial's screens as the race controller feeds them.</summary>
internal sealed class TimeTrialScreenSet : ITimeTrialScreens
{
    private readonly TimeTrialHud _hud;
    private readonly TimeTrialResultsView _results;

    public TimeTrialScreenSet(TimeTrialHud hud, TimeTrialResultsView results)
    {
        _hud = hud;
        _results = results;
    }

    public void ShowHud(double? bestSeconds) => _hud.Open(bestSeconds);

    public void HideHud() => _hud.Close();

    public void SetClock(double seconds) => _hud.SetClock(seconds);

    public void ShowSplit(double seconds, double? delta) => _hud.ShowSplit(seconds, delta);

    public void ShowResults(TimeTrialResult result) => _results.Show(result);

    public void HideResults() => _results.Hide();

    /// <summary>
    /// Needs neither screen: the ghost is built under the caller's parent, and the caller has to
    /// accept null.
    /// </summary>
    public SceneObject? BuildGhost(string bodyId, string wheelId, Transform parent) => GhostModel.Build(bodyId, wheelId, parent);
}
