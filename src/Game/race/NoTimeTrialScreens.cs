using Kerbline.Engine.Core;

namespace Kerbline.Game.Race;

/// <summary>No trial screens: a trial without them still races, records and keeps its board.</summary>
public sealed class NoTimeTrialScreens : ITimeTrialScreens
{
    public static readonly NoTimeTrialScreens Instance = new();

    public void ShowHud(double? bestSeconds)
    {
    }

    public void HideHud()
    {
    }

    public void SetClock(double seconds)
    {
    }

    public void ShowSplit(double seconds, double? delta)
    {
    }

    public void ShowResults(TimeTrialResult result)
    {
    }

    public void HideResults()
    {
    }

    public SceneObject? BuildGhost(string bodyId, string wheelId, Transform parent) => null;
}
