namespace Kerbline.Game.Services.Analytics;

/// <summary>An ad's request, load, show or click, with what served it.</summary>
/// <remarks>Sent field by field in declaration order: keep the order and the names, they reach the analytics service.</remarks>
public struct Feature_Ads_Track
{
    public Event_Name eventName;
    public ACTION_NAME action_name;
    public Ad_Format ad_format;
    public Ad_Platform ad_platform;
    public string? ad_source;
    public string? placement;
    public string? status_internet;
    public string? ad_unit_name;
    public string? mediation_error_info;
    public string? network_error_info;

    public enum Event_Name
    {
        ad_track = 0,
    }

    public enum ACTION_NAME
    {
        request = 0,
        load = 1,
        load_fail = 2,
        show = 3,
        show_fail = 4,
        click = 5,
    }

    public enum Ad_Format
    {
        inter = 0,
        reward_ads = 1,
        banner = 2,
        open_ads = 3,
    }

    public enum Ad_Platform
    {
        ironSource = 0,
        admob = 1,
        AppLovin = 2,
    }
}
