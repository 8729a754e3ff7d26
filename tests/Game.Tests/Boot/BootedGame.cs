using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Boot;

/// <summary>The whole game started headless on a data folder of its own, as the race flow tests need it.</summary>
/// <remarks>Tests using it belong to the process-wide collection: start-up sets the process's platform services.</remarks>
internal sealed class BootedGame : IDisposable
{
    /// <param name="prefsJson">A <c>prefs.json</c> the data folder holds before the start, as a player's earlier runs left it.</param>
    public BootedGame(int seed, GameStartOptions options, string? prefsJson = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "kerbline-booted-" + Guid.NewGuid().ToString("N"));
        if (prefsJson is not null)
        {
            Directory.CreateDirectory(DataDir);
            File.WriteAllText(Path.Combine(DataDir, "prefs.json"), prefsJson);
        }

        Runtime = new Runtime(seed);
        Host = new HeadlessHost(Runtime, 1f / 50f);
        GameBoot.Start(Runtime, options with { DataDir = DataDir, Headless = true });
    }

    public string DataDir { get; }

    public Runtime Runtime { get; }

    public HeadlessHost Host { get; }

    /// <summary>Runs until the first level's racers stand on the grid; the race controller.</summary>
    public GamePlayController WaitForGrid()
    {
        Assert.True(Host.RunUntil(() => GamePlayController.RegisteredInstance is { vehicleReady: true }, 30f), "the level never became ready");
        return GamePlayController.Instance;
    }

    /// <summary>Runs until a race is under way; the race controller.</summary>
    public GamePlayController WaitForRace()
    {
        Assert.True(Host.RunUntil(() => GamePlayController.RegisteredInstance is { IsRaceUnderway: true }, 30f), "the race never started");
        return GamePlayController.Instance;
    }

    public void Dispose()
    {
        Runtime.Dispose();
        ProcessStatics.Reset();
        if (Directory.Exists(DataDir))
            Directory.Delete(DataDir, recursive: true);
    }
}
