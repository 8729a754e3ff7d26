using System.Diagnostics;
using System.Globalization;
using Kerbline.Engine.Assets;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Shell;

namespace Kerbline.Simulation;

/// <summary>
/// Complete races headless as fast as the machine goes, the bot driving the player, on an in-memory save: one line
/// per race and a summary. The same seed gives the same lines in any process. A memory line (managed heap after a
/// full collection, resident set, loaded templates) follows races 1, 2, 3, 20, every 50th and the last, so a long run shows
/// whether memory stays flat.
/// </summary>
public sealed class RaceSimulation
{
    /// <summary>A race not finished after this much game time counts as stuck.</summary>
    public const float RaceTimeoutSeconds = 300f;

    /// <summary>A computer racer that covers less than this in <see cref="StuckSeconds"/> while racing is stuck.</summary>
    public const float StuckDistance = 3f;

    /// <summary>
    /// Game time, not wall time, so the verdict does not depend on how fast the machine runs.
    /// </summary>
    public const float StuckSeconds = 20f;

    private readonly TextWriter _output;
    private readonly int _races;
    private readonly int _seed;
    private readonly int _level;
    private readonly string _dataDir;
    private readonly string _logName;

    /// <summary>The difficulty the career races on; unset, the settings file's.</summary>
    public RaceDifficulty? Difficulty { get; init; }

    /// <summary>Where the game's clock starts; it runs on with the simulation's own time, so a run never depends on its day.</summary>
    public DateTime ClockStart { get; init; } = LocalClock.FixedStart;

    /// <param name="logName">Starts the log lines of this run, so careers side by side can be told apart.</param>
    public RaceSimulation(TextWriter output, int races, int seed, int level, string dataDir, string logName = "Simulation")
    {
        _logName = logName;
        _output = output;
        _races = races;
        _seed = seed;
        _level = level;
        _dataDir = dataDir;
    }

    /// <summary>
    /// Writes the memory lines, each after a full collection. Careers side by side share one heap, so only one of
    /// them reports it: every forced collection would stop all the careers.
    /// </summary>
    public bool ReportsMemory { get; init; } = true;

    /// <summary>Number of racers found stuck across all races.</summary>
    public int StuckRacers { get; private set; }

    /// <summary>Game time the whole run simulated, start-up and menus included.</summary>
    public double SimulatedSeconds { get; private set; }

    /// <summary>Frames run while a race was on, and what this thread allocated in them.</summary>
    public long RacingSteps { get; private set; }

    public long RacingBytes { get; private set; }

    public int Run()
    {
        using var runtime = new Runtime(_seed);
        float step = 0.02f;
        var host = new HeadlessHost(runtime, step) { Draws = false };
        GameBoot.Start(runtime, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = _level, AutoPlay = true, MemoryPrefs = true, AnalyticsFileName = Kerbline.Game.Services.Analytics.AnalyticsJournal.SimulationFileName, Difficulty = Difficulty, ClockStart = ClockStart });
        runtime.Time.FixedDeltaTime = step;

        var wall = Stopwatch.StartNew();
        long racingSteps = 0, racingBytes = 0;
        int exitCode = 0;
        for (int race = 1; race <= _races; race++)
        {
            if (!host.RunUntil(() => GamePlayController.RegisteredInstance is { IsRaceUnderway: true, isPlayerCompleted: false }, 60f))
            {
                Log.Error($"{_logName}: race {race} never started");
                SimulatedSeconds = runtime.Time.TimeAsDouble;
                return 1;
            }

            GamePlayController controller = GamePlayController.Instance;
            runtime.Time.FixedDeltaTime = step;
            int level = UserData.current.level;
            int map = LevelCollection.MapIndex(level, controller.levelCollection?.assetMaps.Count ?? 0) + 1;
            var aiDeaths = new int[1];
            Action countDeath = () => aiDeaths[0]++;
            foreach (CarActor racer in controller.carActors)
            {
                if (!racer.isPlayer)
                    racer.OnDie.Add(countDeath);
            }

            var watch = new StuckWatch(controller.carActors, _logName);
            double start = runtime.Time.TimeAsDouble;
            // Counted around the whole race: a precise count per frame costs more than some of the frame's systems. Only
            // this thread's, so careers running beside it are not counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            while (!controller.isPlayerCompleted && runtime.Time.TimeAsDouble - start < RaceTimeoutSeconds)
            {
                host.RunFrame();
                racingSteps++;
                watch.Sample(runtime.Time.TimeAsDouble);
            }

            racingBytes += GC.GetAllocatedBytesForCurrentThread() - before;

            foreach (CarActor racer in controller.carActors)
                racer.OnDie.Remove(countDeath);
            double seconds = runtime.Time.TimeAsDouble - start;
            int deaths = controller.playerCar?.countDiePerGame ?? 0;
            bool finished = controller.isPlayerCompleted;
            string place = finished ? controller.playerRank.ToString(CultureInfo.InvariantCulture) : "DNF";
            // The purse and the upgrades as the race left them: after its results, rewards and upgrade screen, on the next grid.
            if (finished)
                host.RunUntil(() => controller is { vehicleReady: true, isPlayerCompleted: false }, 120f);
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"race {race}: map={map} level={level} player_place={place} sim_seconds={seconds:0.00} deaths={deaths} ai_deaths={aiDeaths[0]} {Purse()}"));
            if (ReportsMemory && MemoryReport.IsDue(race, _races))
                _output.WriteLine(MemoryReport.Line(race, AssetLoader.Of(runtime).LoadedCount));
            StuckRacers += watch.Stuck;
            if (!finished || watch.Stuck > 0)
            {
                Log.Error($"{_logName}: race {race} on map {map}: {(finished ? "" : "the player did not finish; ")}{watch.Stuck} racer(s) stuck");
                exitCode = 1;
                if (!finished)
                    break;
            }
        }

        wall.Stop();
        double simSeconds = runtime.Time.TimeAsDouble;
        SimulatedSeconds = simSeconds;
        RacingSteps = racingSteps;
        RacingBytes = racingBytes;
        double wallSeconds = wall.Elapsed.TotalSeconds;
        _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"simulated: races={_races} sim_seconds={simSeconds:0.0} wall_seconds={wallSeconds:0.0} speed={simSeconds / Math.Max(wallSeconds, 1e-6):0.0}x alloc_bytes_per_step={(racingSteps > 0 ? (double)racingBytes / racingSteps : 0):0.0}"));
        runtime.Quit();
        return exitCode;
    }

    /// <summary>"cash=C upgrades=S/A/H": the player's cash and the speed, acceleration and handling steps of the vehicle in use.</summary>
    private static string Purse()
    {
        UserData user = UserData.current;
        VehicleArchivedData vehicles = user.vehicleArchivedData;
        UpgradeData? steps = vehicles.upgradeDatas.Find(u => u.id == vehicles.currentBody);
        return string.Create(CultureInfo.InvariantCulture,
            $"cash={user.cash} upgrades={steps?.maxSpeedLevel ?? 0}/{steps?.accelerationLevel ?? 0}/{steps?.handlingLevel ?? 0}");
    }

    /// <summary>Watches every computer racer's progress; one that stops moving while racing counts once.</summary>
    private sealed class StuckWatch
    {
        private readonly CarActor[] _racers;
        private readonly float[] _lastProgress;
        private readonly double[] _since;
        private readonly bool[] _reported;
        private readonly string _logName;

        public StuckWatch(CarActor[] racers, string logName)
        {
            _logName = logName;
            _racers = racers;
            _lastProgress = new float[racers.Length];
            _since = new double[racers.Length];
            _reported = new bool[racers.Length];
            for (int i = 0; i < racers.Length; i++)
                _lastProgress[i] = racers[i].vehicleMovement?.progress ?? 0f;
        }

        public int Stuck { get; private set; }

        public void Sample(double now)
        {
            for (int i = 0; i < _racers.Length; i++)
            {
                CarActor r = _racers[i];
                float p = r.vehicleMovement?.progress ?? 0f;
                if (r.isRaceCompleted || r.isEndGame || MathF.Abs(p - _lastProgress[i]) > StuckDistance)
                {
                    _lastProgress[i] = p;
                    _since[i] = now;
                    continue;
                }

                if (!_reported[i] && now - _since[i] > StuckSeconds)
                {
                    _reported[i] = true;
                    Stuck++;
                    Log.Warning($"{_logName}: {r.Name} has not moved for {StuckSeconds} s at progress {p:0.0} (alive {r.isAlive})");
                }
            }
        }
    }
}
