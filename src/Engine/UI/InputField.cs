/*
 * Turns keyboard input into an edited string and keeps a label, a placeholder and two events in
 * step with it. An edit runs from GainFocus, through HandleKeyboard once a frame, to LoseFocus,
 * which raises OnEndEdit. HandleKeyboard only reports the end by returning false; its caller has
 * to take the focus away. Text changes, typed or assigned, go through SetText.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;

namespace Kerbline.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it; typed characters go at the end, Backspace removes the last
/// one (repeating while held), Enter ends the edit and Escape ends it with the text from before the edit.
/// Pressing anywhere else also ends the edit. <see cref="OnEndEdit"/> reports the final text.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private string _text = string.Empty;
    private string _textAtFocus = string.Empty;
    private Label? _textComponent;
    private Graphic? _placeholder;
    private double _focusTime;
    private float _backspaceHeld;
    private float _nextRepeat;

    /// <summary>The label that shows the text; markup in it is shown literally.</summary>
    public Label? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null)
            {
                value.RichText = false;
                value.Text = _text;
            }

            RefreshPlaceholder();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            RefreshPlaceholder();
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Longest text in characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Caret blinks per second; 0 keeps it lit.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; private set; } = new();

    public UiEvent<string> OnEndEdit { get; private set; } = new();

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        // Leaving early when already focused keeps the Escape text from being overwritten in
        // mid-edit.
        if (IsFocused || Runtime is not { } runtime || !IsActiveAndEnabled)
            return;
        runtime.GetOrAddSystem(static r => new UiSystem(r)).Focus(this);
    }

    public void DeactivateInputField() => Runtime?.GetSystem<UiSystem>()?.Focus(null);

    internal override void PerformClick() => ActivateInputField();

    /// <summary>
    /// The time must come from the same clock as HandleKeyboard's, since the caret phase is their
    /// difference.
    /// </summary>
    internal void GainFocus(double now)
    {
        IsFocused = true;
        _textAtFocus = _text;
        _focusTime = now;
        _backspaceHeld = 0f;
    }

    internal void LoseFocus()
    {
        if (!IsFocused)
            return;
        // Cleared before the event, so a handler that leads back here returns at the guard and the
        // edit is reported once.
        IsFocused = false;
        if (_textComponent is not null)
            _textComponent.CaretVisible = false;
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Applies this frame's keyboard input; returns false when the edit ended.</summary>
    internal bool HandleKeyboard(InputState input, float unscaledDt, double now)
    {
        if (input.WasKeyPressed(Key.Escape))
        {
            // Returns before the typed text is read, so characters arriving with Escape are
            // dropped.
            SetText(_textAtFocus, notify: true);
            return false;
        }

        string typed = input.TypedText;
        string value = _text;
        for (int i = 0; i < typed.Length; i++)
            value = Append(value, typed[i]);

        if (input.WasKeyPressed(Key.Backspace))
        {
            value = RemoveLast(value);
            _backspaceHeld = 0f;
            _nextRepeat = RepeatDelay;
        }
        else if (input.IsKeyHeld(Key.Backspace))
        {
            _backspaceHeld += unscaledDt;
            // One long frame can remove several characters: at 0.62 s held, the thresholds 0.5,
            // 0.55 and 0.6 have passed, so three go.
            while (_backspaceHeld >= _nextRepeat && value.Length > 0)
            {
                value = RemoveLast(value);
                _nextRepeat += RepeatInterval;
            }
        }

        // Append and RemoveLast return the same instance when they change nothing, so an idle
        // frame stops here without comparing text.
        if (!ReferenceEquals(value, _text))
            SetText(value, notify: true);

        // Checked after the edits, so text typed in the same frame as Enter is kept.
        if (input.WasKeyPressed(Key.Enter))
            return false;

        if (_textComponent is not null)
        {
            // The phase runs from 0 to 2 per blink and the caret is lit below 1. At a rate of 1
            // that is half a second on, half off, starting lit at focus.
            float phase = CaretBlinkRate <= 0f ? 0f : (float)((now - _focusTime) * CaretBlinkRate * 2.0 % 2.0);
            _textComponent.CaretVisible = phase < 1f;
        }

        return true;
    }

    /// <summary>
    /// Filters typed characters only; text assigned from code skips the content type check. With
    /// IntegerNumber, typing "-5-" gives "-5", as a minus is accepted only first.
    /// </summary>
    private string Append(string value, char c)
    {
        if (char.IsControl(c) || (CharacterLimit > 0 && value.Length >= CharacterLimit))
            return value;
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                if (!char.IsAsciiDigit(c) && !(c == '-' && value.Length == 0))
                    return value;
                break;
            case InputContentType.Alphanumeric:
                if (!char.IsLetterOrDigit(c))
                    return value;
                break;
        }

        return value + c;
    }

    private static string RemoveLast(string value)
    {
        if (value.Length == 0)
            return value;
        // A character outside the basic plane takes two chars, which must go together or half a
        // pair would remain.
        int cut = value.Length >= 2 && char.IsLowSurrogate(value[^1]) && char.IsHighSurrogate(value[^2]) ? 2 : 1;
        return value[..^cut];
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..CharacterLimit];
        if (string.Equals(value, _text, StringComparison.Ordinal))
            return;
        // Stored before the label, placeholder and event, so handlers reading Text see the new
        // value.
        _text = value;
        if (_textComponent is not null)
            _textComponent.Text = value;
        RefreshPlaceholder();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void RefreshPlaceholder()
    {
        if (_placeholder is not null)
            _placeholder.Hidden = _text.Length > 0;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Focus(null) names no field, so without this check disabling an unfocused field could end
        // another's edit.
        if (IsFocused)
            DeactivateInputField();
    }

    protected internal override void OnInstantiated(Component original)
    {
        var source = (InputField)original;
        // The copy gets its own events, so later changes to its listeners do not go through the
        // source's event objects.
        OnValueChanged = source.OnValueChanged.Clone();
        OnEndEdit = source.OnEndEdit.Clone();
        IsFocused = false;
    }
}
