namespace Kerbline.Engine.Hosting;

/// <summary>The drawing surface's size in pixels, kept current by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public bool IsFullScreen { get; set; }

    /// <summary>Set by the game to have the window switch between full screen and a window at its next frame.</summary>
    public bool FullScreenToggleRequested { get; set; }

    /// <summary>
    /// False when no host ever draws a frame (a simulation): work that only feeds drawing (culling, particles,
    /// rider poses, wheel turns) skips itself.
    /// </summary>
    public bool IsDrawn { get; set; } = true;

    /// <summary>How much larger texts may grow, 1 to 1.5: each label grows toward its size times this while it still fits its rectangle.</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 1.5f) : 1f;
    }

    private float _textScale = 1f;

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;
}
