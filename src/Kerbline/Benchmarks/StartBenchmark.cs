/*
 * Measures how long the game takes from process launch to a usable main menu, in a real window.
 * Run adds the time the process had already lived to a stopwatch started on entry, so its readings
 * count from launch. It boots the game, opens the window, applies the graphics settings, then runs
 * and draws frames until the menu is open and the vehicle is ready. One result line and exit code
 * 0 follow, or code 1 if that moment never comes.
 */
using System.Diagnostics;
using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Raylib;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;

namespace Kerbline.Benchmarks;

/// <summary>
/// Time from the launch of the process to the first drawn frame of the main menu with its map and racers ready.
/// The loading card stays up a few seconds more on purpose; that wait is not counted.
/// </summary>
public static class StartBenchmark
{
    /// <summary>
    /// Counted from the stopwatch's start in Run, not from process launch.
    /// </summary>
    private const double GiveUpSeconds = 60;

    public static int Run(TextWriter output, string dataDir, Action<Runtime, RaylibBackend> applyGraphics)
    {
        DateTime launched = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        // Both times are UTC, so the local time zone cannot skew the difference. With 0.2 s here
        // and 1.5 s on the stopwatch, a reading is 1.7 s.
        double sinceLaunch = (DateTime.UtcNow - launched).TotalSeconds;
        var clock = Stopwatch.StartNew();
        using var runtime = new Runtime(seed: 1);
        GameBoot.Start(runtime, new GameStartOptions { DataDir = dataDir, AutoPlay = true, MemoryPrefs = true, CompileAhead = true });
        using var backend = new RaylibBackend();
        backend.Open(runtime, new WindowOptions { Title = "Kerbline start benchmark", EnableAudio = false });
        applyGraphics(runtime, backend);
        double windowAt = sinceLaunch + clock.Elapsed.TotalSeconds;
        double firstFrameAt = 0;
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < GiveUpSeconds && !backend.CloseRequested)
        {
            runtime.RunFrame(backend.BeginFrame(runtime));
            backend.Render(runtime);
            // The old count is tested, so only the first frame, already rendered, sets this.
            if (frames++ == 0)
                firstFrameAt = sinceLaunch + clock.Elapsed.TotalSeconds;
            if (GameStartView.RegisteredInstance is { IsOpen: true } && GamePlayController.RegisteredInstance is { vehicleReady: true })
            {
                // Read before Quit, so shutdown is not counted.
                double menuAt = sinceLaunch + clock.Elapsed.TotalSeconds;
                runtime.Quit();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"start: menu_s={menuAt:0.000} window_s={windowAt:0.000} first_frame_s={firstFrameAt:0.000} process_to_main_s={sinceLaunch:0.000} frames={frames}"));
                return 0;
            }
        }

        runtime.Quit();
        output.WriteLine("start: menu_s=none (the menu never opened)");
        return 1;
    }
}
