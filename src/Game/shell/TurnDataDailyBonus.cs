namespace Kerbline.Game.Shell;

/// <summary>One day of the daily-bonus row: its rewards and whether it is the highlighted day.</summary>
[Serializable]
public sealed class TurnDataDailyBonus
{
    public bool isSpecial;
    public List<ItemData> dataGift = new();
}
