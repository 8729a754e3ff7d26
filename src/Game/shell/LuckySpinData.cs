using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Shell;

/// <summary>One slot of the lucky spin: what it pays and how often it comes up.</summary>
/// <remarks>
/// <see cref="body"/>, <see cref="color"/> and <see cref="wheel"/> name catalogue entries by id; for those kinds
/// <see cref="quantity"/> is the cash paid instead when the player owns the item already.
/// </remarks>
[Serializable]
public sealed class LuckySpinData
{
    public Type_RW rewardType;
    public int quantity;

    /// <summary>The weight of the slot in the draw; the weights need not add up to 100.</summary>
    public float percent;

    public Sprite? rewardSprite;
    public string body = "";
    public string color = "";
    public string wheel = "";

    /// <summary>The catalogue id the slot hands out, or "" for cash, nitro and shields.</summary>
    public string ItemId => rewardType switch
    {
        Type_RW.car => body,
        Type_RW.color => color,
        Type_RW.wheel => wheel,
        _ => "",
    };
}
