using System.Diagnostics;
using System.Globalization;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Simulation;

/// <summary>
/// Several careers of simulated races side by side in one process, each a whole game on a runtime and a thread of
/// its own, with its own data folder (<c>career-&lt;j&gt;</c>). Career j runs on seed + j, so its lines are those of a
/// one-career run on that seed, each started by <c>career j</c>; a summary of all of them ends the output.
/// </summary>
public sealed class CareerSimulation
{
    /// <summary>A whole game runs on each career's thread, deep scene builds included: the main thread's stack.</summary>
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly TextWriter _output;
    private readonly int _careers;
    private readonly int _races;
    private readonly int _seed;
    private readonly int _level;
    private readonly string _dataDir;

    /// <summary>The difficulty every career races on; unset, the settings file's.</summary>
    public RaceDifficulty? Difficulty { get; init; }

    /// <summary>Where the game's clock starts; it runs on with the simulation's own time, so a run never depends on its day.</summary>
    public DateTime ClockStart { get; init; } = LocalClock.FixedStart;

    public CareerSimulation(TextWriter output, int careers, int races, int seed, int level, string dataDir)
    {
        _output = output;
        _careers = careers;
        _races = races;
        _seed = seed;
        _level = level;
        _dataDir = dataDir;
    }

    /// <summary>The data folder of career <paramref name="career"/> inside the one given.</summary>
    public static string CareerFolder(string dataDir, int career) =>
        Path.Combine(dataDir, "career-" + career.ToString(CultureInfo.InvariantCulture));

    /// <summary>Runs every career to its end; the exit code is the worst of theirs.</summary>
    public int Run()
    {
        var gate = new object();
        var simulations = new RaceSimulation[_careers];
        var writers = new PrefixedLineWriter[_careers];
        var exitCodes = new int[_careers];
        var threads = new Thread[_careers];
        for (int j = 0; j < _careers; j++)
        {
            string folder = CareerFolder(_dataDir, j);
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Simulation: the data folder of career {j} ({folder}) cannot be made: {e.Message}");
                return 1;
            }

            writers[j] = new PrefixedLineWriter(_output, gate, "career " + j.ToString(CultureInfo.InvariantCulture) + " ");
            simulations[j] = new RaceSimulation(writers[j], _races, unchecked(_seed + j), _level, folder, $"Simulation career {j}") { Difficulty = Difficulty, ClockStart = ClockStart, ReportsMemory = j == 0 };
            int career = j;
            threads[j] = new Thread(() => exitCodes[career] = RunCareer(simulations[career], career), StackBytes)
            {
                Name = "career " + j.ToString(CultureInfo.InvariantCulture),
            };
        }

        TimeSpan pausedBefore = GC.GetTotalPauseDuration();
        var wall = Stopwatch.StartNew();
        foreach (Thread thread in threads)
            thread.Start();
        foreach (Thread thread in threads)
            thread.Join();
        wall.Stop();

        double simSeconds = 0;
        long steps = 0, bytes = 0;
        int exitCode = 0;
        for (int j = 0; j < _careers; j++)
        {
            writers[j].Dispose();
            simSeconds += simulations[j].SimulatedSeconds;
            steps += simulations[j].RacingSteps;
            bytes += simulations[j].RacingBytes;
            exitCode = Math.Max(exitCode, exitCodes[j]);
        }

        double wallSeconds = wall.Elapsed.TotalSeconds;
        // Every career stops while the collector runs: the share of the wall time the careers could not use.
        double pausedSeconds = (GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds;
        lock (gate)
        {
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"simulated: careers={_careers} races={_careers * _races} sim_seconds={simSeconds:0.0} wall_seconds={wallSeconds:0.0} speed={simSeconds / Math.Max(wallSeconds, 1e-6):0.0}x alloc_bytes_per_step={(steps > 0 ? (double)bytes / steps : 0):0.0} gc_pause_seconds={pausedSeconds:0.0}"));
        }

        return exitCode;
    }

    /// <summary>One career's failure ends that career only; the others run on.</summary>
    private static int RunCareer(RaceSimulation simulation, int career)
    {
        try
        {
            return simulation.Run();
        }
        catch (Exception e)
        {
            Log.Error($"Simulation career {career} stopped on an unexpected error", e);
            return 1;
        }
    }
}
