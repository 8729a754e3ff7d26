namespace Kerbline.Game.Screens;

/// <summary>Where a free-cash offer stands: not yet, the one to claim now, or taken today.</summary>
public enum FreeCashItemStatus
{
    Unavailable = 0,
    Available = 1,
    Claimed = 2,
}
