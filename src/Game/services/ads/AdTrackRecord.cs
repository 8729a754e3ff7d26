namespace Kerbline.Game.Services.Ads;

/// <summary>One step of an ad's life for the <c>ad_track</c> event; fields not named stay empty.</summary>
public sealed record AdTrackRecord
{
    public string action_name { get; init; } = "";
    public string ad_format { get; init; } = "";
    public string ad_source { get; init; } = "";
    public string placement { get; init; } = "";
    public string ad_unit_name { get; init; } = "";
    public string mediation_error_info { get; init; } = "";
    public string network_error_info { get; init; } = "";

    /// <summary>"1" when the device could reach the internet, else "0".</summary>
    public string status_internet { get; init; } = "";
}
