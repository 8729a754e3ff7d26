namespace Kerbline.Game.Services.Geo;

/// <summary>The outcome of one geolocation request: the reply text, or the error that stopped it.</summary>
public readonly record struct GeoLocationReply(string Text, string? Error)
{
    public bool Succeeded => Error is null;

    public static GeoLocationReply Failed(string error) => new("", error);
}
