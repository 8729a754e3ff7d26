/*
 * Runs a whole first start on a headless host with a temporary data folder: boot, the consent
 * dialog, a click on its allow button and the move into the game scene. Analytics must be ready
 * before and after that move and write to its journal file. Boot fills process-wide statics, so
 * Dispose resets them before it deletes the folder.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Hosting;
using Kerbline.Engine.Platform;
using Kerbline.Engine.UI;
using Kerbline.Game.Boot;
using Kerbline.Game.Screens;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Consent;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Screens;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services;

[Collection(ProcessWideCollection.Name)]
public sealed class ServicesStartUpTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbline-services-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProcessStatics.Reset();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void A_first_start_in_a_window_asks_for_consent_and_keeps_analytics_ready_on_its_file_into_the_game_scene()
    {
        using var rt = new Runtime(seed: 3);
        var host = new HeadlessHost(rt);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, MemoryPrefs = true });
        host.RunFrames(2);

        Assert.True(Tracker.IsReady);
        Assert.True(ConsentView.Instance.IsOpen);
        string deviceId = PlatformServices.Current.DeviceId;
        // The id must already be on disk after two frames; Trim allows for a line end in the file.
        Assert.Equal(deviceId, File.ReadAllText(Path.Combine(_dataDir, DesktopPlatformServices.DeviceIdFileName)).Trim());

        Button allow = ConsentView.Instance.SceneObject.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == ConsentView.AllowText);
        // The click goes through the host at the button's centre, so the dialog must be laid out
        // and reachable by the pointer, which the two earlier frames allow for.
        host.Click(ScreensWorld.Center(allow));
        host.RunFrames(600);

        Assert.Equal(GameBoot.GameSceneIndex, rt.Scenes.Active.BuildIndex);
        Assert.True(GDPRScript.Instance.IsLoadDone);
        Assert.True(GamePrefs.Store.HasKey(GDPRScript.LoadCmpKey));
        Assert.True(Tracker.IsReady);

        AppEventTracker.PushEventOpenGarageTracking();
        // The journal is read while the tracker is still running, so its lines must have reached
        // the file by then rather than wait for shutdown.
        Assert.Contains("\"userId\":\"" + deviceId + "\"", File.ReadAllText(Path.Combine(_dataDir, AnalyticsJournal.FileName)), StringComparison.Ordinal);
    }
}
