using Kerbline;
using Kerbline.Benchmarks;
using Kerbline.Demos;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Raylib;
using Kerbline.Game.Shell;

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

if (options.Bench == "physics")
    return PhysicsBenchmark.Run(Console.Out);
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

Log.OpenFile(dataDir);
int seed = options.Seed ?? Random.Shared.Next();
Log.Info($"Kerbline starting (seed {seed}, data folder {dataDir}, {(options.Headless ? "headless" : "windowed")})");

if (options.Bench == "race")
{
    try
    {
        return RaceBenchmark.Run(Console.Out, dataDir, options.Level ?? 4);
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
        var simulation = new Kerbline.Simulation.RaceSimulation(Console.Out, races, options.Seed ?? 1, options.Level ?? 1, dataDir);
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
    var start = new GameStartOptions
    {
        DataDir = dataDir,
        Headless = options.Headless,
        Level = options.Level,
        AutoPlay = options.AutoPlay || options.Bench == "race",
    };

    if (options.Demo is { } demo)
        DemoLauncher.Start(demo, runtime, start);
    else
        GameBoot.Start(runtime, start);

    if (options.Headless)
        return new HeadlessHost(runtime).Run(options.Frames, paced: options.Frames == 0);

    using var backend = new RaylibBackend();
    backend.Open(runtime, new WindowOptions
    {
        Title = "Kerbline",
        ScreenshotFolder = Path.Combine(dataDir, "screenshots"),
    });
    return new GameHost(runtime, backend).Run(options.Frames, options.Screenshot);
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
