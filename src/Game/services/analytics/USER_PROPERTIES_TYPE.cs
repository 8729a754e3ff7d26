namespace Kerbline.Game.Services.Analytics;

/// <summary>User properties by the name the analytics service receives.</summary>
public enum USER_PROPERTIES_TYPE
{
    unlock_level = 0,
    time_play = 1,
    last_force_ads = 3,
    ramdevice = 4,
}
