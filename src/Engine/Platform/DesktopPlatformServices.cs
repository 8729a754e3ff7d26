/*
 * Answers the game's platform requests on a desktop machine. The constructor settles the data
 * folder, the version and the way processes are started, while the device id waits until it is
 * first asked for and is then held in a field for the life of the object. Link requests pass the
 * shared URL check before a process is started. Failures that are expected here, such as an
 * unlistable network, an opener that won't start or an id file that can't be used, end in a log
 * warning and a fallback result.
 */
using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using System.Text;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Engine.UI;

namespace Kerbline.Engine.Platform;

/// <summary>The desktop's platform services: links go to the desktop's URL opener, the device id lives in the data folder.</summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    public const string DeviceIdFileName = "device_id";
    public const string UrlOpener = "xdg-open";

    private readonly Func<ProcessStartInfo, bool> _startProcess;
    /// <summary>
    /// Null until DeviceId is first read; after that the file is not consulted again, so an id that
    /// could not be saved still stays the same for this object.
    /// </summary>
    private string? _deviceId;

    /// <param name="dataDir">The data folder holding the device id.</param>
    /// <param name="versionSource">The assembly whose version is the game's.</param>
    /// <param name="startProcess">Starts a process; replaced in tests.</param>
    public DesktopPlatformServices(string dataDir, Assembly? versionSource = null, Func<ProcessStartInfo, bool>? startProcess = null)
    {
        DataDir = dataDir;
        // GetEntryAssembly returns null when the process was not started from a managed
        // executable, so this engine assembly is the last resort.
        AppVersion = VersionOf(versionSource ?? Assembly.GetEntryAssembly() ?? typeof(DesktopPlatformServices).Assembly);
        _startProcess = startProcess ?? StartDetached;
    }

    public string DataDir { get; }

    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                        return true;
                }
            }
            catch (NetworkInformationException e)
            {
                // A failed listing falls through to the false below, so callers see "not
                // reachable" and no exception.
                Log.Warning("Could not list the network interfaces: " + e.Message);
            }

            return false;
        }
    }

    public string DeviceId => _deviceId ??= LoadOrCreateDeviceId();

    public string AppVersion { get; }

    public bool OpenUrl(string url)
    {
        if (!PlatformServices.IsOpenableUrl(url))
        {
            Log.Warning("Refused to open a link that is not http, https or market.");
            return false;
        }

        // An argument list, never a shell line: the link reaches the opener as one argument, whatever it holds.
        var info = new ProcessStartInfo(UrlOpener) { UseShellExecute = false };
        info.ArgumentList.Add(url);
        try
        {
            // A false result falls through to the general warning at the end; an exception of the
            // kinds caught below is logged with its own message. Other exceptions reach the
            // caller.
            if (_startProcess(info))
                return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning("Could not start " + UrlOpener + ": " + e.Message);
            return false;
        }

        Log.Warning("Could not start " + UrlOpener + ".");
        return false;
    }

    public void Vibrate() => Log.Info("Vibrate (no effect on the desktop)");

    public void ShowToast(string text) => Toast.Show(text);

    /// <summary>The identifier kept in the data folder, or a new random one written there; one that cannot be kept lasts for this run.</summary>
    private string LoadOrCreateDeviceId()
    {
        string path = Path.Combine(DataDir, DeviceIdFileName);
        DataFileContent file = DataFile.Read(path, 1024);
        if (file.Status == DataFileStatus.Read)
        {
            // Trim drops the newline that is added when the id is written, which would otherwise
            // fail the length check.
            string text = Encoding.UTF8.GetString(file.Bytes).Trim();
            if (IsDeviceId(text))
                return text;
            Log.Warning("The device id in " + path + " is not one the game wrote; making a new one.");
        }
        else if (file.Status is DataFileStatus.Unreadable or DataFileStatus.NotRegular)
        {
            // Returning before the write leaves the existing file alone, so an id that is only
            // temporarily unreadable is not replaced by a new one.
            Log.Warning("The device id file " + path + " " + file.Problem + "; using an id for this run only.");
            return NewId();
        }

        // Reached when the file gave no content for another reason, or when its text was no valid
        // id; in the second case the write replaces that text.
        string id = NewId();
        if (!DataFile.WriteAtomic(path, Encoding.UTF8.GetBytes(id + "\n"), out string? error))
            Log.Warning("Could not keep the device id in " + path + " (" + error + "); using it for this run only.");
        return id;
    }

    /// <summary>
    /// Accepts just the form NewId produces, 32 lowercase hex digits. The two must change together,
    /// or saved ids would be rejected and replaced on the next start.
    /// </summary>
    internal static bool IsDeviceId(string text)
    {
        if (text.Length != 32)
            return false;
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigitLower(c))
                return false;
        }

        return true;
    }

    private static string NewId() => Guid.NewGuid().ToString("N");

    private static string VersionOf(Assembly assembly)
    {
        Version? v = assembly.GetName().Version;
        // Build is -1 when the assembly version has only two parts, so 1.2 becomes "1.2.0".
        return v is null ? "0.0.0" : v.Major + "." + v.Minor + "." + Math.Max(0, v.Build);
    }

    private static bool StartDetached(ProcessStartInfo info)
    {
        using Process? process = Process.Start(info);
        // Disposing the Process object releases only this side's handle; the opener keeps running.
        // Process.Start gives null when no new process was started.
        return process is not null;
    }
}
