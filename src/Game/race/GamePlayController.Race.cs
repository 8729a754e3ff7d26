using System.Collections;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Routines;
using Kerbline.Game.Effects;
using Kerbline.Game.Services;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

public sealed partial class GamePlayController
{
    public const float RaceMusicVolume = 0.65f;
    public const float CheerSeconds = 4f;

    private readonly WaitSeconds _waitCheer = new(CheerSeconds);
    private readonly WaitSeconds _waitHudClose = new(1.75f);
    private readonly WaitSeconds _waitLoadingOpen = new(1.5f);
    private readonly WaitSeconds _waitAfterLoad = new(1.75f);
    private Routine? _completion;

    public void StartGame()
    {
        if (!vehicleReady || isRacing)
            return;
        StartRoutine(StartRaceRoutine());
    }

    private IEnumerator StartRaceRoutine()
    {
        SetEndGame(false);
        startOffers.Tapped = false;
        startView.Close();
        playView.Open();
        if (carActorManager is not null)
            carActorManager.carActorCompletedCount = 0;
        isRacing = true;
        carPlaceInforManager?.Show();
        timeStart = Runtime?.Time.RealtimeSinceStartup ?? 0f;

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

        if (motionBlur is Dynamics.CameraMotionBlurSink blur)
            blur.Enabled = SettingSwitches.MotionBlurEnabled();
        raceMusic.Play(RaceMusicVolume, 1f);
        AppEventTracker.PushEvent_Level(UserData.current.level, 0, 0f, true, false);
        Log.Info($"Race started: level {UserData.current.level}, {carActors.Length} racers");
        yield return _waitFrame;
    }

    /// <summary>A racer crossed the finish; only the player's finish moves the game on.</summary>
    private void OnCarFinished(CarActor racer)
    {
        if (!racer.isPlayer || isPlayerCompleted)
            return;
        int won = UserData.current.level;
        AppEventTracker.PushEventLevelWinMilestones(won, UserData.current.dayActive);
        isPlayerCompleted = true;
        vehicleReady = false;
        int next = UserData.NextLevel(won);
        UserData.current.level = next;
        playerRank = racer.rank;
        // On disk at once, with the reward still owed: the payment comes seconds later, after the results.
        OwedRaceReward.Add(GetRewardByRank(racer.rank));
        UserData.Save();
        Log.Info($"Player finished level {won} in place {racer.rank}");
        PlayerFinished?.Invoke(racer.rank);
        _completion = StartRoutine(CompletionRoutine());
        AppEventTracker.SetUserPropertyLevel(next);
        float seconds = (Runtime?.Time.RealtimeSinceStartup ?? timeStart) - timeStart;
        AppEventTracker.PushEvent_Level(won, racer.rank, seconds, false, false);
    }

    /// <summary>From the finish to the next map: cheering, the results, then by level the gift, the interstitial, the chest and the upgrade screen, the loading overlay, the next level.</summary>
    private IEnumerator CompletionRoutine()
    {
        AudioManager.Instance.PlayEffect(SFXId.Cheering);
        yield return _waitCheer;
        playView.Close();
        _waitHudClose.Seconds = playView.CloseDuration + 1f;
        yield return _waitHudClose;

        raceMusic.FadeOut(1f);
        isRacing = false;
        playerRank = playerCar?.rank ?? playerRank;
        levelCompletedView.Show(playerRank, GetRewardByRank(playerRank));
        completionScreens.SetRaceComplete(playerRank);
        while (levelCompletedView.IsShowing)
            yield return _waitFrame;

        int level = UserData.current.level;
        if (ShowsGift(level))
        {
            SetEndGame(true);
            completionScreens.Gift();
            while (completionScreens.IsGiftShowing)
                yield return _waitFrame;
        }

        if (ShowsInterstitial(level))
        {
            _interstitialDone = false;
            AdsManager.Instance.ShowAdUnit(_onInterstitialDone ??= OnInterstitialDone, AdsManager.PlacementLevelCompleted, false);
            while (!_interstitialDone)
                yield return _waitFrame;
        }

        AudioManager.Instance.GetSnapShot("OnlyUI")?.TransitionTo(1f);
        if (OpensRewardChest(level))
        {
            _chestClosed = false;
            completionScreens.OpenRewardChest(_onChestClosed ??= OnChestClosed);
            while (!_chestClosed)
                yield return _waitFrame;
        }

        SetEndGame(true);
        if (ShowsUpgrade(level))
        {
            _upgradeClosed = false;
            completionScreens.OpenUpgrade(_onUpgradeClosed ??= OnUpgradeClosed);
            while (!_upgradeClosed)
                yield return _waitFrame;
        }

        loadingView.Open();
        _waitLoadingOpen.Seconds = loadingView.OpenDuration + 1f;

        yield return _waitLoadingOpen;
        ClearLevel();
        NewLevel();
        ReleaseUnusedAssets();
        yield return _waitAfterLoad;
        loadingView.Close();
        AudioManager.Instance.GetSnapShot("GamePlay")?.TransitionTo(1f);
        while (loadingView.IsShowing)
            yield return _waitHalfSecond;
        menuBar.ShowNitroAndShieldOnBar(true);
        completionScreens.CheckToShowMissionComplete();
        _completion = null;
    }

    /// <summary>The gift after a race that leaves the player on <paramref name="level"/>.</summary>
    public static bool ShowsGift(int level) => level >= RemoteConfigControl.level_gift + 1;

    public static bool ShowsInterstitial(int level) => level >= RemoteConfigControl.interstitialAds_MinLevel + 1;

    /// <remarks>With no chest interval the remainder is the level itself, so the chest never opens.</remarks>
    public static bool OpensRewardChest(int level)
    {
        int every = RemoteConfigControl.level_show_openchest;
        int remainder = every == 0 ? level : level % every;
        return remainder == 1 && level > 4;
    }

    public static bool ShowsUpgrade(int level) => RemoteConfigControl.level_show_upgrade < level;

    public static string Ordinal(int place) => place switch
    {
        1 => "1st",
        2 => "2nd",
        3 => "3rd",
        _ => place + "th",
    };

    /// <summary>The gift, reward chest, upgrade and mission screens the completion sequence opens.</summary>
    public ICompletionScreens completionScreens = NoCompletionScreens.Instance;

    private bool _interstitialDone;
    private bool _chestClosed;
    private bool _upgradeClosed;
    private Action? _onInterstitialDone;
    private Action? _onChestClosed;
    private Action? _onUpgradeClosed;

    private void OnInterstitialDone() => _interstitialDone = true;

    private void OnChestClosed() => _chestClosed = true;

    private void OnUpgradeClosed() => _upgradeClosed = true;

    /// <summary>Puts the racers back on the grid of the same map and starts again (the pause panel).</summary>
    public void RestartRace()
    {
        if (levelRoadMap is null)
            return;
        StopRaceRoutines();
        StartRoutine(RegridRoutine(startAtOnce: true));
    }

    /// <summary>Leaves the race for the main menu of the same level (the pause panel).</summary>
    public void QuitToMenu()
    {
        if (levelRoadMap is null)
            return;
        StopRaceRoutines();
        StartRoutine(RegridRoutine(startAtOnce: false));
    }

    private void StopRaceRoutines()
    {
        if (_completion is not null)
        {
            StopRoutine(_completion);
            _completion = null;
        }
    }

    private IEnumerator RegridRoutine(bool startAtOnce)
    {
        isRacing = false;
        isPlayerCompleted = false;
        vehicleReady = false;
        SetEndGame(true);
        playView.Close();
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
        waitPhysicsReady = false;
        yield return LocateVehiclesDelay();
        waitPhysicsReady = true;
        if (startAtOnce)
            StartGame();
        else
            startView.Open();
    }
}
