namespace Kerbline.Engine.Platform;

/// <summary>The platform services of the process: a fake until start-up puts the real ones in.</summary>
public static class PlatformServices
{
    public static IPlatformServices Current { get; set; } = new FakePlatformServices();

    /// <summary>Whether <paramref name="url"/> is a link the game may hand to the system: http, https or market, nothing else.</summary>
    public static bool IsOpenableUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Length > 2048 || !Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
            return false;
        foreach (char c in url)
        {
            if (char.IsControl(c) || c == ' ')
                return false;
        }

        return uri.Scheme is "http" or "https"
            ? uri.Host.Length > 0
            : uri.Scheme == "market";
    }
}
