using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Storage;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

/// <summary>
/// The session manager of the meta-game: owns <see cref="Data_User"/>, resets the daily counters, counts sessions,
/// draws the computer racers' identities and shows the return ad when the app comes back.
/// </summary>
/// <remarks>
/// Created with the first scene and kept for the whole run. Its configured fields must be set before it wakes:
/// add it to an inactive object, configure it, then activate the object.
/// </remarks>
public sealed partial class GameManager : SingletonComponent<GameManager>
{
    public const int BattlePassRewardCount = RewardTableFiles.BattlePassRows;

    /// <summary>Flag images drawn for computer racers.</summary>
    public List<Sprite> sp_flag = new();

    public Data_NamePlayer data_nameAI = new();

    /// <summary>The spoiler catalogue, indexed by <see cref="Data_User.id_spoilerCur"/>; element 0 is no spoiler.</summary>
    public List<SpoilerData> spoilerData = new();

    /// <summary>Flag images by lower-case country code.</summary>
    public FlagAtlas sprFlag = new();

    public MissionData MissionData = new();

    /// <summary>Experience needed to finish each battle-pass level, indexed by the current level.</summary>
    public List<int> expBattlepass = new();

    /// <summary>Rewards per battle-pass track; the claim lists of the record have this length.</summary>
    public int battlePassRewards = BattlePassRewardCount;

    /// <summary>Steps of the timed coin bonus of a day; the shipped table unless the scene sets its own.</summary>
    public List<Bonus> ListCoinBonus = new();

    /// <summary>The record in force: the initial one until the stored one replaces it at creation.</summary>
    public Data_User data = Data_User.CreateInitial(BattlePassRewardCount, BattlePassRewardCount);

    public bool analyticsReady;

    public List<Data_AI> data_AI = new();
    public List<string> List_Rw = new();
    public List<string> List_RwGift = new();
    public int best_rw;
    public bool show_ads;
    public StateGame stategame = StateGame.unknown;

    private bool _isTheInstance;

    // Until the stored record is read, the one in memory is a stand-in that must never be saved over it.
    private bool _dataLoaded;

    public GameManager()
    {
        dontDestroyOnLoad = true;
        UseBattlePassTables(RewardTableFiles.LoadBattlePass());
    }

    /// <summary>Where bare analytics events go once <see cref="analyticsReady"/> is set.</summary>
    public static IAnalyticsEventSink? Analytics
    {
        get => GameState.Current.ManagerAnalytics;
        set => GameState.Current.ManagerAnalytics = value;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(RegisteredInstance, this))
            return;
        _isTheInstance = true;
        AdsState services = PerGame<AdsState>.Of(Runtime!);
        services.AdShown = NoteAdShown;
        services.RewardEarned = MissionManager.Of(Runtime!).OnRewardEarned;
        services.BareEventLog = LogAnalyticsEvent;
        Runtime!.Quality.KeepScreenOn = true;
        analyticsReady |= GameSettings.Current.AnalyticsReady;
        LoadData();
        LoadIdentitiesIfMissing();
        if (ListCoinBonus.Count == 0)
            ListCoinBonus = RewardTableFile.LoadCoinBonus();

        if (data.countryCodePlayer.Length == 0 || data.countryCodePlayer == "us")
            StartRoutine(LookUpCountry());
        StartRoutine(CountSession());
        if (CheckNewDay())
            Add_TimeBonus();
        if (data.timeEndBattlepass.Length == 0)
            data.timeEndBattlepass = LocalTimeText.Format(LocalClock.Now().Date.AddDays(30));
        Random_AI();
    }

    protected override void Start()
    {
        if (!_isTheInstance)
            return;
        Invoke(BuildRewardLists, 0.1f, realTime: true);
        SystemConfig.SetTargetFps(Runtime);
    }

    /// <summary>Writes <see cref="data"/> to the store, then stamps its activity time in memory; nothing before it was loaded.</summary>
    public void SaveData()
    {
        if (!_dataLoaded)
            return;
        GamePrefs.Store.SetString(Data_User.StoreKey, RecordJson.ToJson(data));
        data.lastActiveTime = LocalTimeText.Now();
    }

    /// <summary>Writes both player records and flushes the store (after a race, for instance); false when the flush failed.</summary>
    public bool SaveAll()
    {
        SaveData();
        return UserData.IsLoaded ? UserData.Save() : GamePrefs.Save();
    }

    /// <summary>Logs a bare analytics event when analytics is enabled; otherwise nothing.</summary>
    public void LogAnalyticsEvent(string text)
    {
        if (analyticsReady)
            Analytics?.LogEvent(text);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_isTheInstance)
            return;
        if (paused)
        {
            _wentAway = LocalClock.Now();
            SaveData();
            GamePrefs.Save();
            return;
        }

        if (show_ads)
            show_ads = false;
        else if (AwayLongEnough())
            ShowReturnGameAd();
        else
            Log.Info("Back after a short time away; no return ad.");
        StartRoutine(CountSession());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_isTheInstance || Runtime is null)
            return;
        AdsState services = PerGame<AdsState>.Of(Runtime);
        services.AdShown = null;
        services.RewardEarned = null;
        services.BareEventLog = null;
    }

    private void NoteAdShown() => show_ads = true;

    protected override void OnApplicationQuit()
    {
        if (!_isTheInstance)
            return;
        SaveData();
        GamePrefs.Save();
    }

    private void LoadData()
    {
        PreferencesStore store = GamePrefs.Store;
        if (store.HasKey(Data_User.StoreKey) && UserDataStore.ReadInto(store, Data_User.StoreKey, data, data.RepairStored))
        {
            data.EnsureClaimLists(battlePassRewards, battlePassRewards);
            _dataLoaded = true;
            store.SetString(Data_User.StoreKey, RecordJson.ToJson(data));
            return;
        }

        data.EnsureClaimLists(battlePassRewards, battlePassRewards);
        _dataLoaded = true;
    }

}
