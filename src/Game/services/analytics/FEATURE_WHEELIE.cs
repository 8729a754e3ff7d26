namespace Kerbline.Game.Services.Analytics;

/// <summary>The player starting a wheelie.</summary>
/// <remarks>Sent field by field in declaration order: keep the order and the names, they reach the analytics service.</remarks>
public struct FEATURE_WHEELIE
{
    public string? eventName;
    public string? action_type;
}
