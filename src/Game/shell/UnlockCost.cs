namespace Kerbline.Game.Shell;

/// <summary>The price of a catalogue item: cash, a number of rewarded ads, or not for sale.</summary>
public sealed class UnlockCost
{
    public static readonly UnlockCost Free = new() { amount = 0 };

    /// <remarks>Only the garage's bodies honour it; such a body is obtained as a reward only.</remarks>
    public bool unavailable { get; init; }

    public bool useCash { get; init; } = true;

    /// <summary>The cash price, or the number of rewarded ads to watch.</summary>
    public int amount { get; init; } = 1000;

    /// <remarks>Screens for wheel sets, colours and racers read <see cref="useCash"/> alone.</remarks>
    public UnlockKind Kind => unavailable ? UnlockKind.Unavailable : useCash ? UnlockKind.Cash : UnlockKind.RewardedAds;
}
