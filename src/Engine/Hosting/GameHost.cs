using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;

namespace Kerbline.Engine.Hosting;

/// <summary>Runs a runtime in a window: one <see cref="Runtime.RunFrame"/> and one draw per displayed frame.</summary>
public sealed class GameHost
{
    private readonly Runtime _runtime;
    private readonly IPlatformBackend _backend;

    public GameHost(Runtime runtime, IPlatformBackend backend)
    {
        _runtime = runtime;
        _backend = backend;
    }

    /// <summary>
    /// Runs until the window closes, the game asks to quit, or <paramref name="maxFrames"/> frames have run
    /// (when positive). Saves the last frame to <paramref name="screenshotPath"/> when given. Returns the exit code.
    /// </summary>
    public int Run(int maxFrames = 0, string? screenshotPath = null)
    {
        int exitCode = 0;
        int frame = 0;
        bool foreground = true;
        while (true)
        {
            float dt = _backend.BeginFrame(_runtime);
            if (_backend.IsForeground != foreground)
            {
                foreground = _backend.IsForeground;
                _runtime.SetPaused(!foreground);
                // A window in the background is silent: the music waits with the game.
                Audio.AudioSystem.Of(_runtime).Pause = !foreground;
            }

            _runtime.RunFrame(dt);
            _backend.Render(_runtime);
            frame++;

            bool last = (maxFrames > 0 && frame >= maxFrames) || _runtime.QuitRequested || _backend.CloseRequested;
            if (last)
            {
                if (screenshotPath is not null && !_backend.SaveScreenshot(screenshotPath))
                {
                    Log.Error($"Could not save the screenshot to {screenshotPath}");
                    exitCode = 1;
                }

                break;
            }
        }

        _runtime.Quit();
        return _runtime.QuitRequested ? _runtime.ExitCode : exitCode;
    }
}
