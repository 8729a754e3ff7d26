/*
 * Selects whether RectTransform.SetSizeWithCurrentAnchors changes the width or the height.
 */
namespace Kerbline.Engine.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
