namespace Kerbline.Engine.UI;

/// <summary>The three shipped faces of the interface font.</summary>
public enum FontWeight
{
    Medium,
    Bold,
    Black,
}
