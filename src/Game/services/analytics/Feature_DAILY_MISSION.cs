namespace Kerbline.Game.Services.Analytics;

/// <summary>What the player did with the daily missions.</summary>
/// <remarks>Sent field by field in declaration order: keep the order and the names, they reach the analytics service.</remarks>
public struct Feature_DAILY_MISSION
{
    public string? eventName;
    public string? action_type;
    public string? action_name;
    public string? reward_type;
    public string? reward_index;
    public string? box_index;
    public string? claim_type;
}
