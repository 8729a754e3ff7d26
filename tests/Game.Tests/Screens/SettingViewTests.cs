/*
 * Drives the settings panel inside a ScreensWorld and checks what it leaves in the preferences,
 * the mixer, the user data and the settings file. A test builds the world first, takes the static
 * SettingView.Instance and, where it needs the visible panel, opens it and runs half a second of
 * host time before clicking or pressing keys. Results are then read back through the Prefs and
 * Decibels helpers or the static settings classes. Since that state is static, the class sits in
 * the process-wide collection, whose tests xUnit does not run in parallel with one another.
 */
using Kerbline.Engine.Audio;
using Kerbline.Engine.Storage;
using Kerbline.Game.Effects;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class SettingViewTests
{
    private static PreferencesStore Prefs(ScreensWorld w) => GameState.Of(w.Runtime).Prefs;

    /// <summary>The game's audio manager, as the scene has it before the panel starts.</summary>
    private static ScreensWorld World(int width = 1280, int height = 720)
    {
        var w = new ScreensWorld(width: width, height: height);
        // The value is dropped because the read itself brings the manager up; Decibels later
        // relies on its mixer being there.
        _ = AudioManager.Instance;
        return w;
    }

    /// <summary>
    /// Fails the test when the mixer does not know the group. Without that check an unknown group
    /// could pass for a level of 0 dB.
    /// </summary>
    private static float Decibels(string group)
    {
        Assert.True(AudioManager.Instance.audioMixer!.GetFloat(group, out float db));
        return db;
    }

    [Fact]
    public void On_a_first_run_everything_is_on_and_the_panel_writes_it_back_at_its_start()
    {
        using var w = World();
        Assert.True(SettingView.MusicEnabled());
        Assert.True(SettingView.SoundEnabled());
        Assert.True(SettingView.MotionBlurEnabled());

        SettingView view = SettingView.Instance;
        view.Open();
        w.Host.RunSeconds(0.5f);

        // The fallback of -1 tells a key that was never written from one stored as 0, so a 1 here
        // proves that the panel wrote the key.
        foreach (string key in new[] { SettingView.playerPrefsKey_Sound, SettingView.playerPrefsKey_Music, SettingView.playerPrefsKey_MotionBlur })
            Assert.Equal(1, Prefs(w).GetInt(key, -1));
        Assert.True(view.buttonSoundEnabled!.SceneObject.ActiveSelf);
        Assert.False(view.buttonSoundDisabled!.SceneObject.ActiveSelf);
        Assert.StartsWith("Version ", view.textVersion!.Text);
        // The half second above must be enough for the opening to end with the panel resting at
        // valueScale.
        Assert.Equal(view.valueScale, view.mainPanel!.Transform.LocalScale);
    }

    [Fact]
    public void Sound_off_silences_the_mixer_and_every_effect_calls_back_at_once()
    {
        using var w = World();
        SettingView view = SettingView.Instance;
        view.Open();
        w.Host.RunSeconds(0.5f);

        // Two buttons share the switch. The "enabled" one shows while sound is on, so clicking it
        // turns sound off and brings up the other.
        w.Click(view.buttonSoundEnabled!);
        w.Host.RunFrame();

        Assert.False(SettingView.SoundEnabled());
        Assert.Equal(0, Prefs(w).GetInt(SettingView.playerPrefsKey_Sound, -1));
        Assert.True(view.buttonSoundDisabled!.SceneObject.ActiveSelf);
        Assert.Equal(-80f, Decibels(GameMixer.SoundVolume));
        int calls = 0;
        // No frame runs between this call and the assert, so the callback has to come inside
        // PlayEffect. Code that waits for an effect to end would otherwise hang while sound is
        // off.
        AudioManager.Instance.PlayEffect(SFXId.Win, false, () => calls++);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A step is worth 0.1 and the volume starts at 1. Five steps up would give 1.5 and stop at 1,
    /// three down give 0.7, and fifteen down would give -0.5 and stop at 0. In the last row the
    /// switch is off: 0.5 is still stored, but the level heard is 0.
    /// </summary>
    [Theory]
    [InlineData(true, 5, 1f, 1f)]
    [InlineData(true, -3, 0.7f, 0.7f)]
    [InlineData(true, -15, 0f, 0f)]
    [InlineData(false, -5, 0.5f, 0f)]
    public void A_volume_step_stays_between_0_and_1_and_the_switch_still_silences(bool soundOn, int steps, float stored, float level)
    {
        using var w = World();
        SettingView view = SettingView.Instance;
        view.SetSoundEnabled(soundOn);

        view.ChangeSoundVolume(steps);

        // The stored volume and the level in force are separate values. The switch changes the
        // second and leaves the first, so the player's volume survives a spell of silence.
        Assert.Equal(stored, SettingSwitches.Volume(SettingSwitches.SoundVolumeKey), 3);
        Assert.Equal(level, SettingSwitches.SoundLevel(), 3);
        Assert.Equal(AudioManager.VolumeToDecibels(level), Decibels(GameMixer.SoundVolume), 3);
    }

    /// <summary>
    /// A field of blanks counts as empty, so the second row keeps the old name too.
    /// </summary>
    [Theory]
    [InlineData("", "Racer")]
    [InlineData("   ", "Racer")]
    [InlineData("Nova", "Nova")]
    public void Closing_takes_a_typed_name_and_an_empty_field_keeps_the_old_one(string typed, string expected)
    {
        using var w = World();
        w.Data.name = "Racer";
        SettingView view = SettingView.Instance;
        view.Open();
        w.Host.RunSeconds(0.5f);

        // Setting the text alone must not be relied on to rename the player; the name is checked
        // after Close and its half second.
        view.txt!.Text = typed;
        view.Close();
        w.Host.RunSeconds(0.5f);

        Assert.Equal(expected, w.Data.name);
        Assert.False(view.content!.ActiveSelf);
        Assert.True(w.Menu.IsOpen);
    }

    [Fact]
    public void Enter_ending_the_name_edit_does_not_press_the_focused_button()
    {
        using var w = World();
        SettingView view = SettingView.Instance;
        view.Open();
        w.Host.RunSeconds(0.5f);
        // Down puts the focus on a button first, so that the later Enter has something it could
        // wrongly press.
        w.PressKey(Kerbline.Engine.Hosting.Key.Down);
        Kerbline.Engine.UI.Button? focused = view.focus!.Focused;
        Assert.NotNull(focused);

        w.Click(view.txt!);
        foreach (char c in "Ab")
            w.Runtime.Input.AddTypedChar(c);
        // This frame lets the field take the typed characters before Enter ends the edit.
        w.Host.RunFrame();
        w.PressKey(Kerbline.Engine.Hosting.Key.Enter);
        w.Host.RunFrames(2);

        Assert.Equal("Ab", view.txt.Text);
        Assert.False(view.txt.IsFocused);
        // A leaked Enter would show here: it would flip a switch if the focus was on one, or close
        // the panel if it was on the close button.
        Assert.True(SettingView.SoundEnabled() && SettingView.MusicEnabled() && SettingView.MotionBlurEnabled());
        Assert.True(view.IsOpen);
    }

    [Fact]
    public void The_focus_ring_reaches_the_name_field_and_Enter_starts_the_typing()
    {
        using var w = World();
        SettingView view = SettingView.Instance;
        view.Open();
        w.Host.RunSeconds(0.5f);

        view.focus!.Focus(view.nameEditButton!);
        w.PressKey(Kerbline.Engine.Hosting.Key.Enter);
        w.Host.RunFrame();
        // The Enter that starts the edit must not also end it, so the field still has to hold the
        // focus one frame later.
        Assert.True(view.txt!.IsFocused, "Enter on the focused name did not start the typing");
        foreach (char c in "Zed")
            w.Runtime.Input.AddTypedChar(c);
        w.Host.RunFrame();
        w.PressKey(Kerbline.Engine.Hosting.Key.Enter);
        w.Host.RunFrames(2);
        Assert.Equal("Zed", view.txt.Text);
        Assert.False(view.txt.IsFocused);
    }

    [Fact]
    public void The_store_button_spares_the_player_the_return_ad_and_opens_the_store_page()
    {
        using var w = World();
        SettingView view = SettingView.Instance;
        var opened = new List<string>();
        // Swapping the delegate records the address and keeps the test from opening a real page.
        view.openStorePage = opened.Add;
        view.Open();
        w.Host.RunSeconds(0.5f);

        w.Click(view.btnRate!);
        w.Host.RunFrame();

        // Here true is the state in which the player is spared the return ad, whatever the flag's
        // name suggests.
        Assert.True(w.Manager.show_ads);
        Assert.Equal(new[] { StaticConfig.App_Url }, opened);
    }

    [Fact]
    public void Esc_closes_the_panel_and_brings_the_menu_back()
    {
        using var w = World();
        w.Menu.Open();
        SettingView view = SettingView.Instance;
        view.Open();
        w.Host.RunSeconds(0.5f);
        Assert.False(w.Menu.IsOpen);

        w.PressKey(Kerbline.Engine.Hosting.Key.Escape);
        w.Host.RunSeconds(0.5f);

        Assert.False(view.IsOpen);
        Assert.True(w.Menu.IsOpen);
        // The same key press must not reach the pause screen as well and raise its quit question.
        Assert.False(w.Pause.IsQuitQuestionOpen);
    }

    [Fact]
    public void A_changed_difficulty_is_in_force_at_once_and_written_to_the_settings_file()
    {
        // The unique name keeps test runs apart, and the panel is pointed at this folder before
        // the change so that the file is written here.
        string folder = Path.Combine(Path.GetTempPath(), "kerbline-difficulty-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var w = World();
            SettingView view = SettingView.Instance;
            view.settingsFolder = folder;
            Assert.Equal(RaceDifficulty.Casual, GameSettings.Current.Difficulty);

            view.NextDifficulty();

            Assert.Equal(RaceDifficulty.Pro, GameSettings.Current.Difficulty);
            Assert.Equal("PRO", view.txtDifficulty!.Text);
            // Load reads the folder again, so this checks the file and not the value held in
            // memory.
            Assert.Equal(RaceDifficulty.Pro, GameSettings.Load(folder).Difficulty);
        }
        finally
        {
            // The world is declared inside the try block, so it is disposed before the folder
            // goes.
            Directory.Delete(folder, recursive: true);
        }
    }
}
