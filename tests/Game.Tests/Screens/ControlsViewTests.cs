/*
 * Opens the controls page through the settings panel, changes keys, pad buttons and driving values
 * as a player would, and compares the live settings, the labels on the page and the file read back
 * from disk. The page writes to the folder set on the settings panel, so each test points it at a
 * temporary one before opening. GameSettings.Current and the view instances are static, which is
 * why the tests run in the process-wide collection.
 */
using Kerbline.Engine.Hosting;
using Kerbline.Game.Screens;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Screens;

[Collection(ProcessWideCollection.Name)]
public sealed class ControlsViewTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kerbline-controls-" + Guid.NewGuid().ToString("N"));

    public ControlsViewTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, true);
    }

    private ControlsView OpenControls(ScreensWorld w)
    {
        SettingView settings = SettingView.Instance;
        // Must be set before the page opens, or the changes would not be written to the folder
        // that the tests read back.
        settings.settingsFolder = _folder;
        settings.Open();
        w.Host.RunSeconds(0.5f);
        settings.OpenControls();
        w.Host.RunFrame();
        Assert.False(settings.content!.ActiveSelf, "the settings panel stays under the controls page");
        return ControlsView.Instance;
    }

    [Fact]
    public void A_key_and_a_button_are_rebound_by_pressing_them_written_to_the_file_and_esc_keeps_the_old_one()
    {
        using var w = new ScreensWorld();
        ControlsView view = OpenControls(w);
        // The position of an action in this list is also its row on the page, shared by Capture
        // and both label arrays.
        int drive = KeyBindings.Actions.ToList().IndexOf(KeyBindings.Drive);
        int nitro = KeyBindings.Actions.ToList().IndexOf(KeyBindings.Nitro);

        view.Capture(drive, pad: false);
        w.Host.RunFrame();
        Assert.Equal(ControlsView.PressKeyText, view.keyLabels[drive].Text);
        w.PressKey(Key.F);
        Assert.Equal(new[] { Key.F }, GameSettings.Current.Keys[KeyBindings.Drive]);
        Assert.Equal("F", view.keyLabels[drive].Text);

        view.Capture(nitro, pad: false);
        w.Host.RunFrame();
        // Esc ends the wait without binding anything, so nitro stays on N. The extra frame gives
        // the page time to close if it wrongly took the same key press.
        w.PressKey(Key.Escape);
        w.Host.RunFrame();
        Assert.Equal(new[] { Key.N }, GameSettings.Current.Keys[KeyBindings.Nitro]);
        Assert.True(view.IsOpen, "the Esc that ended the wait also closed the page");

        view.Capture(nitro, pad: true);
        w.Host.RunFrame();
        w.Host.Input.AddPadTap(PadButton.RightBumper);
        w.Host.RunFrame();
        Assert.Equal(new[] { PadButton.RightBumper }, GameSettings.Current.PadButtons[KeyBindings.Nitro]);
        Assert.Equal("RB", view.padLabels[nitro].Text);

        // Read back while the page is still open, so each change must have been written when it
        // was made and not on closing.
        GameSettings reread = GameSettings.Load(_folder);
        Assert.Equal((Key.F, PadButton.RightBumper), (reread.Keys[KeyBindings.Drive][0], reread.PadButtons[KeyBindings.Nitro][0]));
    }

    [Fact]
    public void Driving_rows_step_within_their_ranges_and_reset_restores_every_control()
    {
        using var w = new ScreensWorld();
        ControlsView view = OpenControls(w);
        view.SetAutoAccelerate(true);
        // Twenty steps are more than the range holds, so the value must stop at 3.0, shown as
        // 300%.
        for (int i = 0; i < 20; i++)
            view.ChangeSensitivity(1);
        view.ChangeDeadZone(3);
        // Rebinds the first row as well, so that the reset has a key to restore besides the
        // driving values.
        view.Capture(0, pad: false);
        w.Host.RunFrame();
        w.PressKey(Key.G);

        Assert.Equal((true, 3.0, 0.15), (GameSettings.Current.AutoAccelerate, GameSettings.Current.SteerSensitivity, GameSettings.Current.StickDeadZone));
        Assert.Equal(("300%", "15%"), (view.txtSensitivity!.Text, view.txtDeadZone!.Text));
        Assert.True(view.autoOn!.SceneObject.ActiveSelf);

        view.ResetAll();
        var builtIn = new GameSettings();
        // Comparing the written form covers every saved setting at once. The second comparison
        // reads the file, so the reset must have been saved too.
        Assert.Equal(Encoding(builtIn), Encoding(GameSettings.Current));
        Assert.Equal(Encoding(builtIn), Encoding(GameSettings.Load(_folder)));

        view.Close();
        w.Host.RunFrame();
        Assert.True(SettingView.Instance.content!.ActiveSelf, "the settings panel did not come back");
    }

    private static string Encoding(GameSettings s) => System.Text.Encoding.UTF8.GetString(s.ToJsonBytes());
}
