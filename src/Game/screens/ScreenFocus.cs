using System.Numerics;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Rendering;
using Kerbline.Engine.UI;

namespace Kerbline.Game.Screens;

/// <summary>
/// Moves a visible focus ring between a screen's buttons with the arrow keys or the gamepad stick, presses the
/// focused one with Enter or the gamepad's A, and goes back with Esc or the gamepad's Start.
/// </summary>
/// <remarks>
/// It acts only while <see cref="content"/> is shown, and not in the frame that showed it: a key that closed one
/// screen and opened the one under it must not act on both.
/// </remarks>
public sealed class ScreenFocus : Component
{
    /// <summary>How far the stick must lean before the focus moves; it must come back before it moves again.</summary>
    public const float StickThreshold = 0.5f;

    public SceneObject? content;

    /// <summary>Runs on Esc or the gamepad's Start; nothing when null.</summary>
    public Action? onBack;

    private readonly List<Button> _buttons = new();
    private Image? _ring;
    private Button? _focused;
    private bool _wasShown;
    private bool _stickCentred = true;
    private bool _wasTyping;

    public Button? Focused => _focused;

    public IReadOnlyList<Button> Buttons => _buttons;

    /// <summary>Adds <paramref name="button"/> to the buttons the focus may visit; the ring shows once an arrow, the d-pad or the stick first moves it.</summary>
    public Button Add(Button button)
    {
        if (!_buttons.Contains(button))
            _buttons.Add(button);
        return button;
    }

    public void Focus(Button? button)
    {
        _focused = button;
        PlaceRing();
    }

    /// <summary>Moves the focus to the nearest usable button in <paramref name="direction"/> (screen pixels, y down).</summary>
    public void Move(Vector2 direction)
    {
        if (!Usable(_focused))
        {
            Focus(FirstUsable());
            return;
        }

        Vector2 from = Centre(_focused!);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (Button candidate in _buttons)
        {
            if (candidate == _focused || !Usable(candidate))
                continue;
            Vector2 to = Centre(candidate) - from;
            float along = Vector2.Dot(to, direction);
            if (along <= 1f)
                continue;
            float across = MathF.Abs(to.X * direction.Y - to.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        if (best is not null)
            Focus(best);
    }

    /// <summary>Presses the focused button as a click would.</summary>
    public void Press()
    {
        if (Usable(_focused))
            _focused!.OnClick.Invoke();
    }

    protected override void Update()
    {
        if (Runtime is not { } runtime)
            return;
        bool shown = content is { ActiveInHierarchy: true };
        bool justShown = shown && !_wasShown;
        _wasShown = shown;
        InputState input = runtime.Input;
        if (!shown || justShown)
        {
            _stickCentred = MathF.Abs(input.GamepadSteer) < StickThreshold;
            PlaceRing();
            return;
        }

        // Keys typed into a text field (and the Enter or Esc that ends it) belong to the field, not the ring.
        bool typing = runtime.GetSystem<UiSystem>()?.FocusedInputField is not null;
        bool wasTyping = _wasTyping;
        _wasTyping = typing;
        if (typing || wasTyping)
            return;

        Vector2 step = Vector2.Zero;
        if (input.WasKeyPressed(Key.Left))
            step = new Vector2(-1f, 0f);
        else if (input.WasKeyPressed(Key.Right))
            step = new Vector2(1f, 0f);
        else if (input.WasKeyPressed(Key.Up))
            step = new Vector2(0f, -1f);
        else if (input.WasKeyPressed(Key.Down))
            step = new Vector2(0f, 1f);
        else if (_stickCentred && MathF.Abs(input.GamepadSteer) >= StickThreshold)
            step = new Vector2(MathF.Sign(input.GamepadSteer), 0f);
        if (MathF.Abs(input.GamepadSteer) < StickThreshold)
            _stickCentred = true;
        else if (step.X != 0f && step.Y == 0f)
            _stickCentred = false;

        if (step != Vector2.Zero)
            Move(step);
        if (input.WasKeyPressed(Key.Enter) || input.GamepadConfirmPressed)
            Press();
        else if (input.WasKeyPressed(Key.Escape) || input.GamepadStartPressed || input.GamepadBackPressed)
            onBack?.Invoke();
        PlaceRing();
    }

    private Button? FirstUsable()
    {
        foreach (Button b in _buttons)
        {
            if (Usable(b))
                return b;
        }

        return null;
    }

    private static bool Usable(Button? b) => b is { IsDestroyed: false, Interactable: true, SceneObject.ActiveInHierarchy: true };

    private static Vector2 Centre(Button b) => b.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>The ring rides on the focused button, so it follows it through every slide and pulse.</summary>
    private void PlaceRing()
    {
        if (!Usable(_focused) || content is not { ActiveInHierarchy: true })
        {
            _ring?.SceneObject.SetActive(false);
            return;
        }

        if (_ring is null || _ring.IsDestroyed)
        {
            _ring = UiFactory.NoHit(UiFactory.Card("FocusRing", _focused!.Transform, Color.Clear, ScreenStyle.Gold,
                UiFactory.Center, Vector2.Zero, Vector2.Zero, ScreenStyle.FocusRadius, ScreenStyle.FocusWidth));
        }

        if (_ring.Transform.Parent != _focused!.Transform)
            _ring.Transform.SetParent(_focused.Transform, false);
        _ring.SceneObject.SetActive(true);
        _ring.SceneObject.GetComponent<RectTransform>()!.Stretch(-ScreenStyle.FocusGap);
    }
}
