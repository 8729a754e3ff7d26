namespace Kerbline.Game.Services.Analytics;

/// <summary>A race starting or the player finishing it.</summary>
/// <remarks>Sent field by field in declaration order: keep the order and the names, they reach the analytics service.</remarks>
public struct Feature_LEVEL_STATUS
{
    public EVENT_NAME eventName;
    public ACTION_NAME action_name;
    public MODE mode;
    public string? level;
    public string? duration;
    public string? position;

    public enum EVENT_NAME
    {
        level_status = 0,
    }

    public enum ACTION_NAME
    {
        NONE = 0,
        _start = 1,
        _finish = 2,
    }

    public enum MODE
    {
        NONE = 0,
        _online = 1,
        _offline = 2,
    }
}
