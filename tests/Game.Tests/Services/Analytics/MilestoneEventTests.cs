/*
 * Checks which analytics and attribution events AppEventTracker sends at the milestones of a
 * player's progress: levels won, interstitials closed and the third session. The constructor gives
 * the attribution names a token, installs a RecordingAnalytics and runs a frame to make the
 * tracker ready; the tests then trigger one milestone and compare the recorded lists.
 */
using Kerbline.Game.Screens;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Services.Analytics;

[Collection(ProcessWideCollection.Name)]
public sealed class MilestoneEventTests : IDisposable
{
    private readonly TestWorld _world = new(new DateTime(2025, 6, 15, 12, 0, 0));
    private readonly RecordingAnalytics _analytics = new();

    public MilestoneEventTests()
    {
        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);
        // With the token t for every name, an empty attribution list means that the event was not
        // asked for, not that its token was missing.
        foreach (string name in GameSettings.AttributionEventNames)
            tokens[name] = "t";
        GameSettings.Current = new GameSettings { AttributionTokens = tokens };
        _analytics.Install();
        _world.Host.RunFrame();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Level 8 sends its event on active days 1 and 2 but not on day 3, and without attribution;
    /// level 9 is no milestone.
    /// </summary>
    [Theory]
    [InlineData(5, 3, "fs_level_win_5", true)]
    [InlineData(20, 1, "fs_level_win_20", true)]
    [InlineData(8, 1, "fs_level_win_8_d0_d1", false)]
    [InlineData(8, 2, "fs_level_win_8_d0_d1", false)]
    [InlineData(8, 3, null, false)]
    [InlineData(9, 1, null, false)]
    public void Finishing_a_milestone_level_sends_its_learning_event(int level, int dayActive, string? learning, bool attribution)
    {
        AppEventTracker.PushEventLevelWinMilestones(level, dayActive);

        Assert.Equal(learning is null ? Array.Empty<string>() : new[] { learning }, _analytics.Events);
        Assert.Equal(attribution ? new[] { learning + ":t" } : Array.Empty<string>(), _analytics.Attributions);
    }

    [Theory]
    [InlineData(10, 2, 3, new[] { "fs_force_ad_success_10" })]
    [InlineData(10, 2, 2, new[] { "fs_force_ad_success_10_d0_d1" })]
    [InlineData(2, 1, 2, new[] { "session1_fullads_2" })]
    [InlineData(5, 1, 1, new[] { "session1_fullads_5", "day1_fullads_5", "fs_force_ad_success_5" })]
    [InlineData(8, 3, 3, new[] { "force_ad_8", "fs_force_ad_success_8" })]
    [InlineData(11, 1, 1, new string[0])]
    public void A_closed_interstitial_sends_the_counter_and_learning_events_of_its_count(int count, int session, int dayActive, string[] events)
    {
        // Several counters can answer one count: 5 in session 1 on day 1 sends the session, day
        // and learning events in that order, while 11 sends none.
        AppEventTracker.PushEventInterstitialClosed(count, session, dayActive);

        Assert.Equal(events, _analytics.Events);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    [InlineData(4, false)]
    public void The_main_menu_starting_in_the_third_session_sends_its_learning_event_with_attribution(int session, bool sent)
    {
        Kerbline.Game.Shell.UserData.current.session = session;
        Kerbline.Game.Screens.GameStartViewBuilder.Build(Kerbline.Game.Screens.UiFactory.Canvas("Menu", 10).Transform);
        _world.Host.RunFrames(2);

        // Only the fs_ events are compared, so other events from the menu do not matter.
        Assert.Equal(sent ? new[] { "fs_3_session_d0_d1" } : Array.Empty<string>(), _analytics.Events.Where(e => e.StartsWith("fs_", StringComparison.Ordinal)));
        Assert.Equal(sent ? new[] { "fs_3_session_d0_d1:t" } : Array.Empty<string>(), _analytics.Attributions);
    }
}
