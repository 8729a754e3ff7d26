using Kerbline.Engine.Rendering;

namespace Kerbline.Game.Screens;

/// <summary>The colours and sizes every screen shares, so the menu, the HUD and the panels read as one game.</summary>
public static class ScreenStyle
{
    public static readonly Color Navy = Color.Hex("#0E1633");
    public static readonly Color Ink = Color.Hex("#0A0F24");
    public static readonly Color PanelFill = Color.Hex("#141E44").WithAlpha(0.86f);
    public static readonly Color PanelEdge = Color.Hex("#3A4A8C");
    public static readonly Color Track = Color.Hex("#0A0F24").WithAlpha(0.7f);
    public static readonly Color Accent = Color.Hex("#FF8A1F");
    public static readonly Color Teal = Color.Hex("#2EC4C9");
    public static readonly Color Gold = Color.Hex("#F9D428");
    public static readonly Color Go = Color.Hex("#3BD16F");
    public static readonly Color Danger = Color.Hex("#F0455A");
    public static readonly Color Nitro = Color.Hex("#FF5A2B");
    public static readonly Color Shield = Color.Hex("#2F8CFF");
    public static readonly Color SoftText = Color.Hex("#C9D3F2");
    public static readonly Color Backdrop = Color.Hex("#070B1C").WithAlpha(0.62f);

    /// <summary>Outline of text drawn over the 3D scene.</summary>
    public const float TextOutline = 3f;

    public const float PanelRadius = 18f;

    // One spacing step and one type scale, so the full-screen panels line up with each other.
    public const float Gap = 12f;
    public const float Margin = 24f;
    public const float TitleSize = 40f;
    public const float HeadingSize = 28f;
    public const float BodySize = 22f;
    public const float SmallSize = 17f;
    public const float ButtonHeight = 60f;
    public const float ButtonRadius = 14f;

    /// <summary>The keyboard and gamepad focus ring: its outline, its corners and how far it stands off the button.</summary>
    public const float FocusWidth = 4f;
    public const float FocusRadius = 16f;
    public const float FocusGap = 5f;

    public static readonly Color ItemFill = Color.Hex("#1C2A5C");
    public static readonly Color ItemSelected = Color.Hex("#2B3F86");
    public static readonly Color TabIdle = Color.Hex("#1A2450");
    public static readonly Color Locked = Color.White.WithAlpha(0.3f);
    public static readonly Color AdPrice = Color.Hex("#7CF0FF");
}
