using Kerbline.Engine.Core;

namespace Kerbline.Engine.UI;

/// <summary>One interface object as the last walk saw it, in draw order.</summary>
internal struct UiNode
{
    public RectTransform Rect;
    public Graphic? Graphic;
    public Selectable? Selectable;
    public ScrollRect? Scroll;
    public int CanvasIndex;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public bool HasClip;

    /// <summary>Clip rectangle in canvas units (from the masks above, not this object's own).</summary>
    public Rect Clip;

    /// <summary>Nearest node at or above this one with a selectable; -1 for none.</summary>
    public int ClickTarget;

    /// <summary>Nearest node at or above this one with a scroll view; -1 for none.</summary>
    public int DragTarget;
}
