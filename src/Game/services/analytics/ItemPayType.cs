namespace Kerbline.Game.Services.Analytics;

/// <summary>How an item was unlocked; its member name reaches the analytics service.</summary>
public enum ItemPayType
{
    cash = 0,
    ads = 1,
}
