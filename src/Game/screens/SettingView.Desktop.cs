using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.UI;
using Kerbline.Game.Effects;
using Kerbline.Game.Race;
using Kerbline.Game.Services.Consent;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

public sealed partial class SettingView
{
    /// <summary>One press of a volume's − or + moves it by this much.</summary>
    public const float VolumeStep = 0.1f;

    public Label? txtSoundVolume;
    public Label? txtMusicVolume;
    public Label? txtGraphics;
    public Label? txtFullScreen;

    /// <summary>Starts editing the name field; the focus ring's way into it.</summary>
    public Button? nameEditButton;
    public Label? txtDifficulty;
    public Button? buttonShakeEnabled;
    public Button? buttonShakeDisabled;
    public Label? txtTextScale;

    /// <summary>The controls page; the panel steps aside while it shows.</summary>
    public ControlsView? controlsView;

    /// <summary>One press of the text size's − or + moves it by this much.</summary>
    public const float TextScaleStep = 0.1f;
    public Button? btnConsent;
    public Label? txtConsent;

    /// <summary>Where the changed difficulty is written; null (memory-only runs) keeps it for this run only.</summary>
    public string? settingsFolder;

    private bool? _shownFullScreen;

    /// <summary>F11 toggles the window while the panel shows; the row follows.</summary>
    protected override void Update()
    {
        if (IsOpen && Runtime is { } runtime && _shownFullScreen != runtime.Screen.IsFullScreen)
            RefreshDesktopRows();
    }

    /// <summary>Asks the window to switch between full screen and a window, as F11 does; the row follows when it has.</summary>
    public void ToggleFullScreen()
    {
        if (Runtime is { } runtime)
            runtime.Screen.FullScreenToggleRequested = true;
    }

    public void ChangeSoundVolume(int steps) => ChangeVolume(SettingSwitches.SoundVolumeKey, steps);

    public void ChangeMusicVolume(int steps) => ChangeVolume(SettingSwitches.MusicVolumeKey, steps);

    private void ChangeVolume(string key, int steps)
    {
        float v = MathF.Round((SettingSwitches.Volume(key) + steps * VolumeStep) * 10f) / 10f;
        GamePrefs.Store.SetFloat(key, Math.Clamp(v, 0f, 1f));
        if (AudioManager.RegisteredInstance is { } audio)
        {
            audio.SetSoundVolume(SettingSwitches.SoundLevel());
            audio.SetMusicVolume(SettingSwitches.MusicLevel());
        }

        RefreshDesktopRows();
    }

    /// <summary>Low, medium, high and round again; kept like the command line's choice and in force at once.</summary>
    public void NextGraphicsPreset()
    {
        if (Runtime is not { } runtime)
            return;
        var next = (GraphicsPreset)(((int)CurrentPreset() + 1) % 3);
        GamePrefs.Store.SetString(GraphicsSettings.PrefsKey, GraphicsSettings.Name(next));
        GraphicsSettings.Apply(runtime, next, "settings panel");
        RefreshDesktopRows();
    }

    /// <summary>Casual and pro in turn, for the races from the next start on; written to the settings file.</summary>
    public void NextDifficulty()
    {
        RaceDifficulty next = GameSettings.Current.Difficulty == RaceDifficulty.Pro ? RaceDifficulty.Casual : RaceDifficulty.Pro;
        Keep(GameSettings.Current.WithDifficulty(next));
        Log.Info("Difficulty set to " + RaceDifficultyNames.Name(next) + " from the settings panel");
        RefreshDesktopRows();
    }

    /// <summary>The race camera's jolt at hits and crashes, from the next race on; written to the settings file.</summary>
    public void SetCameraShake(bool on)
    {
        Keep(GameSettings.Current.WithCameraShake(on));
        RefreshDesktopRows();
    }

    /// <summary>Texts grow, where they have room, in 10 % steps up to 150 %; at once on every screen.</summary>
    public void ChangeTextScale(int steps)
    {
        double scale = Math.Round((GameSettings.Current.TextScale + steps * TextScaleStep) * 10.0) / 10.0;
        GameSettings changed = GameSettings.Current.WithTextScale(scale);
        Keep(changed);
        if (Runtime is { } runtime)
            runtime.Screen.TextScale = (float)changed.TextScale;
        RefreshDesktopRows();
    }

    public void OpenControls()
    {
        if (controlsView is not { } controls)
            return;
        content?.SetActive(false);
        controls.settingsFolder = settingsFolder;
        controls.onClosed = ControlsClosed;
        controls.Open();
    }

    private void ControlsClosed()
    {
        if (!IsOpen)
            return;
        content?.SetActive(true);
        RefreshDesktopRows();
    }

    private void Keep(GameSettings changed)
    {
        GameSettings.Current = changed;
        if (settingsFolder is { } folder)
            changed.Save(folder);
    }

    /// <summary>Asks for the ads consent again when it was refused at start; given, ads start in this run.</summary>
    public void AskConsentAgain()
    {
        if (GDPRScript.RegisteredInstance is { } consent)
            consent.AskAgain(_ => RefreshDesktopRows());
    }

    private GraphicsPreset CurrentPreset() =>
        Runtime is { } runtime ? (GraphicsPreset)Math.Clamp(runtime.Quality.Level, 0, 2) : GraphicsPreset.High;

    private void RefreshDesktopRows()
    {
        if (txtSoundVolume is not null)
            txtSoundVolume.Text = Percent(SettingSwitches.Volume(SettingSwitches.SoundVolumeKey));
        if (txtMusicVolume is not null)
            txtMusicVolume.Text = Percent(SettingSwitches.Volume(SettingSwitches.MusicVolumeKey));
        if (txtGraphics is not null)
            txtGraphics.Text = CurrentPreset().ToString().ToUpperInvariant();
        _shownFullScreen = Runtime?.Screen.IsFullScreen ?? false;
        if (txtFullScreen is not null)
            txtFullScreen.Text = _shownFullScreen == true ? "ON" : "OFF";
        bool canAsk = GDPRScript.RegisteredInstance is { CanAskAgain: true };
        btnConsent?.SceneObject.SetActive(canAsk);
        if (txtConsent is not null)
        {
            txtConsent.SceneObject.SetActive(!canAsk);
            txtConsent.Text = GDPRScript.RegisteredInstance is { adsStarted: true } ? "GIVEN" : "NOT ASKED YET";
        }

        bool shake = GameSettings.Current.CameraShake;
        buttonShakeEnabled?.SceneObject.SetActive(shake);
        buttonShakeDisabled?.SceneObject.SetActive(!shake);
        if (txtTextScale is not null)
            txtTextScale.Text = Percent((float)GameSettings.Current.TextScale);
        if (txtDifficulty is not null)
            txtDifficulty.Text = RaceRules.Difficulty == RaceDifficulty.Pro ? "PRO" : "CASUAL";
    }

    private static string Percent(float v) => MathF.Round(v * 100f) + "%";
}
