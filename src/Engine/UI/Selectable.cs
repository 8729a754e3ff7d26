using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;

namespace Kerbline.Engine.UI;

/// <summary>
/// Something the pointer operates: it tints its <see cref="TargetGraphic"/> by state (normal, hovered,
/// pressed, disabled) and can shrink a little while pressed. It is interactable only when
/// <see cref="Interactable"/> is set and no canvas group above it says otherwise.
/// </summary>
public abstract class Selectable : UiBehaviour
{
    private Graphic? _targetGraphic;
    private bool _targetExplicit;
    private Color _tint = Color.White;
    private bool _tintStarted;
    private float _scale = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            if (!_targetExplicit && (_targetGraphic is null || _targetGraphic.IsDestroyed))
                _targetGraphic = GetComponent<Graphic>();
            return _targetGraphic;
        }
        set
        {
            if (_targetGraphic is not null && _targetGraphic != value)
                _targetGraphic.Tint = Color.White;
            _targetGraphic = value;
            _targetExplicit = true;
            _tintStarted = false;
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Seconds a tint change takes (real time); 0 switches at once.</summary>
    public float FadeDuration { get; set; } = 0.1f;

    /// <summary>Scale while pressed; 1 turns the effect off.</summary>
    public float PressedScale { get; set; } = 1f;

    public SelectionState State { get; internal set; }

    /// <summary>Interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!Interactable)
            return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            CanvasGroup? group = t.SceneObject.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
                continue;
            if (!group.Interactable)
                return false;
            if (group.IgnoreParentGroups)
                break;
        }

        return true;
    }

    /// <summary>The pointer went down on this selectable.</summary>
    internal virtual void PointerDown()
    {
    }

    /// <summary>The pointer went down and up on this selectable, which is interactable.</summary>
    internal abstract void PerformClick();

    internal void ApplyState(SelectionState state, float unscaledDt)
    {
        State = state;
        Color target = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };

        if (!_tintStarted || FadeDuration <= 0f)
        {
            _tint = target;
            _tintStarted = true;
        }
        else if (_tint != target)
        {
            _tint = Color.Lerp(_tint, target, unscaledDt / FadeDuration);
        }

        if (TargetGraphic is { } graphic)
            graphic.Tint = _tint;

        float scaleTarget = state == SelectionState.Pressed ? PressedScale : 1f;
        if (_scale != scaleTarget)
        {
            _scale = Mathx.MoveTowards(_scale, scaleTarget, unscaledDt * 2f);
            RectTransform.ExtraScale = _scale;
        }
    }

    protected internal override void OnDisable()
    {
        State = SelectionState.Normal;
        _scale = 1f;
        if (ExistingRectTransform is { } rt)
            rt.ExtraScale = 1f;
        _tintStarted = false;
        if (_targetGraphic is not null)
            _targetGraphic.Tint = Color.White;
    }
}
