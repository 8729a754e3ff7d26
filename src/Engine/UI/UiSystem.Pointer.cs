/*
 * Turns one frame's pointer and keyboard input into hovers, presses, clicks, scroll drags, wheel
 * turns and text focus. BeginFrame lays out first, then runs the pointer, keyboard and selectable
 * steps in that order, so visual states reflect this frame's input. Hit tests read the nodes of
 * the last layout pass, whose ClickTarget and DragTarget lead from a graphic to the nearest
 * selectable or scroll area at or above it. The press fields carry a gesture across frames until
 * release.
 */
using System.Numerics;
using Kerbline.Engine.Hosting;

namespace Kerbline.Engine.UI;

public sealed partial class UiSystem
{
    private Selectable? _hovered;
    private Selectable? _pressed;
    private bool _pressActive;
    private Vector2 _pressPosition;
    private ScrollRect? _dragCandidate;
    private int _dragCanvas;
    private bool _dragging;
    private InputField? _focused;

    /// <summary>Pixels the pointer must travel before a press becomes a scroll drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selectable under the pointer.</summary>
    public Selectable? Hovered => _hovered;

    /// <summary>The selectable the held pointer went down on (until it turns into a drag or is released).</summary>
    public Selectable? Pressed => _pressed;

    public InputField? FocusedInputField => _focused;

    /// <summary>The topmost graphic at a window position that takes the pointer, as of the last layout pass.</summary>
    public Graphic? Raycast(Vector2 pixels)
    {
        int hit = HitTest(pixels);
        return hit < 0 ? null : _nodes[hit].Graphic;
    }

    /// <summary>True when an interface graphic that blocks the pointer is at this window position.</summary>
    public bool IsPointerOverInterface(Vector2 pixels) => HitTest(pixels) >= 0;

    /// <summary>
    /// Returns a node index that holds until the next layout, or -1. Nodes are stored in draw
    /// order, so the backward scan meets the topmost one first.
    /// </summary>
    private int HitTest(Vector2 pixels)
    {
        // The point is converted once per canvas here rather than once per node in the scan below.
        for (int i = 0; i < _sortedCount; i++)
            _canvasPoints[i] = _sorted[i].ScreenToCanvasPoint(pixels);
        for (int i = _nodeCount - 1; i >= 0; i--)
        {
            ref UiNode node = ref _nodes[i];
            Graphic? graphic = node.Graphic;
            if (graphic is null || !graphic.RaycastTarget || !node.BlocksRaycasts || graphic.Hidden || !graphic.Live)
                continue;
            RectTransform rt = node.Rect;
            if (!rt.Invertible)
                continue;
            Vector2 p = _canvasPoints[node.CanvasIndex];
            // The clip is tested in canvas space but the rectangle in its own local space, so a
            // turned graphic is hit by its turned shape.
            if (node.HasClip && !node.Clip.Contains(p))
                continue;
            if (rt.LocalRect.Contains(Vector2.Transform(p, rt.CanvasToLocal)))
                return i;
        }

        return -1;
    }

    private void ProcessPointer()
    {
        InputState input = Runtime.Input;
        Vector2 position = input.PointerPosition;
        int hit = HitTest(position);
        int clickNode = hit < 0 ? -1 : _nodes[hit].ClickTarget;
        Selectable? under = clickNode < 0 ? null : _nodes[clickNode].Selectable;
        // Walk sets a click target only at a node with a selectable, so under is not null when
        // clickNode is zero or more.
        bool underInteractable = clickNode >= 0 && _nodes[clickNode].Interactable && under!.Interactable;
        _hovered = under;

        if (input.PointerPressed)
        {
            _pressActive = true;
            _pressPosition = position;
            _pressed = under;
            _dragging = false;
            int dragNode = hit < 0 ? -1 : _nodes[hit].DragTarget;
            _dragCandidate = dragNode < 0 ? null : _nodes[dragNode].Scroll;
            _dragCanvas = dragNode < 0 ? 0 : _nodes[dragNode].CanvasIndex;
            // Old focus is dropped before PointerDown, so this step cannot take away focus that
            // the press itself gives.
            if (_focused is not null && under != _focused)
                Focus(null);
            if (under is not null && underInteractable)
                under.PointerDown();
        }

        // The release frame is included so that movement arriving together with the release still
        // counts.
        if (_pressActive && (input.PointerHeld || input.PointerReleased))
        {
            if (!_dragging && _dragCandidate is { IsActiveAndEnabled: true } && Vector2.Distance(position, _pressPosition) > DragThreshold)
            {
                _dragging = true;
                // With no pressed selectable left, this gesture can no longer end in a click.
                _pressed = null;
                // The drag begins at the press point, not the current one, so the threshold
                // distance is part of it: pressed at 100 and now at 112, the scroll area receives
                // both points.
                _dragCandidate.BeginDrag(CanvasPoint(_pressPosition));
            }

            if (_dragging && _dragCandidate is not null)
                _dragCandidate.Drag(CanvasPoint(position));
        }

        if (input.PointerReleased && _pressActive)
        {
            Selectable? pressed = _pressed;
            if (_dragging)
                _dragCandidate?.EndDrag();
            // The gesture is reset before PerformClick, so code run by the click sees no press in
            // progress.
            _pressActive = false;
            _pressed = null;
            _dragging = false;
            _dragCandidate = null;
            if (pressed is not null && pressed == under && underInteractable && pressed.IsActiveAndEnabled)
                pressed.PerformClick();
        }

        float wheel = input.ScrollDelta;
        if (wheel != 0f && hit >= 0 && _nodes[hit].DragTarget is int scrollNode and >= 0)
            _nodes[scrollNode].Scroll?.Scroll(wheel);
    }

    /// <summary>
    /// The drag's canvas index is kept across layout passes, so it is checked against the current
    /// count; beyond it, the pixels come back unconverted.
    /// </summary>
    private Vector2 CanvasPoint(Vector2 pixels) =>
        _dragCanvas < _sortedCount ? _sorted[_dragCanvas].ScreenToCanvasPoint(pixels) : pixels;

    private void ProcessKeyboard(float dt)
    {
        InputField? field = _focused;
        if (field is null)
            return;
        if (!field.IsActiveAndEnabled || !field.IsInteractable())
        {
            Focus(null);
            return;
        }

        if (!field.HandleKeyboard(Runtime.Input, dt, Runtime.Time.UnscaledTimeAsDouble))
            Focus(null);
    }

    /// <summary>
    /// The field is switched before either callback, so code run by LoseFocus already sees the new
    /// one. Asking for the field that has focus does nothing.
    /// </summary>
    internal void Focus(InputField? field)
    {
        if (field == _focused)
            return;
        InputField? previous = _focused;
        _focused = field;
        previous?.LoseFocus();
        field?.GainFocus(Runtime.Time.UnscaledTimeAsDouble);
    }

    private void UpdateSelectables(float dt)
    {
        for (int i = 0; i < _nodeCount; i++)
        {
            ref UiNode node = ref _nodes[i];
            Selectable? s = node.Selectable;
            if (s is null)
                continue;
            // The order of tests decides, with Disabled first. Holding on one button and sliding
            // onto another leaves both Normal: the first has lost the hover, and an active press
            // rules out Highlighted.
            SelectionState state;
            if (!s.Interactable || !node.Interactable)
                state = SelectionState.Disabled;
            else if (_pressed == s && _hovered == s)
                state = SelectionState.Pressed;
            else if (_hovered == s && !_pressActive)
                state = SelectionState.Highlighted;
            else
                state = SelectionState.Normal;
            s.ApplyState(state, dt);
        }
    }
}
