using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;

namespace Kerbline.Game.Screens;

/// <summary>
/// The part of the window clear of notches and rounded corners, in pixels from the bottom left, and the share of
/// the window above it, worked out once per game.
/// </summary>
/// <remarks>A desktop window is safe everywhere; a host whose window has unsafe edges sets <see cref="Source"/>.</remarks>
public sealed class SafeAreaState
{
    /// <summary>The safe area for the window; the whole window when null.</summary>
    public Func<ScreenInfo, Rect>? Source { get; set; }

    /// <summary>−1 until worked out.</summary>
    public float UnsafeRatio { get; set; } = -1f;

    public Rect SafeArea(ScreenInfo screen) => Source?.Invoke(screen) ?? new Rect(0f, 0f, screen.Width, screen.Height);
}
