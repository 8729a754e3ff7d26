/*
 * Runs GameHost on a fake platform backend whose foreground state is scripted per frame, and
 * records at each render whether the runtime and its audio are paused.
 */
using Kerbline.Engine.Audio;
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;

namespace Kerbline.Engine.Tests.Hosting;

public sealed class GameHostFocusTests
{
    [Fact]
    public void A_window_in_the_background_pauses_the_game_and_its_sound_until_it_comes_back()
    {
        using var runtime = new Runtime(seed: 1);
        // Frames 3, 4 and 5 are in the background. The expected list pauses exactly those frames,
        // so the host has to act on IsForeground between BeginFrame and Render, with no frame of
        // lag.
        var backend = new ScriptedBackend(foreground: frame => frame is < 3 or >= 6);
        var seen = new List<(bool Paused, bool Silent)>();
        backend.OnRender = () => seen.Add((runtime.IsPaused, AudioSystem.Of(runtime).Pause));

        new GameHost(runtime, backend).Run(maxFrames: 8);

        Assert.Equal(new[] { false, false, false, true, true, true, false, false }, seen.Select(s => s.Paused));
        Assert.Equal(seen.Select(s => s.Paused), seen.Select(s => s.Silent));
    }

    private sealed class ScriptedBackend(Func<int, bool> foreground) : IPlatformBackend
    {
        /// <summary>
        /// Starts at -1 because BeginFrame increments first, which makes the first rendered frame
        /// 0.
        /// </summary>
        private int _frame = -1;

        public Action? OnRender { get; set; }

        public bool CloseRequested => false;

        public bool IsForeground => foreground(_frame);

        public void Open(Runtime runtime, WindowOptions options) { }

        public float BeginFrame(Runtime runtime)
        {
            _frame++;
            return 1f / 60f;
        }

        public void Render(Runtime runtime) => OnRender?.Invoke();

        public bool SaveScreenshot(string path) => false;

        public void Dispose() { }
    }
}
