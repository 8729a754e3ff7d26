using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Garage;
using Kerbline.Game.Services;
using Kerbline.Game.Shell;
using Kerbline.Game.Track;

namespace Kerbline.Game.Race;

/// <summary>
/// The race controller: one level after another inside the game scene, from the map load through the grid, the
/// main menu and the tap, the race with places and the HUD, to the player's finish and the next map.
/// </summary>
public sealed partial class GamePlayController : SingletonComponent<GamePlayController>
{
    public static readonly int[] rewardCashLevel = { 200, 120, 80, 50 };

    /// <summary>Shown speed per surface speed: km/h, and a quarter more for the feel of speed.</summary>
    public const float ShownSpeedFactor = 1.25f;

    public LevelCollection? levelCollection;
    public VehicleConstructor? vehicleConstructor;
    public CarPlaceInforManager? carPlaceInforManager;
    public CameraFollowTarget? cameraFollow;
    public IMotionBlurSink? motionBlur;
    public Camera? mainCamera;

    public LevelRoadMap? levelRoadMap;
    public MapSplineManager? splineManager;
    public RoadPoint startRoadPoint;
    public RoadPoint endRoadPoint;
    public float totalSplineLength;
    public CarActor[] carActors = Array.Empty<CarActor>();
    public PlayerCarController? playerCar;
    public bool isRacing;
    public bool isPlayerCompleted;
    public bool vehicleReady;
    public bool isMultiPlayer;
    public bool waitPhysicsReady;
    public bool levelOnScene = true;
    public bool start_game;
    public Vector3 cameraToStartPosition = new(1.5f, 5.2f, -41f);
    public Vector3 cameraToStartRotation = new(9f, -2f, 0f);
    public Vector3 playerStartPosition;
    public Quaternion playerStartRotation = Quaternion.Identity;
    public VehicleBodyData? currentBodyData;
    public WheelData? currentWheelData;
    public ColorData? currentColorData;
    public int currentSkinPlayer;
    public List<VehicleBodyData> bodyRandomDatas = new();
    public List<RacerData> racerRandom = new();
    public float timeStart;
    public int time_showads = 20;
    public int countLevelPerSession;
    public int playerRank;
    public readonly RaceMusic raceMusic = new();

    public IRaceHud playView = NoRaceScreens.Instance;
    public IRaceMenu startView = NoRaceScreens.Instance;
    public IStartOffers startOffers = NoRaceScreens.Instance;
    public IMenuBar menuBar = NoRaceScreens.Instance;
    public IResultsScreen levelCompletedView = NoRaceScreens.Instance;
    public ILoadingScreen loadingView = NoRaceScreens.Instance;

    /// <summary>Raised when a level's racers stand on the grid and a tap may start the race.</summary>
    public event Action? RaceReady;

    /// <summary>Raised when the player crosses the finish, with the place.</summary>
    public event Action<int>? PlayerFinished;

    public float CurrentSpeed { get; private set; }

    public CarActorManager? carActorManager { get; private set; }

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
        StartRoutine(LevelStartRoutine());
    }

    private Action? _blurOff;
    private Action<CarActor>? _finishHandler;

    private void BlurOff() => motionBlur?.SetFade(0f);

    private static void ApplyAudioSettings()
    {
        AudioManager audio = AudioManager.Instance;
        audio.SetMusicVolume(SettingSwitches.MusicEnabled() ? 1f : 0f);
        audio.SetSoundVolume(SettingSwitches.SoundEnabled() ? 1f : 0f);
    }

    protected override void Update()
    {
        PlayerCarController? player = playerCar;
        IRaceHud hud = playView;
        if (isRacing && player?.vehicleMovement is { } pm)
        {
            carActorManager?.UpdateRank();
            float p = player.isRaceCompleted ? 1f : totalSplineLength > 0f ? Mathx.Clamp01((pm.progress - startRoadPoint.progress) / totalSplineLength) : 0f;
            if (!player.isRaceCompleted)
            {
                player.progressPercent = p;
                hud.SetRank(player.rank);
            }

            hud.SetProgress(p);
        }

        int speed = ShownSpeed(player?.vehicleMovement?.surfaceSpeed ?? 0f);
        CurrentSpeed = speed;
        hud.SetSpeed(speed);

        if (!isRacing)
        {
            hud.SetProgress(0f);
            hud.SetRank(carActors.Length);
            TapToStart();
        }
    }

    /// <summary>A press on the 3D scene starts the race, or first makes the level's nitro or shield offer.</summary>
    private void TapToStart()
    {
        if (Runtime is { } runtime && runtime.Input.PointerPressed && !runtime.Input.IsPointerOverInterface)
            Tap();
    }

    /// <summary>A tap on the 3D scene while the racers wait on the grid.</summary>
    public void Tap()
    {
        if (!vehicleReady || isRacing)
            return;
        if (!startView.IsOpen)
        {
            StartGame();
            return;
        }

        Data_User data = GameManager.Instance.data;
        switch (TapOutcome(UserData.current.level, startOffers.Tapped, data.nitro, data.shield))
        {
            case TapResult.NitroOffer:
                startOffers.Tapped = true;
                startOffers.OpenNitro();
                break;
            case TapResult.ShieldOffer:
                startOffers.Tapped = true;
                startOffers.OpenShield();
                break;
            default:
                StartGame();
                break;
        }
    }

    public enum TapResult
    {
        Start,
        NitroOffer,
        ShieldOffer,
    }

    /// <summary>What a tap on the ready screen does at <paramref name="level"/>.</summary>
    public static TapResult TapOutcome(int level, bool tapped, int nitro, int shield)
    {
        if (tapped)
            return TapResult.Start;
        switch (level)
        {
            case 3 or 5:
                return TapResult.NitroOffer;
            case 4 or 8:
                return TapResult.ShieldOffer;
            case < 9:
                return TapResult.Start;
        }

        if ((level - 8) % 6 == 0 && shield <= 0)
            return TapResult.ShieldOffer;
        if ((level - 11) % 6 == 0 && nitro <= 0)
            return TapResult.NitroOffer;
        return TapResult.Start;
    }

    public void SetEndGame(bool value)
    {
        for (int i = 0; i < carActors.Length; i++)
            carActors[i].SetEndGame(value);
    }
}
