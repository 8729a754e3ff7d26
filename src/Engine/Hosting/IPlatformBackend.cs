using Kerbline.Engine.Core;

namespace Kerbline.Engine.Hosting;

/// <summary>
/// What a windowed backend provides to <see cref="GameHost"/>: a window, input, drawing, sound and
/// frame pacing. The engine and the game never see the library behind it.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>Opens the window (and the audio device, when there is one) for <paramref name="runtime"/>.</summary>
    void Open(Runtime runtime, WindowOptions options);

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>False while the window is unfocused or minimised (the game counts that as the background).</summary>
    bool IsForeground { get; }

    /// <summary>
    /// Waits for the frame's turn (pacing to the runtime's target frame rate), reads input into
    /// <see cref="Runtime.Input"/> and the window size into <see cref="Runtime.Screen"/>, and returns the
    /// real seconds since the previous frame.
    /// </summary>
    float BeginFrame(Runtime runtime);

    /// <summary>Draws the frame the runtime has just simulated and plays its audio.</summary>
    void Render(Runtime runtime);

    /// <summary>Writes the last drawn frame as a PNG; false when it could not.</summary>
    bool SaveScreenshot(string path);
}
