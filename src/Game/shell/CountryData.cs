namespace Kerbline.Game.Shell;

/// <summary>The reply of the geolocation service.</summary>
[Serializable]
public sealed class CountryData
{
    public string country = "";
    public string countryCode = "";
}
