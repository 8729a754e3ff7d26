namespace Kerbline.Engine.Hosting;

/// <summary>Where the window stood: its windowed size and position, and whether it was full screen.</summary>
/// <remarks>Size and position are those of the window as a window, also while it is full screen, so it comes back there.</remarks>
public readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool FullScreen);
