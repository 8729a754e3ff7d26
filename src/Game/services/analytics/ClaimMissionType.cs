namespace Kerbline.Game.Services.Analytics;

/// <summary>How a lucky-spin reward was claimed; its member name reaches the analytics service.</summary>
public enum ClaimMissionType
{
    ads = 0,
    normal = 1,
}
