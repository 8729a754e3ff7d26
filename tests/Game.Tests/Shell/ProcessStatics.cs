using Kerbline.Engine.Platform;

namespace Kerbline.Game.Tests.Shell;

/// <summary>The few statics that are still shared by the whole process, back to what a fresh process has.</summary>
/// <remarks>Everything else a game keeps lives on its runtime, so a fresh runtime is a fresh game.</remarks>
internal static class ProcessStatics
{
    public static void Reset()
    {
        PlatformServices.Current = new FakePlatformServices();
    }
}
