using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Platform;

namespace Kerbline.Game.Screens;

/// <summary>Opens the game's store page in the desktop's browser; only an https address is ever handed on.</summary>
public static class StorePage
{
    /// <summary>Whether <paramref name="url"/> is an absolute https address.</summary>
    public static bool IsAllowed(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0;

    /// <summary>Opens <paramref name="url"/> through the platform's opener (no shell); false, logged, when refused or failed.</summary>
    public static bool Open(string? url, IPlatformServices? platform = null)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Log.Info("No store page address is set (storePageUrl in settings.json); nothing opened.");
            return false;
        }

        if (!IsAllowed(url))
        {
            Log.Warning("The store page address is not an https address; it is not opened.");
            return false;
        }

        return (platform ?? PlatformServices.Current).OpenUrl(url);
    }
}
