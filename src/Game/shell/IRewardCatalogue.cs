namespace Kerbline.Game.Shell;

/// <summary>The catalogue ids the reward chest and the gift choose from, in catalogue order.</summary>
public interface IRewardCatalogue
{
    IReadOnlyList<string> BodyIds { get; }

    IReadOnlyList<string> ColorIds { get; }

    IReadOnlyList<string> WheelIds { get; }
}
