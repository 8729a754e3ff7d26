/*
 * Exposes the race and its finish through the controller: driving state, taps, start and restart
 * go to Flow, while the player's finish, rank and end screens go to Completion. State and event
 * subscriptions live in those parts, so nothing here has to be kept in step with them. QuitToMenu
 * is the exception to plain forwarding, since it first asks whether a time trial is on.
 */
using System.Collections;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Routines;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

public sealed partial class GamePlayController
{
    public const float RaceMusicVolume = RaceFlow.RaceMusicVolume;
    public const float CheerSeconds = RaceCompletion.CheerSeconds;

    /// <summary>
    /// The outcome of RaceFlow.TapOutcome: the race starts, or one of two offers comes up in its
    /// place.
    /// </summary>
    public enum TapResult
    {
        Start,
        NitroOffer,
        ShieldOffer,
    }

    public CarPlaceInforManager? carPlaceInforManager { get => Flow.carPlaceInforManager; set => Flow.carPlaceInforManager = value; }

    public CameraFollowTarget? cameraFollow { get => Flow.cameraFollow; set => Flow.cameraFollow = value; }

    /// <summary>
    /// May stay null; the controller's BlurOff, run when the player dies, skips it then and
    /// otherwise sets its fade to 0.
    /// </summary>
    public IMotionBlurSink? motionBlur { get => Flow.motionBlur; set => Flow.motionBlur = value; }

    /// <summary>
    /// Start copies these from the CarActorManager and gives each racer its index as id. The index
    /// is also the grid slot, with the player expected at 0.
    /// </summary>
    public CarActor[] carActors { get => Flow.carActors; set => Flow.carActors = value; }

    /// <summary>
    /// Null after Start when there are no racers or the first is not a PlayerCarController.
    /// </summary>
    public PlayerCarController? playerCar { get => Flow.playerCar; set => Flow.playerCar = value; }

    public bool isRacing { get => Flow.isRacing; set => Flow.isRacing = value; }

    /// <summary>The countdown said go and the racers drive.</summary>
    public bool IsRaceUnderway => Flow.IsUnderway;

    public bool vehicleReady { get => Flow.vehicleReady; set => Flow.vehicleReady = value; }

    public bool isMultiPlayer { get => Flow.isMultiPlayer; set => Flow.isMultiPlayer = value; }

    public float timeStart { get => Flow.timeStart; set => Flow.timeStart = value; }

    public RaceMusic raceMusic => Flow.raceMusic;

    public float CurrentSpeed => Flow.CurrentSpeed;

    /// <summary>
    /// Start must assign this before it reads the racers from it; the setter here is private to the
    /// controller.
    /// </summary>
    public CarActorManager? carActorManager { get => Flow.carActorManager; private set => Flow.carActorManager = value; }

    /// <inheritdoc cref="RaceFlow.RaceReady"/>
    public event Action? RaceReady { add => Flow.RaceReady += value; remove => Flow.RaceReady -= value; }

    public void Tap() => Flow.Tap();

    /// <inheritdoc cref="RaceFlow.TapOutcome"/>
    public static TapResult TapOutcome(int level, bool tapped, int nitro, int shield) => RaceFlow.TapOutcome(level, tapped, nitro, shield);

    public void StartGame() => Flow.StartGame();

    public void SetEndGame(bool value) => Flow.SetEndGame(value);

    public void RestartRace() => Flow.RestartRace();

    /// <remarks>In a time trial: back to the career's level and its menu.</remarks>
    public void QuitToMenu()
    {
        // A trial races its own map, so it is ended through Trial; Flow handles the quit of a
        // career race only.
        if (Trial.IsOn)
            Trial.End();
        else
            Flow.QuitToMenu();
    }

    public bool isPlayerCompleted { get => Completion.isPlayerCompleted; set => Completion.isPlayerCompleted = value; }

    public int playerRank => Completion.playerRank;

    public ICompletionScreens completionScreens { get => Completion.completionScreens; set => Completion.completionScreens = value; }

    /// <inheritdoc cref="RaceCompletion.PlayerFinished"/>
    public event Action<int>? PlayerFinished { add => Completion.PlayerFinished += value; remove => Completion.PlayerFinished -= value; }

    public static bool ShowsGift(int level) => RaceCompletion.ShowsGift(level);

    public static bool ShowsInterstitial(int level) => RaceCompletion.ShowsInterstitial(level);

    public static bool OpensRewardChest(int level) => RaceCompletion.OpensRewardChest(level);

    public static bool ShowsUpgrade(int level) => RaceCompletion.ShowsUpgrade(level);

    public static string Ordinal(int place) => place switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => place + "th",
    };
}
