namespace Kerbline.Engine.UI;

public enum ScrollMovement
{
    /// <summary>Content may be pulled past its edges and springs back.</summary>
    Elastic,

    Clamped,

    Unrestricted,
}
