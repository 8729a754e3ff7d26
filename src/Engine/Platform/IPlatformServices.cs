namespace Kerbline.Engine.Platform;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IPlatformServices
{
    /// <summary>True when any network besides the loopback is up; says nothing about whether a host answers.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>A random identifier of this installation, the same on every start.</summary>
    string DeviceId { get; }

    /// <summary>The game's version, as "major.minor.build".</summary>
    string AppVersion { get; }

    /// <summary>Opens an http, https or market link outside the game; false (and a log line) for any other text or when no opener runs.</summary>
    bool OpenUrl(string url);

    /// <summary>A short buzz of the device, where it has one.</summary>
    void Vibrate();

    /// <summary>A short notice at the bottom of the screen.</summary>
    void ShowToast(string text);
}
