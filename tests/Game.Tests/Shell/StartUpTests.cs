/*
 * Checks the way from boot to the game scene and the loading overlay that covers it. The first
 * test boots the game in a temporary data folder and runs it through a headless host. The other
 * two build the overlay alone and step its fades in frames of 0.1 s.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Screens;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

[Collection(ProcessWideCollection.Name)]
public sealed class StartUpTests
{
    [Fact]
    public void The_real_start_up_reaches_the_game_scene_and_closes_the_loading_overlay_without_an_error()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kerbline-start-" + Guid.NewGuid().ToString("N"));
        using LogCapture log = Log.Capture();
        try
        {
            using var rt = new Runtime(seed: 7);
            var host = new HeadlessHost(rt);

            GameBoot.Start(rt, new GameStartOptions { DataDir = dataDir, Headless = true });
            // No frame has run yet, so Start itself must have loaded the loading scene and opened
            // the overlay.
            Assert.Equal(GameBoot.LoadingSceneIndex, rt.Scenes.Active.BuildIndex);
            Assert.True(LoadingView.Instance.isShowing);

            host.RunFrames(600);

            Assert.Equal(GameBoot.GameSceneIndex, rt.Scenes.Active.BuildIndex);
            Assert.False(LoadingView.Instance.isShowing);
            Assert.Empty(log.Errors);
        }
        finally
        {
            // The platform services are shared by the process, so they are put back even when the
            // test fails.
            ProcessStatics.Reset();
            if (Directory.Exists(dataDir))
                Directory.Delete(dataDir, recursive: true);
        }
    }

    [Fact]
    public void Closing_right_after_opening_keeps_showing_until_the_fade_out_ends()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt, 0.1f);
        LoadingView view = LoadingViewBuilder.Build();

        view.Open();
        view.Close();
        Assert.True(view.isShowing);
        // 0.4 s after the calls the overlay still shows, and by 0.6 s it is closed and its object
        // inactive. Code waiting on isShowing therefore waits for the fade as well.
        host.RunFrames(4);
        Assert.True(view.isShowing);
        host.RunFrames(2);
        Assert.False(view.isShowing);
        Assert.False(view.overlay!.ActiveSelf);
    }

    [Fact]
    public void Open_fades_in_over_the_open_duration()
    {
        using var rt = new Runtime();
        var host = new HeadlessHost(rt, 0.1f);
        LoadingView view = LoadingViewBuilder.Build();
        view.Open();
        // Open sets the starting alpha at once, and only frames move it on.
        Assert.Equal(0f, view.canvasGroup!.Alpha);
        host.RunFrames(3);
        // After 0.3 s a steady fade of half a second stands near 0.6. After 0.6 s it has run past
        // its end, and alpha must be exactly 1.
        Assert.InRange(view.canvasGroup.Alpha, 0.5f, 0.7f);
        host.RunFrames(3);
        Assert.Equal(1f, view.canvasGroup.Alpha);
    }
}
