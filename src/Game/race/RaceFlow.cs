using System.Collections;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Routines;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>
/// The race controller's race: the tap on the grid (or the level's offer first), the start, the HUD fed every
/// frame, and the restart and the way back to the menu from the pause panel.
/// </summary>
public sealed class RaceFlow
{
    public const float RaceMusicVolume = 0.65f;

    private readonly GamePlayController _game;
    private readonly Wait _waitFrame = Wait.NextFrame;

    public RaceFlow(GamePlayController game) => _game = game;

    public CarPlaceInforManager? carPlaceInforManager;
    public CameraFollowTarget? cameraFollow;
    public IMotionBlurSink? motionBlur;
    public CarActor[] carActors = Array.Empty<CarActor>();
    public PlayerCarController? playerCar;
    public bool isRacing;
    public bool vehicleReady;
    public bool isMultiPlayer;
    public float timeStart;
    public readonly RaceMusic raceMusic = new();

    private int _goRace;

    /// <summary>The racers are off: the countdown of this race said go.</summary>
    public bool IsUnderway => isRacing && _goRace == _raceNumber;

    // Counts race starts, so the go of a countdown that a restart cut short does nothing.
    private int _raceNumber;

    /// <summary>Raised when a level's racers stand on the grid and a tap may start the race.</summary>
    public event Action? RaceReady;

    public float CurrentSpeed { get; set; }

    public CarActorManager? carActorManager { get; set; }

    public void RaiseRaceReady() => RaceReady?.Invoke();

    /// <summary>Every frame: places, progress and speed to the HUD; on the grid, the tap that starts the race.</summary>
    public void Update()
    {
        PlayerCarController? player = playerCar;
        IRaceHud hud = _game.playView;
        float totalSplineLength = _game.Levels.totalSplineLength;
        if (isRacing && player?.vehicleMovement is { } pm)
        {
            carActorManager?.UpdateRank();
            float p = player.isRaceCompleted ? 1f : totalSplineLength > 0f ? Mathx.Clamp01((pm.progress - _game.Levels.startRoadPoint.progress) / totalSplineLength) : 0f;
            if (!player.isRaceCompleted)
            {
                player.progressPercent = p;
                hud.SetRank(player.rank);
            }

            hud.SetProgress(p);
        }

        int speed = GamePlayController.ShownSpeed(player?.vehicleMovement?.surfaceSpeed ?? 0f);
        CurrentSpeed = speed;
        hud.SetSpeed(speed);

        if (!isRacing)
        {
            hud.SetProgress(0f);
            hud.SetRank(carActors.Length);
            TapToStart();
        }
    }

    /// <summary>
    /// A press on the 3D scene starts the race, or first makes the level's nitro or shield offer; so do Space and
    /// Enter, and the gamepad's A, while no panel of the menu is open (with an offer up they start without it).
    /// </summary>
    private void TapToStart()
    {
        if (_game.Runtime is not { } runtime)
            return;
        InputState input = runtime.Input;
        if (input.PointerPressed && !input.IsPointerOverInterface)
        {
            Tap();
            return;
        }

        GameSettings settings = GameSettings.Current;
        bool keyPressed = settings.Keys.WasPressed(input, KeyBindings.Start) || settings.PadButtons.WasPressed(input, KeyBindings.Start);
        if (!keyPressed || _game.startView.IsPanelOpen)
            return;
        if (_game.startView.FocusRingShowing && !StartKeyBesidesConfirm(input))
            return;
        // With an offer up, the key takes the race without it, as the offer's own start does.
        if (_game.startOffers.IsOfferOpen)
            _game.startOffers.StartGame();
        else
            Tap();
    }

    // Space (or another start key) still races while the menu's focus ring holds Enter and A.
    private static bool StartKeyBesidesConfirm(InputState input)
    {
        IReadOnlyList<Key> keys = GameSettings.Current.Keys[KeyBindings.Start];
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] != Key.Enter && input.WasKeyPressed(keys[i]))
                return true;
        }

        return false;
    }

    /// <summary>A tap on the 3D scene while the racers wait on the grid.</summary>
    public void Tap()
    {
        // A panel over the menu (garage, a reward, the time trial) is not the grid: no race starts under it.
        if (!vehicleReady || isRacing || _game.startView.IsPanelOpen)
            return;
        if (!_game.startView.IsOpen)
        {
            StartGame();
            return;
        }

        IStartOffers offers = _game.startOffers;
        Data_User data = GameManager.Instance.data;
        switch (TapOutcome(UserData.current.level, offers.Tapped, data.nitro, data.shield))
        {
            case GamePlayController.TapResult.NitroOffer:
                offers.Tapped = true;
                offers.OpenNitro();
                break;
            case GamePlayController.TapResult.ShieldOffer:
                offers.Tapped = true;
                offers.OpenShield();
                break;
            default:
                StartGame();
                break;
        }
    }

    /// <summary>What a tap on the ready screen does at <paramref name="level"/>.</summary>
    public static GamePlayController.TapResult TapOutcome(int level, bool tapped, int nitro, int shield)
    {
        if (tapped)
            return GamePlayController.TapResult.Start;
        switch (level)
        {
            case 3 or 5:
                return GamePlayController.TapResult.NitroOffer;
            case 4 or 8:
                return GamePlayController.TapResult.ShieldOffer;
            case < 9:
                return GamePlayController.TapResult.Start;
        }

        if ((level - 8) % 6 == 0 && shield <= 0)
            return GamePlayController.TapResult.ShieldOffer;
        if ((level - 11) % 6 == 0 && nitro <= 0)
            return GamePlayController.TapResult.NitroOffer;
        return GamePlayController.TapResult.Start;
    }

    public void SetEndGame(bool value)
    {
        for (int i = 0; i < carActors.Length; i++)
            carActors[i].SetEndGame(value);
    }

    public void StartGame()
    {
        if (!vehicleReady || isRacing)
            return;
        _game.StartRoutine(StartRaceRoutine());
    }

    private IEnumerator StartRaceRoutine()
    {
        SetEndGame(false);
        _game.startOffers.Tapped = false;
        _game.startView.Close();
        _game.playView.Open();
        if (carActorManager is not null)
            carActorManager.carActorCompletedCount = 0;
        isRacing = true;
        carPlaceInforManager?.Show();

        int race = ++_raceNumber;
        _game.countdownView.Run(() => Go(race));
        yield return _waitFrame;
    }

    // Nobody moves before "go": the racers get control only here.
    private void Go(int race)
    {
        if (race != _raceNumber || !isRacing || _game.Completion.isPlayerCompleted)
            return;
        _goRace = race;
        MissionManager.Current.BeginRace();
        timeStart = _game.Runtime?.Time.RealtimeSinceStartup ?? 0f;
        for (int i = 0; i < carActors.Length; i++)
        {
            CarActor racer = carActors[i];
            if (racer.isPlayer && racer.vehicleMovement is { } m)
            {
                m.cameraOffsetRotation = default;
                m.cameraTargetRotation = default;
                m.cameraOffsetRotationSpeed = 0f;
                m.cameraTargetRotationSpeed = 0f;
            }

            racer.StartRace();
        }

        if (playerCar?.vehicleMovement is { } pm)
            pm.isCameraControl = true;
        if (cameraFollow is { } rig)
        {
            rig.SetCameraTranslateSpeed(1f, 2f, 0f);
            rig.SetCameraRotateSpeed(1f, 1.5f, 0f);
        }

        if (motionBlur is CameraMotionBlurSink blur)
            blur.Enabled = SettingSwitches.MotionBlurEnabled();
        raceMusic.Play(RaceMusicVolume, 1f);
        if (!_game.Trial.IsOn)
            AppEventTracker.PushEvent_Level(UserData.current.level, 0, 0f, true, false);
        Log.Info(_game.Trial.IsOn
            ? $"Time trial started: the map of level {_game.MapLevel}, alone"
            : $"Race started: level {UserData.current.level}, {carActors.Length} racers");
    }

    /// <summary>Puts the racers back on the grid of the same map and starts again (the pause panel).</summary>
    public void RestartRace()
    {
        if (_game.Levels.levelRoadMap is null)
            return;
        _game.Completion.Stop();
        _game.StartRoutine(RegridRoutine(startAtOnce: true));
    }

    /// <summary>Leaves the race for the main menu of the same level (the pause panel).</summary>
    public void QuitToMenu()
    {
        if (_game.Levels.levelRoadMap is null)
            return;
        _game.Completion.Stop();
        _game.StartRoutine(RegridRoutine(startAtOnce: false));
    }

    private IEnumerator RegridRoutine(bool startAtOnce)
    {
        _game.countdownView.Stop();
        _raceNumber++;
        isRacing = false;
        _game.Completion.isPlayerCompleted = false;
        vehicleReady = false;
        SetEndGame(true);
        // Nothing of the race left behind may run on into the next one.
        if (playerCar is { } player)
        {
            player.EndPowerUps();
            _game.Placement.RestorePlayerDrive();
        }

        _game.playView.Close();
        carPlaceInforManager?.Hide();
        raceMusic.FadeOut(0.3f);
        for (int i = 0; i < carActors.Length; i++)
        {
            CarActor racer = carActors[i];
            racer.canControl = false;
            racer.isRaceCompleted = false;
            if (racer.vehicleMovement is { } m)
                m.isCameraControl = false;
        }

        yield return _waitFrame;
        GridPlacement placement = _game.Placement;
        placement.waitPhysicsReady = false;
        yield return placement.LocateVehiclesDelay();
        placement.waitPhysicsReady = true;
        if (startAtOnce)
            StartGame();
        else
            _game.OpenMenu();
    }
}
