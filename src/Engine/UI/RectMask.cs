namespace Kerbline.Engine.UI;

/// <summary>Clips everything below this object to its rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : UiBehaviour
{
}
