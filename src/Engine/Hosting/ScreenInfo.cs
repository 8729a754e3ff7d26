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

    public float Aspect => Height > 0 ? (float)Width / Height : 1f;
}
