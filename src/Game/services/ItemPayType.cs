namespace Kerbline.Game.Services;

/// <summary>How an item was unlocked; its member name reaches the analytics service.</summary>
public enum ItemPayType
{
    cash = 0,
    ads = 1,
}
