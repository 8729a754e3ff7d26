namespace Kerbline.Game.Services.Analytics;

/// <summary>The player rating the game.</summary>
/// <remarks>Sent field by field in declaration order: keep the order and the names, they reach the analytics service.</remarks>
public struct Feature_RATE
{
    public EVENT_NAME eventName;
    public string? star;
    public string? level;

    public enum EVENT_NAME
    {
        rate = 0,
    }
}
