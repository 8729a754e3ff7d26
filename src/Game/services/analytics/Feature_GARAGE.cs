namespace Kerbline.Game.Services.Analytics;

/// <summary>What the player did in the garage.</summary>
/// <remarks>Sent field by field in declaration order: keep the order and the names, they reach the analytics service.</remarks>
public struct Feature_GARAGE
{
    public string? eventName;
    public string? action_type;
    public string? action_name;
    public string? tab_name;
    public string? type;
    public string? item_name;
    public string? unlock_using;
    public string? bike_name;
    public string? color_name;
    public string? rim_name;
}
