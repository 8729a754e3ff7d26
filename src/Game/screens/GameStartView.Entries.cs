using System.Globalization;
using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.Routines;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class GameStartView
{
    public const string FreeBonusText = "FREE BONUS";
    public const string MaxText = "Max";
    public const string BattlePassLockedToast = "Complete 9 levels to unlock";

    /// <summary>The referrer the studio's page is told the visit came with.</summary>
    public const string MoreGamesReferrer = "utm_source=Trivolt";

    /// <summary>The last battle-pass level; past it the bar is full and reads "Max".</summary>

    public int levelToUnlockBattelPass = 10;

    /// <summary>The timed coin bonus can be collected now.</summary>
    public bool readybonus;

    /// <summary>Index of the next jingle of <see cref="l_audio"/>.</summary>
    public int count1;

    /// <summary>Step of the countdowns.</summary>
    public TimeSpan abc = TimeSpan.FromSeconds(1);

    /// <summary>Remaining time of the timed coin bonus.</summary>
    public TimeSpan countTimeSpan;

    /// <summary>The free-cash amounts, one per offer, in order.</summary>
    public List<int> cash = RewardTableFile.BuiltInFreeCash();

    /// <summary>The menu's jingles; each showing of the menu plays the next one on the interface's player.</summary>
    public SFXId[] l_audio = { SFXId.Selected, SFXId.SelectVehicle, SFXId.Button };

    /// <summary>The jingle the second player holds for this showing.</summary>
    public SFXId menuJingle;

    public Color colorBattlePassAvailable = ScreenStyle.Gold;
    public Color colorBattlePassUnavailable = ScreenStyle.Locked;
    public Color colorTextNormal = Color.White;
    public Color colorTextHighlight = ScreenStyle.Gold;

    public SceneObject? entries;
    public Button? btnSettings;
    public Button? btnTimeTrial;
    public Button? btnDailyBonus;
    public Button? btnBattlePass;
    public Button? btnFreeCash;
    public Button? btnRewardBonus;
    public Button? btnMissions;
    public Button? btnSpin;
    public Button? btnMoreGames;
    public SceneObject? noticeDailyBonus;
    public SceneObject? noticeMissions;
    public SceneObject? noticeSpin;
    public SceneObject? noticeGarage;
    public Image? battlePassFill;
    public Label? battlePassText;
    public Image? battlePassIcon;
    public Label? txt_freecash;
    public Label? txt_timebonus;
    public SceneObject? timerIcon;

    /// <summary>The time label of the reward-bonus panel, which the countdown writes too; set by that panel's builder.</summary>
    public Label? txt_timePopup;

    /// <summary>The focus ring over every button of the menu and its offers.</summary>
    public ScreenFocus? focus;

    /// <summary>Lays the menu out for the canvas size; run at every opening, so a tall window gets its own arrangement.</summary>
    public Action<Vector2>? arrange;

    private readonly WaitRealSeconds _waitStep = new(1f);
    private readonly HashSet<string> _missingEntriesLogged = new();
    private Routine? _bonusRoutine;
    private Routine? _garageNotice;
    private Action? _runTimeBonus;
    private Action? _checkBattlePass;
    private Action? _showGarageNotice;
    private bool _dailyBonusChecked;

    /// <summary>The focus ring is up, so Enter and the gamepad's A press its button instead of starting the race.</summary>
    public bool FocusRingShowing => IsOpen && focus?.Focused is { IsDestroyed: false, Interactable: true, SceneObject.ActiveInHierarchy: true };

    /// <summary>"+" and the free-cash amount at <paramref name="index"/> (the first past the end).</summary>
    public static string FreeCashText(IReadOnlyList<int> amounts, int index) =>
        amounts.Count == 0 ? "+0" : "+" + amounts[index >= 0 && index < amounts.Count ? index : 0].ToString(CultureInfo.InvariantCulture);

    /// <summary><paramref name="url"/> with the studio's referrer added to its query.</summary>
    public static string MoreGamesLink(string url)
    {
        var builder = new UriBuilder(url);
        string query = builder.Query.TrimStart('?');
        builder.Query = query.Length == 0 ? MoreGamesReferrer : query + "&" + MoreGamesReferrer;
        return builder.Uri.AbsoluteUri;
    }

    public void BTN_DailyBonus() => OpenEntry(MenuEntries.Of(Runtime!).OpenDailyBonus, "daily bonus");

    public void BTN_FreeCash() => OpenEntry(MenuEntries.Of(Runtime!).OpenFreeCash, "free cash");

    public void BTN_RewardBonus() => OpenEntry(MenuEntries.Of(Runtime!).OpenRewardBonus, "reward bonus");

    public void BTN_Missions() => OpenEntry(MenuEntries.Of(Runtime!).OpenMissions, "missions");

    public void BTN_TimeTrial() => OpenEntry(MenuEntries.Of(Runtime!).OpenTimeTrial, "time trial");

    public void BTN_Spin() => OpenEntry(MenuEntries.Of(Runtime!).OpenSpin, "lucky spin");

    /// <summary>The battle pass, or the toast that says what unlocks it.</summary>
    public void BTN_Battlepass()
    {
        if (UserData.current.level < levelToUnlockBattelPass)
        {
            Toast.Show(BattlePassLockedToast);
            return;
        }

        OpenEntry(MenuEntries.Of(Runtime!).OpenBattlePass, "battle pass");
    }

    /// <summary>Opens the studio's page of other games, with the referrer.</summary>
    public void BTN_MoreGame()
    {
        string url = GameSettings.Current.MoreGamesUrl;
        if (!StorePage.IsAllowed(url))
        {
            Log.Warning("The more-games address (moreGamesUrl in settings.json) is not an https address; nothing opened.");
            return;
        }

        StorePage.Open(MoreGamesLink(url));
    }

    /// <summary>Opens the daily bonus when it waits to be claimed, from level 2 on; once per visit of the menu.</summary>
    public void Check_ShowBonus()
    {
        _dailyBonusChecked = true;
        if (Runtime is { } runtime)
            MenuEntries.Of(runtime).RefreshDailyBonus?.Invoke();
        if (UserData.current.level > 1 && GameManager.Instance.data.ready_dailybonus)
            BTN_DailyBonus();
    }

    /// <summary>The battle-pass bar: experience over the level's need, or full and "Max" past the last level.</summary>
    public void Load_battlepassmenu()
    {
        GameManager manager = GameManager.Instance;
        ItemBattlePass pass = manager.data.batlePass;
        // A level that asks for nothing is passed at once, so a new pass shows its first real goal.
        while (pass.level_batlepass >= 0 && pass.level_batlepass <= manager.BattlePassLastLevel
               && manager.expBattlepass[pass.level_batlepass] <= 0 && manager.BattlePassLevelUp())
        {
        }

        int level = pass.level_batlepass, exp = pass.exp_batlepass;
        if (level > manager.BattlePassLastLevel)
        {
            SetBattlePassBar(1f, MaxText);
            return;
        }

        int need = level >= 0 ? manager.expBattlepass[level] : 0;
        SetBattlePassBar(need > 0 ? Math.Clamp((float)exp / need, 0f, 1f) : 1f,
            exp.ToString(CultureInfo.InvariantCulture) + "/" + need.ToString(CultureInfo.InvariantCulture));
        // The bar shows the old values until the next refresh.
        manager.BattlePassLevelUp();
    }

    /// <summary>Slides the menu back in and refreshes it (a panel that only hid it is closing).</summary>
    public void ShowMenu()
    {
        menuAnimator?.Play(StaticConfig.Anim_OpenMenu);
        UpdateData();
    }

    /// <summary>Slides the menu out of the way of a panel.</summary>
    public void HideMenu() => menuAnimator?.Play(StaticConfig.Anim_CloseMenu);

    /// <summary>The entries' part of a refresh: notices, the free-cash amount and the battle pass's tint.</summary>
    private void UpdateEntries()
    {
        if (Runtime is not { } runtime)
            return;
        MenuEntries menuEntries = MenuEntries.Of(runtime);
        noticeDailyBonus?.SetActive(menuEntries.DailyBonusNotice?.Invoke() ?? false);
        noticeMissions?.SetActive(menuEntries.MissionsNotice?.Invoke() ?? false);
        noticeSpin?.SetActive(menuEntries.SpinNotice?.Invoke() ?? false);
        btnMoreGames?.SceneObject.SetActive(StorePage.IsAllowed(GameSettings.Current.MoreGamesUrl));
        if (txt_freecash is not null)
            txt_freecash.Text = FreeCashText(cash, GameManager.Instance.data.count_freecash);

        noticeGarage?.SetActive(false);
        StopRoutine(_garageNotice);
        _garageNotice = GamePrefs.Store.HasKey(StaticConfig.NEW_ITEM_1) ? null : Invoke(_showGarageNotice ??= ShowGarageNotice, 1f, realTime: true);

        bool available = UserData.current.level >= levelToUnlockBattelPass;
        if (battlePassIcon is not null)
            battlePassIcon.Color = available ? colorBattlePassAvailable : colorBattlePassUnavailable;
        if (!available && battlePassText is not null)
            battlePassText.Text = "LEVEL " + levelToUnlockBattelPass.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The steps of each showing that belong to the entries: the jingle, the battle pass and the bonus countdown.</summary>
    private void ShowEntries()
    {
        if (l_audio.Length > 0)
        {
            count1 = count1 >= 0 && count1 < l_audio.Length ? count1 : 0;
            menuJingle = l_audio[count1];
            count1 = (count1 + 1) % l_audio.Length;
            AudioManager.RegisteredInstance?.PlayUI(menuJingle);
        }

        entries?.SetActive(true);
        Invoke(_checkBattlePass ??= Check_battlePass, 0.5f, realTime: true);
        Invoke(_runTimeBonus ??= RunTimeBonus, 0.5f, realTime: true);
        PlayBgMusic();
    }

    /// <summary>The daily bonus opens by itself once the menu is really there (no loading overlay, no panel over it).</summary>
    private void CheckDailyBonusWhenShown()
    {
        if (_dailyBonusChecked || !IsOpen || IsPanelOpen || IsNitroOfferOpen || IsShieldOfferOpen
            || LoadingView.RegisteredInstance is { isShowing: true })
            return;
        Check_ShowBonus();
    }

    private void Check_battlePass()
    {
        if (UserData.current.level > levelToUnlockBattelPass - 1)
            Load_battlepassmenu();
    }

    private void SetBattlePassBar(float fill, string text)
    {
        if (battlePassFill is not null)
            battlePassFill.FillAmount = fill;
        if (battlePassText is not null)
            battlePassText.Text = text;
    }

    private void ShowGarageNotice()
    {
        _garageNotice = null;
        if (!GamePrefs.Store.HasKey(StaticConfig.NEW_ITEM_1))
            noticeGarage?.SetActive(true);
    }

    private void OpenEntry(Action? entry, string name)
    {
        if (entry is not null)
        {
            entry();
            return;
        }

        if (_missingEntriesLogged.Add(name))
            Log.Warning("The main menu's " + name + " button has no panel to open in this build.");
    }
}
