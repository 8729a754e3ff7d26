namespace Kerbline.Game.Services.Analytics;

/// <summary>What the player did on the racer screen.</summary>
/// <remarks>Sent field by field in declaration order: keep the order and the names, they reach the analytics service.</remarks>
public struct Feature_RACER
{
    public string? eventName;
    public string? action_type;
    public string? action_name;
    public string? tab_name;
    public string? unlock_type;
    public string? item_id;
    public string? racer_id;
    public string? color_id;
}
