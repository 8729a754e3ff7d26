using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Tweening;
using Kerbline.Engine.UI;
using Kerbline.Game.Content;
using Kerbline.Game.Dynamics;
using Kerbline.Game.Effects;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The settings panel: the sound, music and motion blur switches, the version, the player's name and the store
/// button; below them the desktop rows (volumes, graphics preset, full screen, difficulty, the controls table).
/// </summary>
/// <remarks>The switches are stored and read through <see cref="SettingSwitches"/>, which the race and the audio can see.</remarks>
public sealed partial class SettingView : SingletonComponent<SettingView>
{
    public const string playerPrefsKey_Sound = SettingSwitches.SoundKey;
    public const string playerPrefsKey_Music = SettingSwitches.MusicKey;
    public const string playerPrefsKey_MotionBlur = SettingSwitches.MotionBlurKey;

    public const float ScaleSeconds = 0.25f;

    public SceneObject? content;
    public RectTransform? mainPanel;
    public Button? btnRate;
    public Button? buttonClose;
    public Button? buttonSoundEnabled;
    public Button? buttonSoundDisabled;
    public Button? buttonMusicEnabled;
    public Button? buttonMusicDisabled;
    public Button? buttonMotionBlurEnabled;
    public Button? buttonMotionBlurDisabled;
    public Label? textVersion;
    public Label? txt_name;
    public InputField? txt;
    public ScreenFocus? focus;

    /// <summary>The race camera's motion blur; switched with the preference.</summary>
    public IMotionBlurSink? motionBlurEffect;

    /// <summary>The main menu that steps aside while the panel shows.</summary>
    public GameStartView? gameStartView;

    /// <summary>Opens the game's store page; set by the scene, a log line until then.</summary>
    public Action<string>? openStorePage;

    /// <summary>Lays the panel out for the canvas size; set by the builder, run on each opening.</summary>
    public Action<Vector2>? arrange;

    public Action? OnOpen;
    public Action? OnClose;

    /// <summary>The panel's scale at the first opening; it scales from 0 to this.</summary>
    public Vector3 valueScale;

    private bool _scaleKnown;

    public bool IsOpen { get; private set; }

    public static bool SoundEnabled() => SettingSwitches.SoundEnabled();

    public static bool MusicEnabled() => SettingSwitches.MusicEnabled();

    public static bool MotionBlurEnabled() => SettingSwitches.MotionBlurEnabled();

    /// <summary>"Version " and the game's version, as the platform reports it.</summary>
    public static string VersionText() => "Version " + Kerbline.Engine.Platform.PlatformServices.Current.AppVersion;

    protected override void Start()
    {
        PreferencesStore_Apply();
        if (textVersion is not null)
            textVersion.Text = VersionText();
        if (GameManager.RegisteredInstance is { } manager && manager.data.name.Length > 0)
            txt?.SetTextWithoutNotify(manager.data.name);
        RefreshDesktopRows();
    }

    private void PreferencesStore_Apply()
    {
        SetSoundEnabled(SettingSwitches.SoundEnabled());
        SetMusicEnabled(SettingSwitches.MusicEnabled());
        SetMotionBlurEnabled(SettingSwitches.MotionBlurEnabled());
    }

    public void SetSoundEnabled(bool flag)
    {
        ShowPair(buttonSoundEnabled, buttonSoundDisabled, flag);
        GamePrefs.Store.SetInt(playerPrefsKey_Sound, flag ? 1 : 0);
        if (AudioManager.RegisteredInstance is { } audio)
            audio.SetSoundVolume(SettingSwitches.SoundLevel());
        RefreshDesktopRows();
    }

    public void SetMusicEnabled(bool flag)
    {
        ShowPair(buttonMusicEnabled, buttonMusicDisabled, flag);
        GamePrefs.Store.SetInt(playerPrefsKey_Music, flag ? 1 : 0);
        if (AudioManager.RegisteredInstance is { } audio)
        {
            audio.SetMusicVolume(SettingSwitches.MusicLevel());
            if (audio.musicSource is { } music)
            {
                if (flag)
                    music.UnPause();
                else
                    music.Pause();
            }
        }

        RefreshDesktopRows();
    }

    public void SetMotionBlurEnabled(bool flag)
    {
        ShowPair(buttonMotionBlurEnabled, buttonMotionBlurDisabled, flag);
        GamePrefs.Store.SetInt(playerPrefsKey_MotionBlur, flag ? 1 : 0);
        if (motionBlurEffect is CameraMotionBlurSink blur)
            blur.Enabled = flag;
    }

    public void Open()
    {
        if (IsOpen)
            return;
        IsOpen = true;
        gameStartView?.menuAnimator?.Play(StaticConfig.Anim_CloseMenu);
        MenuPanels.Cover(gameStartView);
        content?.SetActive(true);
        if (mainPanel is { } rect)
        {
            arrange?.Invoke(ScreenKit.CanvasSize(rect));
            Transform panel = rect.Transform;
            if (!_scaleKnown)
            {
                valueScale = panel.LocalScale;
                _scaleKnown = true;
            }

            Tween.KillAll(panel);
            panel.LocalScale = Vector3.Zero;
            Tween.Scale(panel, valueScale, ScaleSeconds).SetEase(Ease.OutBack).SetRealTime();
        }

        RefreshDesktopRows();
        btnRate?.OnClick.AddListener(RateClicked);
        GameStartView.RegisteredInstance?.ShowCashBar(false);
        OnOpen?.Invoke();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        btnRate?.OnClick.RemoveListener(RateClicked);
        if (txt is { } field && field.Text.Trim().Length > 0 && GameManager.RegisteredInstance is { } manager)
        {
            manager.data.name = field.Text.Trim();
            manager.SaveData();
        }

        if (mainPanel?.Transform is { } panel)
        {
            Tween.KillAll(panel);
            Tween.Scale(panel, Vector3.Zero, ScaleSeconds).SetEase(Ease.InBack).SetRealTime().OnComplete(Closed);
        }
        else
        {
            Closed();
        }
    }

    private void Closed()
    {
        content?.SetActive(false);
        MenuPanels.Uncover(gameStartView);
        gameStartView?.UpdateData();
        GameStartView.RegisteredInstance?.ShowCashBar(true);
        OnClose?.Invoke();
    }

    /// <summary>Opens the store page; the player who comes back from it gets no return ad.</summary>
    private void RateClicked()
    {
        if (GameManager.RegisteredInstance is { } manager)
            manager.show_ads = true;
        if (openStorePage is { } open)
            open(StaticConfig.App_Url);
        else
            Log.Info("Store page: " + StaticConfig.App_Url);
    }

    private static void ShowPair(Button? on, Button? off, bool flag)
    {
        on?.SceneObject.SetActive(flag);
        off?.SceneObject.SetActive(!flag);
    }
}
