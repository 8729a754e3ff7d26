using System.Collections;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Routines;
using Kerbline.Game.Effects;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>
/// The race controller's finish: the player's finish stores the next level and the owed reward at once, then one
/// routine runs the cheering, the results, the gift, the interstitial, the chest and the upgrade screen, the loading
/// overlay and the next level.
/// </summary>
public sealed class RaceCompletion
{
    public const float CheerSeconds = 4f;

    private readonly GamePlayController _game;
    private readonly WaitSeconds _waitCheer = new(CheerSeconds);
    private readonly WaitSeconds _waitHudClose = new(1.75f);
    private readonly WaitSeconds _waitHalfSecond = new(0.5f);
    private readonly Wait _waitFrame = Wait.NextFrame;
    private Routine? _completion;
    private bool _interstitialDone;
    private bool _chestClosed;
    private bool _upgradeClosed;
    private Action? _onInterstitialDone;
    private Action? _onChestClosed;
    private Action? _onUpgradeClosed;

    public RaceCompletion(GamePlayController game) => _game = game;

    public bool isPlayerCompleted;
    public int playerRank;

    /// <summary>The gift, reward chest, upgrade and mission screens the completion sequence opens.</summary>
    public ICompletionScreens completionScreens = NoCompletionScreens.Instance;

    /// <summary>Raised when the player crosses the finish, with the place.</summary>
    public event Action<int>? PlayerFinished;

    /// <summary>A racer crossed the finish; only the player's finish moves the game on.</summary>
    public void OnCarFinished(CarActor racer)
    {
        if (!racer.isPlayer || isPlayerCompleted)
            return;
        int won = UserData.current.level;
        AppEventTracker.PushEventLevelWinMilestones(won, UserData.current.dayActive);
        isPlayerCompleted = true;
        _game.Flow.vehicleReady = false;
        int next = UserData.NextLevel(won);
        UserData.current.level = next;
        playerRank = racer.rank;
        // On disk at once, with the reward still owed: the payment comes seconds later, after the results.
        OwedRaceReward.Add(GamePlayController.GetRewardByRank(racer.rank));
        Session.GameManager.RegisteredInstance?.AddBattlePassExp(racer.rank);
        UserData.Save();
        Log.Info($"Player finished level {won} in place {racer.rank}");
        PlayerFinished?.Invoke(racer.rank);
        _completion = _game.StartRoutine(CompletionRoutine());
        AppEventTracker.SetUserPropertyLevel(next);
        float timeStart = _game.Flow.timeStart;
        float seconds = (_game.Runtime?.Time.RealtimeSinceStartup ?? timeStart) - timeStart;
        AppEventTracker.PushEvent_Level(won, racer.rank, seconds, false, false);
    }

    /// <summary>Stops a running completion sequence (the pause panel's restart and quit).</summary>
    public void Stop()
    {
        if (_completion is not null)
        {
            _game.StopRoutine(_completion);
            _completion = null;
        }
    }

    /// <summary>From the finish to the next map: cheering, the results, then by level the gift, the interstitial, the chest and the upgrade screen, the loading overlay, the next level.</summary>
    private IEnumerator CompletionRoutine()
    {
        RaceFlow flow = _game.Flow;
        AudioManager.Instance.PlayEffect(SFXId.Cheering);
        yield return _waitCheer;
        _game.playView.Close();
        _waitHudClose.Seconds = _game.playView.CloseDuration + 1f;
        yield return _waitHudClose;

        flow.raceMusic.FadeOut(1f);
        flow.isRacing = false;
        playerRank = flow.playerCar?.rank ?? playerRank;
        _game.levelCompletedView.Show(playerRank, GamePlayController.GetRewardByRank(playerRank));
        completionScreens.SetRaceComplete(playerRank);
        while (_game.levelCompletedView.IsShowing)
            yield return _waitFrame;

        int level = UserData.current.level;
        if (ShowsGift(level))
        {
            flow.SetEndGame(true);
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

        flow.SetEndGame(true);
        if (ShowsUpgrade(level))
        {
            _upgradeClosed = false;
            completionScreens.OpenUpgrade(_onUpgradeClosed ??= OnUpgradeClosed);
            while (!_upgradeClosed)
                yield return _waitFrame;
        }

        IEnumerator reload = _game.Levels.ReloadBehindOverlay(1f);
        while (reload.MoveNext())
            yield return reload.Current;
        AudioManager.Instance.GetSnapShot("GamePlay")?.TransitionTo(1f);
        while (_game.loadingView.IsShowing)
            yield return _waitHalfSecond;
        _game.menuBar.ShowNitroAndShieldOnBar(true);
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

    private void OnInterstitialDone() => _interstitialDone = true;

    private void OnChestClosed() => _chestClosed = true;

    private void OnUpgradeClosed() => _upgradeClosed = true;
}
