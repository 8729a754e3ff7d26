namespace Kerbline.Game.Services.Analytics;

/// <summary>One paid ad impression as the attribution service records it.</summary>
/// <param name="Source">The ad platform that paid, for example "applovin_max_sdk".</param>
public readonly record struct AdRevenueRecord(string Source, double Revenue, string Currency, string NetworkName, string AdUnit, string Placement);
