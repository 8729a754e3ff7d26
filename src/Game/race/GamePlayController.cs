using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Services;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>
/// The race controller: one level after another inside the game scene, from the map load through the grid, the
/// main menu and the tap, the race with places and the HUD, to the player's finish and the next map.
/// </summary>
/// <remarks>
/// The work is done by its parts, each with its own state: <see cref="Levels"/>, <see cref="Placement"/>,
/// <see cref="Flow"/>, <see cref="Completion"/> and <see cref="MenuAds"/>. The controller starts them, runs their
/// routines (so they stop with it) and keeps the names the rest of the game uses, forwarding to the part.
/// </remarks>
public sealed partial class GamePlayController : SingletonComponent<GamePlayController>
{
    /// <summary>
    /// Cash for places 1 to 4; later places get the last entry.
    /// </summary>
    public static readonly int[] rewardCashLevel = { 200, 120, 80, 50 };

    /// <summary>Shown speed per surface speed: km/h, and a quarter more for the feel of speed.</summary>
    public const float ShownSpeedFactor = 1.25f;

    public GamePlayController()
    {
        Levels = new LevelLoading(this);
        Placement = new GridPlacement(this);
        Flow = new RaceFlow(this);
        Completion = new RaceCompletion(this);
        MenuAds = new MenuAdTimer(this);
        Trial = new TimeTrial(this);
    }

    public LevelLoading Levels { get; }

    public GridPlacement Placement { get; }

    public RaceFlow Flow { get; }

    public RaceCompletion Completion { get; }

    public MenuAdTimer MenuAds { get; }

    // The screens, handed in when the scene is built; until then nothing shows.
    public IRaceHud playView = NoRaceScreens.Instance;
    public IRaceMenu startView = NoRaceScreens.Instance;
    public IStartOffers startOffers = NoRaceScreens.Instance;
    public IMenuBar menuBar = NoRaceScreens.Instance;
    public IResultsScreen levelCompletedView = NoRaceScreens.Instance;
    public ILoadingScreen loadingView = NoRaceScreens.Instance;
    public IRaceCountdown countdownView = NoRaceScreens.Instance;

    private Action? _blurOff;
    private Action<CarActor>? _finishHandler;

    /// <summary>
    /// Clamped at both ends: rank 1 pays 200, rank 6 pays 50 like rank 4, and a rank of 0 counts as
    /// first.
    /// </summary>
    public static int GetRewardByRank(int rank) => rewardCashLevel[Math.Min(3, Math.Max(rank - 1, 0))];

    /// <summary>The speed the HUD shows for a surface speed in world units per second.</summary>
    public static int ShownSpeed(float surfaceSpeed) =>
        (int)(surfaceSpeed / VehicleUpgradeUtility.KmphSpeed_To_physicsSpeed * ShownSpeedFactor);

    protected override void Awake()
    {
        base.Awake();
        loadingView.MakeVisible();
    }

    protected override void Start()
    {
        carActorManager = CarActorManager.Instance;
        Check_Showadsmenu();
        UserData.Load(false);
        OwedRaceReward.PayLeftOver();
        RemoteConfigControl.Instance.LoadCachedData();
        if (GameState.Current.TakeLevelOption() is int level)
            UserData.current.level = Math.Max(level, 1);
        Log.Info($"Player on level {UserData.current.level} with {UserData.current.cash} cash");

        mainCamera ??= Camera.Main;
        waitPhysicsReady = true;
        ApplyAudioSettings();

        carActors = carActorManager.carActors.ToArray();
        playerCar = carActors.Length > 0 ? carActors[0] as PlayerCarController : null;
        playerCar?.OnDie.Add(_blurOff ??= BlurOff);
        for (int i = 0; i < carActors.Length; i++)
        {
            CarActor actor = carActors[i];
            actor.Initialize();
            actor.id = i;
            actor.OnRaceComplete.Add(_finishHandler ??= OnCarFinished);
        }

        var (body, wheel, color, skin) = GarageCatalogues.Vehicles.GetCurrentUserVehicleData();
        currentBodyData = body;
        currentWheelData = wheel;
        currentColorData = color;
        currentSkinPlayer = skin;

        AnalyticsStartup.WhenReady();
        StartRoutine(Levels.LevelStartRoutine());
    }

    /// <summary>
    /// Takes the blur off when the player's car dies.
    /// </summary>
    private void BlurOff() => motionBlur?.SetFade(0f);

    private static void ApplyAudioSettings()
    {
        AudioManager audio = AudioManager.Instance;
        audio.SetMusicVolume(SettingSwitches.MusicLevel());
        audio.SetSoundVolume(SettingSwitches.SoundLevel());
    }

    protected override void Update()
    {
        Flow.Update();
        Trial.Update();
    }
}
