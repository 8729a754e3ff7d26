using System.Diagnostics;
using System.Numerics;
using Kerbline.Engine.Core;

namespace Kerbline.Engine.Hosting;

/// <summary>
/// Runs a runtime without a window on a fake clock: every frame advances exactly <see cref="FrameTime"/>
/// seconds, so a whole run repeats identically. Input is scripted through <see cref="Input"/> or the helpers.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Runtime runtime, float frameTime = 1f / 60f)
    {
        Runtime = runtime;
        FrameTime = frameTime;
    }

    public Runtime Runtime { get; }

    /// <summary>Seconds each frame advances; longer than the physics step means several steps per frame.</summary>
    public float FrameTime { get; set; }

    public InputState Input => Runtime.Input;

    /// <summary>Whether anything reads the frames' drawing state; off, drawing-only work is skipped.</summary>
    public bool Draws
    {
        get => Runtime.Screen.IsDrawn;
        set => Runtime.Screen.IsDrawn = value;
    }

    public int FramesRun { get; private set; }

    public void RunFrame()
    {
        Runtime.RunFrame(FrameTime);
        FramesRun++;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Runtime.QuitRequested; i++)
            RunFrame();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="timeoutSeconds"/> of fake time pass.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        int maxFrames = (int)MathF.Ceiling(timeoutSeconds / FrameTime);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            RunFrame();
        }

        return condition();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Round(seconds / FrameTime));

    /// <summary>Holds the pointer down at <paramref name="position"/> (window pixels) from the next frame on.</summary>
    public void PointerDown(Vector2 position) => Input.SetPointer(position, true);

    public void PointerUp() => Input.SetPointer(Runtime.Input.PointerPosition, false);

    public void PointerMove(Vector2 position) => Input.SetPointerPosition(position);

    /// <summary>A click: pressed for one frame, released on the next.</summary>
    public void Click(Vector2 position)
    {
        Input.SetPointer(position, true);
        RunFrame();
        Input.SetPointer(position, false);
        RunFrame();
    }

    public void Pause() => Runtime.SetPaused(true);

    public void Resume() => Runtime.SetPaused(false);

    /// <summary>
    /// Runs up to <paramref name="maxFrames"/> frames (0: until the game quits). With <paramref name="paced"/>
    /// each frame waits for its real time slot, as a player would see it.
    /// </summary>
    public int Run(int maxFrames, bool paced)
    {
        var clock = Stopwatch.StartNew();
        while (!Runtime.QuitRequested && (maxFrames <= 0 || FramesRun < maxFrames))
        {
            RunFrame();
            if (paced)
            {
                double due = FramesRun * (double)FrameTime;
                double ahead = due - clock.Elapsed.TotalSeconds;
                if (ahead > 0.001)
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }
        }

        Runtime.Quit();
        return Runtime.ExitCode;
    }
}
