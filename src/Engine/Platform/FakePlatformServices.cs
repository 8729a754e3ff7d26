/*
 * Stands in for a real platform by keeping settable answers and recording requests in memory, with
 * no effect on the system.
 */
namespace Kerbline.Engine.Platform;

/// <summary>Platform services for tests: everything is settable and every request is recorded.</summary>
public sealed class FakePlatformServices : IPlatformServices
{
    public bool IsNetworkReachable { get; set; } = true;

    public string DeviceId { get; set; } = "test-device";

    public string AppVersion { get; set; } = "0.0.0";

    public List<string> OpenedUrls { get; } = new();

    public int Vibrations { get; private set; }

    public List<string> Toasts { get; } = new();

    public bool OpenUrl(string url)
    {
        // Applies the same check as the desktop services, so a refused link returns false and is
        // not recorded in OpenedUrls.
        if (!PlatformServices.IsOpenableUrl(url))
            return false;
        OpenedUrls.Add(url);
        return true;
    }

    public void Vibrate() => Vibrations++;

    public void ShowToast(string text) => Toasts.Add(text);
}
