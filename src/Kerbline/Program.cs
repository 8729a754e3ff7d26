using Kerbline;
using Kerbline.Benchmarks;
using Kerbline.Demos;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Raylib;
using Kerbline.Engine.Storage;
using Kerbline.Engine.UI;
using Kerbline.Game.Boot;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;

// First of all, before anything in the process hashes.
bool hashSeedFixed = ProcessHashSeed.Fix();

LaunchOptions? options = CommandLine.Parse(args, out string? error);
if (options is null)
{
    Console.Error.WriteLine("kerbline: " + error);
    return CommandLine.UsageExitCode;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (CommandLine.NeedsWindow(options) && CommandLine.MissingDisplay(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable) is { } noDisplay)
{
    Console.Error.WriteLine("kerbline: " + noDisplay);
    return CommandLine.UsageExitCode;
}

if (options.Bench == "physics")
    return PhysicsBenchmark.Run(Console.Out, options.Racers ?? PhysicsBenchmark.DefaultRacers);
if (options.Bench == "frame")
    return FrameBenchmark.Run(Console.Out);
if (options.Bench == "map")
    return MapBuildBenchmark.Run(Console.Out);

string? dataDir = CommandLine.ResolveDataDir(options.DataDir, out error);
if (dataDir is null)
{
    Console.Error.WriteLine("kerbline: " + error);
    return CommandLine.UsageExitCode;
}

// One game per data folder: a second one would write the same files. The hold ends with the process, a crash too.
using DataFolderLock? folderLock = DataFolderLock.TryAcquire(dataDir, out string? lockProblem);
if (folderLock is null)
{
    string advice = lockProblem == DataFolderLock.HeldElsewhere
        ? "Close the other game first, or start with another --data-dir."
        : "Move that file out of the way, or start with another --data-dir.";
    Console.Error.WriteLine($"kerbline: the data folder '{dataDir}' cannot be used: {lockProblem}. {advice}");
    return CommandLine.UsageExitCode;
}

// Opened only once the lock is held, so a second process that was turned away never writes to the
// first one's log.
Log.OpenFile(dataDir);
// A random seed is logged below, so that a run of the game can be repeated by asking for the same
// one.
int seed = options.Seed ?? Random.Shared.Next();
Log.Info($"Kerbline starting (seed {seed}, data folder {dataDir}, {(options.Headless || options.Simulate is not null ? "headless" : "windowed")})");
if (!hashSeedFixed)
    Log.Warning("This runtime's hash seed could not be fixed: races with the same seed may differ between processes.");

// Nothing to save in the benchmarks and the simulation (their prefs live in memory): a signal ends them at once, the log closed.
using var stopSignals = options.Bench is not null || options.Simulate is not null
    ? new QuitSignals(signal => StopAtOnce(signal))
    : null;

if (options.Bench == "race")
{
    // An exception is not caught here; it leaves the process after the log has been closed.
    try
    {
        return RaceBenchmark.Run(Console.Out, dataDir, options.Level ?? 4, (r, b) => ApplyGraphics(r, b, options.Graphics));
    }
    finally
    {
        Log.CloseFile();
    }
}

if (options.Bench == "start")
{
    try
    {
        return StartBenchmark.Run(Console.Out, dataDir, (r, b) => ApplyGraphics(r, b, options.Graphics));
    }
    finally
    {
        Log.CloseFile();
    }
}

if (options.Simulate is int races)
{
    try
    {
        if (options.Jobs > 1)
            return new Kerbline.Simulation.CareerSimulation(Console.Out, options.Jobs, races, options.Seed ?? 1, options.Level ?? 1, dataDir) { Difficulty = options.Difficulty, ClockStart = options.Now ?? LocalClock.FixedStart }.Run();
        var simulation = new Kerbline.Simulation.RaceSimulation(Console.Out, races, options.Seed ?? 1, options.Level ?? 1, dataDir) { Difficulty = options.Difficulty, ClockStart = options.Now ?? LocalClock.FixedStart };
        return simulation.Run();
    }
    finally
    {
        Log.CloseFile();
    }
}

try
{
    using var runtime = new Runtime(seed);
    GameState game = GameState.Of(runtime);
    using var signals = new QuitSignals(signal => QuitOn(signal, runtime), () => runtime.IsQuitting, () => SaveFromSignalThread(game));
    var start = new GameStartOptions
    {
        DataDir = dataDir,
        Headless = options.Headless,
        Level = options.Level,
        AutoPlay = options.AutoPlay || options.Bench == "race",
        CompileAhead = !options.Headless,
        Difficulty = options.Difficulty,
        Screen = options.Screen,
        ClockStart = options.Now ?? (options.Headless ? LocalClock.FixedStart : null),
    };

    // The first scene is set up here, before either host starts running frames.
    if (options.Demo is { } demo)
        DemoLauncher.Start(demo, runtime, start);
    else
        GameBoot.Start(runtime, start);

    if (options.Headless)
        return FinishSaving(new HeadlessHost(runtime) { Draws = false }.Run(options.Frames, paced: options.Frames == 0), runtime, null, signals.Received);

    using var backend = new RaylibBackend();
    var window = new WindowOptions { Title = "Kerbline", ScreenshotFolder = Path.Combine(dataDir, "screenshots") };
    backend.Open(runtime, WindowMemory.Options(window, options.Window, WindowMemory.Read(GamePrefs.Store)));
    ApplyGraphics(runtime, backend, options.Graphics);
    int played = new GameHost(runtime, backend).Run(options.Frames, options.Screenshot);
    // Runs for a picture (a set size, a fixed number of frames) leave the player's window where it was.
    if (options.Window is null && options.Frames == 0)
        WindowMemory.Write(GamePrefs.Store, backend.Placement);
    return FinishSaving(played, runtime, backend, signals.Received);
}
catch (Exception e)
{
    Log.Error("Kerbline stopped on an unexpected error", e);
    return 1;
}
finally
{
    Log.Info("Kerbline stopped");
    Log.CloseFile();
}

// The preset in force: the command line's, else the stored one, else the device class's (the memory's level, one
// lower on a software rasteriser).
static void ApplyGraphics(Runtime runtime, RaylibBackend backend, string? asked)
{
    // A missing or unreadable name becomes null, which leaves the choice to the stored preset or
    // the device's.
    GraphicsPreset? chosen = GraphicsSettings.TryParse(asked, out GraphicsPreset p) ? p : null;
    GraphicsPreset device = GraphicsSettings.ForDevice(runtime.Quality.Level, backend.IsSoftwareRenderer);
    GraphicsPreset preset = GraphicsSettings.Choose(chosen, device, out string source);
    GraphicsSettings.Apply(runtime, preset, source);
}

// A final save that failed is never an ordinary exit: the exit code says so, and a window shows it to the player
// (briefly after a signal: whoever sent it wants the game gone).
static int FinishSaving(int exitCode, Runtime runtime, RaylibBackend? backend, bool signalled)
{
    if (GamePrefs.SaveAtExit())
        return exitCode;
    Console.Error.WriteLine("kerbline: " + GamePrefs.SaveFailedText);
    if (backend is not null)
    {
        double noticeSeconds = signalled ? 1.0 : 3.5;
        runtime.Time.TimeScale = 0f;
        Toast.Show(GamePrefs.SaveFailedText, (float)noticeSeconds);
        var shown = System.Diagnostics.Stopwatch.StartNew();
        while (shown.Elapsed.TotalSeconds < noticeSeconds)
        {
            runtime.RunFrame(backend.BeginFrame(runtime));
            backend.Render(runtime);
        }
    }

    return exitCode == 0 ? CommandLine.SaveFailedExitCode : exitCode;
}

static void QuitOn(System.Runtime.InteropServices.PosixSignal signal, Runtime runtime)
{
    Log.Info($"{signal} received: saving and quitting");
    runtime.RequestQuit(0);
}

// The main thread is stuck in a frame. The player's record as it stands beats the one of the last save, so it goes
// into the store (which takes its own lock) before the flush; if it cannot be read, the stored one stays.
static int SaveFromSignalThread(GameState game)
{
    try
    {
        if (game.UserLoaded)
        {
            game.User.OnBeforeSerialize();
            game.Prefs.SetString(UserData.StoreKey, RecordJson.ToJson(game.User));
        }
    }
    catch (Exception e)
    {
        Log.Error("The player's record could not be written from the signal's thread; the last saved one stays", e);
    }

    if (GamePrefs.SaveAtExit(game))
        return 0;
    Console.Error.WriteLine("kerbline: " + GamePrefs.SaveFailedText);
    return CommandLine.SaveFailedExitCode;
}

static void StopAtOnce(System.Runtime.InteropServices.PosixSignal signal)
{
    Log.Warning($"{signal} received: stopping");
    QuitSignals.Stop(QuitSignals.ExitCodeFor(signal));
}
