namespace Kerbline.Game.Services.Analytics;

/// <summary>The app being removed.</summary>
/// <remarks>Sent field by field in declaration order: keep the order and the names, they reach the analytics service.</remarks>
public struct Feature_APP_REMOVE
{
    public EVENT_NAME eventName;

    public enum EVENT_NAME
    {
        app_remove = 0,
    }
}
