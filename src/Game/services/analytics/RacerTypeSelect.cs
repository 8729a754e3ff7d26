namespace Kerbline.Game.Services.Analytics;

/// <summary>A racer-screen tab; its member name reaches the analytics service.</summary>
public enum RacerTypeSelect
{
    color = 0,
    character = 1,
}
