namespace Kerbline.Engine.Hosting;

public sealed record WindowOptions
{
    public string Title { get; init; } = "Kerbline";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Resizable { get; init; } = true;

    public bool FullScreen { get; init; }

    /// <summary>The window's top-left corner on the desktop; unset, where the desktop puts it. Off every monitor, unset.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Folder for screenshots taken with a key.</summary>
    public string? ScreenshotFolder { get; init; }

    public bool EnableAudio { get; init; } = true;
}
