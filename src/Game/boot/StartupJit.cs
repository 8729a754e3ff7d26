using System.Runtime;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Game.Boot;

/// <summary>
/// Records which methods a launch compiles and, on the next launch, compiles them ahead on spare cores: the
/// game compiles every method fully on first call, so start-up is mostly compiling.
/// </summary>
public static class StartupJit
{
    public const string ProfileFile = "startup.jitprofile";

    private static bool _started;

    /// <summary>Starts once per process; a data folder that cannot be written only costs the head start.</summary>
    public static void Start(string dataDir)
    {
        if (_started)
            return;
        _started = true;
        try
        {
            if (!Directory.Exists(dataDir))
                return;
            ProfileOptimization.SetProfileRoot(Path.GetFullPath(dataDir));
            ProfileOptimization.StartProfile(ProfileFile);
        }
        catch (Exception e)
        {
            Log.Warning($"Start-up compiling ahead is off: {e.Message}");
        }
    }
}
