using Kerbline.Engine.Core;

namespace Kerbline.Engine.UI;

/// <summary>Base of the interface components: each lives on an object that has a <see cref="UI.RectTransform"/>.</summary>
public abstract class UiBehaviour : Component
{
    private RectTransform? _rectTransform;

    /// <summary>The object's rectangle, added on first use when the object has none.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed)
                _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>The rectangle if the object has one; never adds one.</summary>
    internal RectTransform? ExistingRectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed)
                _rectTransform = GetComponent<RectTransform>();
            return _rectTransform;
        }
    }

    protected internal override void Awake() => _ = RectTransform;
}
