using System.Globalization;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.UI;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Screens;

/// <summary>
/// The controls page of the settings: every action's key and gamepad button, rebound by pressing the new one;
/// auto drive, steering sensitivity, the stick's dead zone, and a reset. Each change is written to the settings file
/// and rules from the next race.
/// </summary>
public sealed class ControlsView : SingletonComponent<ControlsView>
{
    public const float SensitivityStep = 0.25f;
    public const float DeadZoneStep = 0.05f;

    /// <summary>A wait for a key or a button ends by itself after this many real seconds.</summary>
    public const float CaptureSeconds = 6f;

    public const string PressKeyText = "PRESS A KEY";
    public const string PressButtonText = "PRESS A BUTTON";

    public SceneObject? content;
    public ScreenFocus? focus;
    public Action<System.Numerics.Vector2>? arrange;
    public RectTransform? mainPanel;

    /// <summary>Per action, in <see cref="ActionBindings{TInput,TSelf}.Actions"/> order: the key's and the button's captions.</summary>
    public Label[] keyLabels = Array.Empty<Label>();
    public Label[] padLabels = Array.Empty<Label>();
    public Button? autoOn;
    public Button? autoOff;
    public Label? txtSensitivity;
    public Label? txtDeadZone;

    /// <summary>Where the changes are written; null (memory-only runs) keeps them for this run only.</summary>
    public string? settingsFolder;

    /// <summary>Called once the page has closed (the settings panel shows itself again).</summary>
    public Action? onClosed;

    private int _capturing = -1;
    private bool _capturePad;
    private float _captureLeft;
    private Action? _ringBack;

    public bool IsOpen { get; private set; }

    /// <summary>The action whose key or button the page waits for; -1 when none.</summary>
    public int CapturingAction => _capturing;

    public void Open()
    {
        IsOpen = true;
        content?.SetActive(true);
        if (mainPanel is { } rect)
            arrange?.Invoke(ScreenKit.CanvasSize(rect));
        Refresh();
    }

    public void Close()
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        _capturing = -1;
        content?.SetActive(false);
        onClosed?.Invoke();
    }

    /// <summary>Waits for the next key (or, with <paramref name="pad"/>, gamepad button) for action number <paramref name="action"/>.</summary>
    public void Capture(int action, bool pad)
    {
        if ((uint)action >= (uint)KeyBindings.Actions.Count)
            return;
        _capturing = action;
        _capturePad = pad;
        _captureLeft = CaptureSeconds;
        if (focus is not null)
            focus.Enabled = false;
        Refresh();
    }

    public void SetAutoAccelerate(bool on) => Change(GameSettings.Current.WithAutoAccelerate(on), "auto drive " + (on ? "on" : "off"));

    public void ChangeSensitivity(int steps) =>
        Change(GameSettings.Current.WithSteerSensitivity(Snap(GameSettings.Current.SteerSensitivity + steps * SensitivityStep)), "steering sensitivity");

    public void ChangeDeadZone(int steps) =>
        Change(GameSettings.Current.WithStickDeadZone(Snap(GameSettings.Current.StickDeadZone + steps * DeadZoneStep)), "stick dead zone");

    public void ResetAll() => Change(GameSettings.Current.WithControlsReset(), "every control back to the built-in ones");

    protected override void Update()
    {
        if (_capturing < 0 || Runtime is not { } runtime)
            return;
        InputState input = runtime.Input;
        _captureLeft -= runtime.Time.UnscaledDeltaTime;
        string action = KeyBindings.Actions[_capturing];
        if (_captureLeft <= 0f || (input.PointerPressed && !_capturePad))
        {
            EndCapture();
            return;
        }

        if (!_capturePad && input.TryGetPressedKey(out Key key))
        {
            // Esc gives the page back; every other key is taken, F11 and F12 too, since the game keeps its own.
            if (key != Key.Escape)
                Change(GameSettings.Current.WithKeys(GameSettings.Current.Keys.With(action, key)), action + " on " + key);
            EndCapture();
        }
        else if (_capturePad && input.TryGetPressedPad(out PadButton button))
        {
            Change(GameSettings.Current.WithPadButtons(GameSettings.Current.PadButtons.With(action, button)), action + " on " + button);
            EndCapture();
        }
        else if (_capturePad && input.WasKeyPressed(Key.Escape))
        {
            EndCapture();
        }
    }

    private void EndCapture()
    {
        _capturing = -1;
        Refresh();
        // Back on the next frame, so the key that ended the wait is not also a press of the ring.
        Invoke(_ringBack ??= RingBack, 0f, realTime: true);
    }

    // A wait started again since then keeps the ring off.
    private void RingBack()
    {
        if (focus is not null && _capturing < 0)
            focus.Enabled = true;
    }

    private void Change(GameSettings changed, string what)
    {
        GameSettings.Current = changed;
        if (settingsFolder is { } folder)
            changed.Save(folder);
        Log.Info("Controls: " + what + ", from the next race on");
        Refresh();
    }

    private void Refresh()
    {
        GameSettings settings = GameSettings.Current;
        for (int i = 0; i < KeyBindings.Actions.Count; i++)
        {
            string action = KeyBindings.Actions[i];
            if (i < keyLabels.Length)
                keyLabels[i].Text = _capturing == i && !_capturePad ? PressKeyText : KeyLabels.Of(settings.Keys, action);
            if (i < padLabels.Length)
                padLabels[i].Text = _capturing == i && _capturePad ? PressButtonText : KeyLabels.OfPad(settings.PadButtons, action);
        }

        autoOn?.SceneObject.SetActive(settings.AutoAccelerate);
        autoOff?.SceneObject.SetActive(!settings.AutoAccelerate);
        if (txtSensitivity is not null)
            txtSensitivity.Text = Percent(settings.SteerSensitivity);
        if (txtDeadZone is not null)
            txtDeadZone.Text = Percent(settings.StickDeadZone);
    }

    private static double Snap(double v) => Math.Round(v * 100.0) / 100.0;

    private static string Percent(double v) => Math.Round(v * 100.0).ToString(CultureInfo.InvariantCulture) + "%";
}
