using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Race;
using Kerbline.Game.Services.Config;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>The main menu between races: level, cash, the tap-to-race cue and the nitro and shield offers.</summary>
/// <remarks>
/// The tap that starts a race is the race controller's (a press on the 3D scene, not on a control), so the
/// menu's decoration lets the pointer through; only its buttons and the offer cards catch it.
/// </remarks>
public sealed partial class GameStartView : SingletonComponent<GameStartView>
{
    /// <summary>An offer has been made; the next tap on the scene starts the race.</summary>
    public bool tap;

    public SceneObject? content;
    public PanelAnimator? menuAnimator;
    public Label? txt_level;
    public Label? txt_cash;
    public SceneObject? cashBar;
    public SceneObject? nitroShieldBar;
    public Label? txt_nitro;
    public Label? txt_shield;
    public Button? btnGarage;
    public Button? btnRacer;

    /// <summary>The pulsing "TAP TO RACE" cue.</summary>
    public Label? tapCue;
    public Label? keysHint;

    /// <summary>Seconds of one pulse of the cue.</summary>
    public float tapCuePeriod = 1.1f;

    private Action? _updateData;
    private Action? _onStockChanged;
    private float _cueClock;

    public bool IsOpen { get; private set; }

    public bool IsNitroOfferOpen { get; private set; }

    public bool IsShieldOfferOpen { get; private set; }

    /// <summary>A panel of the menu (garage, rewards, settings) is open over it.</summary>
    public bool IsPanelOpen { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Data_User.StockChanged += _onStockChanged ??= OnStockChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_onStockChanged is not null)
            Data_User.StockChanged -= _onStockChanged;
    }

    public void Open()
    {
        IsOpen = true;
        // A game left open overnight meets the new day here, before anything reads the daily counters.
        GameManager.RegisteredInstance?.FollowDayChange();
        content?.SetActive(true);
        HideOffers();
        gamePlayController?.SetCashBarVisible(true);
        ShowCashBar(true);
        ShowNitroAndShieldOnBar(true);
        UpdateData();
        // After the refresh, which decides which buttons show.
        Arrange();
        menuAnimator?.Play(StaticConfig.Anim_OpenMenu);
        Invoke(_updateData ??= UpdateData, 0.2f, realTime: true);
        ShowEntries();
        _cueClock = 0f;
    }

    /// <summary>Lays the menu out for the window, only the shown buttons taking a place in the columns.</summary>
    public void Arrange()
    {
        if (content?.GetComponent<RectTransform>() is { } rect)
            arrange?.Invoke(ScreenKit.CanvasSize(rect));
    }

    public void Close()
    {
        IsOpen = false;
        // Closed for the race, not for a panel over it: the next showing is a new visit, with Enter racing again.
        if (!IsPanelOpen)
        {
            _dailyBonusChecked = false;
            focus?.Focus(null);
        }
        HideOffers();
        content?.SetActive(false);
    }

    public void SetLevel(int level)
    {
        if (txt_level is not null)
            txt_level.Text = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        if (keysHint is not null)
            keysHint.Text = KeysText(level, RemoteConfigControl.min_level_to_wheelie, GameSettings.Current.Keys);
    }

    /// <summary>The keys that work at <paramref name="level"/>: the power-up keys only where the HUD shows their buttons.</summary>
    public static string KeysText(int level, int wheelieLevel, KeyBindings? keys = null)
    {
        keys ??= new KeyBindings();
        var text = new System.Text.StringBuilder(KeyLabels.Of(keys, KeyBindings.Drive)).Append(" drive   ");
        text.Append(KeyLabels.Steering(keys)).Append(" steer");
        if (level >= 3)
            text.Append("   ").Append(KeyLabels.Of(keys, KeyBindings.Nitro)).Append(" nitro");
        if (level > 3)
            text.Append("   ").Append(KeyLabels.Of(keys, KeyBindings.Shield)).Append(" shield");
        if (level >= wheelieLevel)
            text.Append("   ").Append(KeyLabels.Of(keys, KeyBindings.Wheelie)).Append(" wheelie");
        return text.Append("   ").Append(KeyLabels.Of(keys, KeyBindings.Pause)).Append(" pause").ToString();
    }

    /// <summary>The menu's cash label from <see cref="UserData.cash"/>.</summary>
    public void Load_TxtCash()
    {
        if (txt_cash is not null)
            txt_cash.Text = CoinFlight.ShownCash().ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateDataNitroAndShield()
    {
        Data_User data = GameManager.Instance.data;
        if (txt_nitro is not null)
            txt_nitro.Text = data.nitro.ToString(CultureInfo.InvariantCulture);
        if (txt_shield is not null)
            txt_shield.Text = data.shield.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowNitroAndShieldOnBar(bool show) => nitroShieldBar?.SetActive(show);

    /// <summary>Shows or hides the cash counter at the top of the menu.</summary>
    public void ShowCashBar(bool show) => cashBar?.SetActive(show);

    /// <summary>Refreshes what the menu shows from the player's records.</summary>
    public void UpdateData()
    {
        UpdateDataNitroAndShield();
        Load_TxtCash();
        UpdateEntries();
    }

    protected override void Update()
    {
        if (!IsOpen)
            return;
        CheckDailyBonusWhenShown();
        KeepPreviewFilming();
        if (tapCue is null || Runtime is not { } runtime)
            return;
        _cueClock += runtime.Time.UnscaledDeltaTime;
        float wave = 0.5f + 0.5f * MathF.Sin(_cueClock * MathF.Tau / tapCuePeriod);
        float scale = 1f + 0.07f * wave;
        tapCue.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        tapCue.Color = Engine.Rendering.Color.Lerp(Engine.Rendering.Color.White, ScreenStyle.Gold, wave);
    }

    private void OnStockChanged()
    {
        if (!IsDestroyed)
            UpdateDataNitroAndShield();
    }
}
