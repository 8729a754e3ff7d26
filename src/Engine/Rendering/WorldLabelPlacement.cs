using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Rendering;

/// <summary>Where one world label lands on its camera's target this frame, in pixels from the top-left.</summary>
public struct WorldLabelPlacement
{
    public WorldLabel Label;

    /// <summary>Distance in front of the camera; farther labels draw first.</summary>
    public float Depth;

    /// <summary>Drawn text height in pixels.</summary>
    public float FontSize;

    /// <summary>Top-left corner of the text.</summary>
    public Vector2 TextPosition;

    public float TextWidth;

    public float OutlineWidth;

    public bool HasIcon;

    public Rect IconRect;

    /// <summary>Picture and text together.</summary>
    public Rect Bounds;
}
