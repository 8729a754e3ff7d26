/*
 * Checks what start-up sends once analytics is ready. Each test stores a player record, adds a
 * session counter and installs a recording analytics object before calling AnalyticsStartup, then
 * reads the properties and events collected. The session events wait for game time, which the test
 * world's host drives.
 */
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Services;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Services.Analytics;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Session;

[Collection(ProcessWideCollection.Name)]
public sealed class AnalyticsStartupTests : IDisposable
{
    private static readonly DateTime Noon = new(2025, 6, 15, 12, 0, 0);
    private readonly TestWorld _world = new(Noon);
    private readonly RecordingAnalytics _analytics = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The number is the count stored before this start, and the counter adds one. So 0 sends the
    /// event for session 1, 6 sends the one for session 7, and 2 sends nothing because the third
    /// session has no event.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "fs_total_session_1" })]
    [InlineData(1, new[] { "fs_total_session_2" })]
    [InlineData(2, new string[0])]
    [InlineData(6, new[] { "session_starts7" })]
    public void Ready_starts_the_remote_configuration_sets_the_level_and_sends_the_session_events_when_the_session_counts(int sessionsBefore, string[] expected)
    {
        _world.Store.SetString(UserData.StoreKey, "{\"level\":5,\"session\":" + sessionsBefore + "}");
        new SceneObject("SessionCounter").AddComponent<SessionCounter>();
        _analytics.Install();
        using LogCapture log = Log.Capture();

        AnalyticsStartup.WhenReady();
        _world.Host.RunFrame();

        Assert.Contains("RemoteConfig configured and ready!", log.Entries.Select(e => e.Message));
        Assert.Equal(new[] { "unlock_level=5" }, _analytics.Properties);
        // After one frame the level property is set but the session is not yet counted, so no
        // event may have gone out. The 11 seconds below take the counter past that point.
        Assert.Empty(_analytics.Events);

        _world.Host.RunSeconds(11f);
        Assert.Equal(expected, _analytics.Events);
    }

    [Fact]
    public void The_second_active_day_sends_its_learning_event_once_per_player()
    {
        _world.Store.SetString(UserData.StoreKey, "{\"dayActive\":2,\"session\":3}");
        new SceneObject("SessionCounter").AddComponent<SessionCounter>();
        GameManager manager = _world.StartGameManager();
        _analytics.Install();
        _world.Host.RunFrame();

        AnalyticsStartup.OnAnalyticsReady();
        // The second call must send nothing: the first has set rr_d1 in the player's data. The
        // stored day 2 matches the d1 event, so that name counts days after the first.
        AnalyticsStartup.OnAnalyticsReady();

        Assert.True(manager.data.rr_d1);
        Assert.Equal(new[] { "fs_total_active_d1" }, _analytics.Events);
    }
}
