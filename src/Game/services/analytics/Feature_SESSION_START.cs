namespace Kerbline.Game.Services.Analytics;

/// <summary>A session starting.</summary>
/// <remarks>Sent field by field in declaration order: keep the order and the names, they reach the analytics service.</remarks>
public struct Feature_SESSION_START
{
    public EVENT_NAME eventName;

    public enum EVENT_NAME
    {
        session_start = 0,
    }
}
