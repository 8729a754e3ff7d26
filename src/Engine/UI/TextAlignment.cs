/*
 * Positions run row by row, since TextLayout splits each value by three.
 */
namespace Kerbline.Engine.UI;

public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
