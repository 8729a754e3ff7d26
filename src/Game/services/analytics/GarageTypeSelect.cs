namespace Kerbline.Game.Services.Analytics;

/// <summary>A garage tab or item kind; its member name reaches the analytics service.</summary>
public enum GarageTypeSelect
{
    none = 0,
    bike = 1,
    color = 2,
    rim = 3,
}
