/*
 * Exercises GameManager through a TestWorld that supplies the store, the clock (Now), the run seed
 * and a host whose frames, pauses and resumes the tests drive by hand. A typical test seeds the
 * store or static hooks first, calls StartGameManager, moves time through Now or Host, then reads
 * gm.data, the store or a log capture. The order matters because loading, the daily reset and the
 * first bonus schedule happen during the start. GameManager.Instance, RewardCatalogue, Analytics
 * and UserData.current are static, so they are shared beyond one test object.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Session;

/// <summary>
/// xUnit runs tests of one collection one after another, which this class needs because
/// GameManager.Instance and the hooks set below are process-wide. A new test class touching them
/// belongs in the same collection.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class GameManagerTests : IDisposable
{
    /// <summary>
    /// Each expected date string is worked out from this instant: the next midnight is 06/16 and a
    /// two-minute bonus ends at 14:32.
    /// </summary>
    private static readonly DateTime Afternoon = new(2025, 6, 15, 14, 30, 0);
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own world
    /// and Dispose tears it down.
    /// </summary>
    private readonly TestWorld _world = new(Afternoon);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void First_start_resets_the_day_schedules_the_first_bonus_and_fixes_the_season_end()
    {
        GameManager gm = _world.StartGameManager();

        Data_User d = gm.data;
        Assert.Same(gm, GameManager.Instance);
        // An empty store counts as a new day. The marker is set to the next midnight, and timeEnd
        // is 14:30 plus the two minutes of the first bonus step.
        Assert.Equal("06/16/2025 00:00:00", d.timedailybonus);
        Assert.Equal("06/15/2025 14:32:00", d.timeEnd);
        Assert.Equal("07/15/2025 00:00:00", d.timeEndBattlepass);
        Assert.Equal((0, 0), (d.count_bonus, d.count_freecash));
        Assert.True(_world.Runtime.Quality.KeepScreenOn);
        Assert.Equal(GameManager.ComputerRacerCount, gm.data_AI.Count);
        Assert.All(gm.data_AI, ai =>
        {
            Assert.Contains(ai.Name, gm.data_nameAI.namePlayer);
            Assert.NotNull(ai.flag);
        });

        // The session is counted ten seconds after the start: 9.5 s is still too early, and one
        // more second makes 10.5 s.
        _world.Host.RunSeconds(9.5f);
        Assert.Equal(0, d.session);
        _world.Host.RunSeconds(1f);
        Assert.Equal(1, d.session);
        Assert.True(gm.isSessionRecorded);
    }

    [Fact]
    public void No_name_is_drawn_twice_in_a_grid_nor_the_players_own()
    {
        GameManager gm = _world.StartGameManager();
        // Giving the player a name from the pool makes a clash possible; with a name outside the
        // list the second assertion could not fail.
        gm.data.name = gm.data_nameAI.namePlayer[0];
        var seen = new HashSet<string>();
        // The draw is random, so one grid proves little; 200 grids make a repeated name very
        // likely to show up.
        for (int grid = 0; grid < 200; grid++)
        {
            gm.Random_AI();
            seen.Clear();
            foreach (Data_AI ai in gm.data_AI)
            {
                Assert.True(seen.Add(ai.Name), $"grid {grid}: {ai.Name} drawn twice");
                Assert.NotEqual(gm.data.name, ai.Name);
            }
        }

        // A list too short for the grid still names every racer.
        gm.data_nameAI.namePlayer = new List<string> { "Ada", "Ada", "Bo" };
        // With two distinct names, one of them the player's or not, the draw has to end and may
        // repeat names instead of leaving a racer blank.
        gm.Random_AI();
        Assert.All(gm.data_AI, ai => Assert.Contains(ai.Name, new[] { "Ada", "Bo" }));
    }

    [Fact]
    public void The_daily_counters_reset_at_the_first_start_after_midnight_only()
    {
        // Must be stored before the start, which reads it. The marker names the midnight at which
        // the counters become stale, not the day they were last reset.
        _world.Store.SetString(Data_User.StoreKey,
            "{\"timedailybonus\":\"06/16/2025 00:00:00\",\"count_bonus\":2,\"count_freecash\":1,\"timeEnd\":\"06/15/2025 23:00:00\","
            + "\"timeEndBattlepass\":\"07/01/2025 00:00:00\"}");
        // One minute before the marker, so counters and the running bonus timer have to survive
        // the start untouched.
        _world.Now = new DateTime(2025, 6, 15, 23, 59, 0);

        GameManager gm = _world.StartGameManager();
        Assert.Equal((2, 1, "06/15/2025 23:00:00"), (gm.data.count_bonus, gm.data.count_freecash, gm.data.timeEnd));
        // Pausing writes the record to the store, as a real exit would, before the world is
        // restarted.
        _world.Host.Pause();

        _world.Restart();
        // One second past the marker: counters go to zero, the marker moves on a day and the timer
        // becomes 00:00:01 plus two minutes. The battle pass end is still ahead and stays as it
        // was.
        _world.Now = new DateTime(2025, 6, 16, 0, 0, 1);
        gm = _world.StartGameManager();

        Data_User d = gm.data;
        Assert.Equal((0, 0), (d.count_bonus, d.count_freecash));
        Assert.Equal("06/17/2025 00:00:00", d.timedailybonus);
        Assert.Equal("06/16/2025 00:02:01", d.timeEnd);
        Assert.Equal("07/01/2025 00:00:00", d.timeEndBattlepass);
    }

    [Fact]
    public void A_day_marker_that_no_longer_parses_counts_as_past()
    {
        // Day-first text cannot be read as month/day, since 16 is no month. The manager treats
        // that as an expired day, so the count of 3 drops to 0 and a readable marker replaces the
        // text.
        _world.Store.SetString(Data_User.StoreKey, "{\"timedailybonus\":\"16.06.2025 00:00:00\",\"count_bonus\":3}");

        GameManager gm = _world.StartGameManager();

        Assert.Equal((0, "06/16/2025 00:00:00"), (gm.data.count_bonus, gm.data.timedailybonus));
    }

    /// <summary>
    /// The collected count is the index of the next step. 0 gives 2 minutes and 3 gives 20 minutes
    /// after 14:30; 5 equals the number of steps, so that row and 9 lie past the end and schedule
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "06/15/2025 14:32:00")]
    [InlineData(3, "06/15/2025 14:50:00")]
    [InlineData(5, "unchanged")]
    [InlineData(9, "unchanged")]
    public void The_timed_bonus_schedules_its_current_step_until_no_step_is_left(int collected, string expected)
    {
        GameManager gm = _world.StartGameManager();
        Assert.Equal(5, gm.ListCoinBonus.Count);
        gm.data.count_bonus = collected;
        // A text that is no date shows whether Add_TimeBonus wrote the field at all.
        gm.data.timeEnd = "unchanged";

        gm.Add_TimeBonus();

        Assert.Equal(expected, gm.data.timeEnd);
    }

    /// <summary>
    /// The two rows bracket the limit from both sides: 29 minutes away adds no session, 31 minutes
    /// adds one. Exactly 30 is not pinned down here.
    /// </summary>
    [Theory]
    [InlineData(29, 0)]
    [InlineData(31, 1)]
    public void A_return_after_a_long_absence_counts_a_session_ten_seconds_later(int minutesAway, int counted)
    {
        // Last active one minute before the start, so the start itself is no long absence and the
        // session count stays 5 even after 11 seconds.
        _world.Store.SetString(Data_User.StoreKey, "{\"session\":5,\"lastActiveTime\":\"06/15/2025 14:29:00\"}");
        GameManager gm = _world.StartGameManager();
        _world.Host.RunSeconds(11f);
        Assert.Equal(5, gm.data.session);

        // Pausing stamps lastActiveTime with the current Now, so the clock must move between Pause
        // and Resume for an absence to be measured.
        _world.Host.Pause();
        _world.Now = _world.Now.AddMinutes(minutesAway);
        _world.Host.Resume();

        // Same ten-second delay as after a first start, now counted from the resume: 9.5 s leaves
        // the count alone, 10.5 s raises it for the long absence.
        _world.Host.RunSeconds(9.5f);
        Assert.Equal(5, gm.data.session);
        _world.Host.RunSeconds(1f);
        Assert.Equal(5 + counted, gm.data.session);
        Assert.Equal(counted == 1, gm.isSessionRecorded);
    }

    [Fact]
    public void Every_return_shows_the_return_ad_then_the_popup_unless_the_game_sent_the_player_out()
    {
        GameManager gm = _world.StartGameManager();
        var journal = new List<string>();
        // The ad hook receives a callback and the popup waits for it. This stub calls it at once,
        // so the journal shows the order ad, then popup.
        gm.ShowReturnAd = done =>
        {
            journal.Add("ad");
            done();
        };
        gm.ShowReturnPopup = () => journal.Add("popup");

        // Two rounds show that the sequence repeats and is not spent on the first return.
        for (int i = 0; i < 2; i++)
        {
            _world.Host.Pause();
            _world.Host.RunFrame();
            _world.Host.Resume();
        }

        // show_ads marks a departure the game caused itself. One return consumes it: that return
        // adds nothing to the journal and the flag is false again afterwards.
        gm.show_ads = true;
        _world.Host.Pause();
        _world.Host.Resume();

        Assert.Equal(new[] { "ad", "popup", "ad", "popup" }, journal);
        Assert.False(gm.show_ads);
    }

    [Fact]
    public void Without_an_ad_service_the_return_goes_straight_on()
    {
        GameManager gm = _world.StartGameManager();
        int popups = 0;
        // ShowReturnAd stays unset here, so the popup must not depend on an ad callback; the log
        // line is the trace that the ad was asked for.
        gm.ShowReturnPopup = () => popups++;
        using LogCapture log = Log.Capture();

        _world.Host.Pause();
        _world.Host.Resume();

        Assert.Equal(1, popups);
        Assert.True(log.Contains("return_game"));
    }

    [Fact]
    public void Going_to_the_background_writes_the_record_and_stamps_it_in_memory_only()
    {
        GameManager gm = _world.StartGameManager();
        gm.data.nitro = 4;
        // Half an hour later than the start, so the stamp cannot be mistaken for the start time.
        _world.Now = new DateTime(2025, 6, 15, 15, 0, 0);

        _world.Host.Pause();

        Assert.Equal("06/15/2025 15:00:00", gm.data.lastActiveTime);
        string stored = _world.Store.GetString(Data_User.StoreKey);
        // nitro was changed in memory after the start, so finding 4 in the store proves that the
        // pause wrote the record. The stamp set by the same pause is absent from that stored copy.
        Assert.Contains("\"nitro\":4", stored);
        Assert.Contains("\"lastActiveTime\":\"\"", stored);
    }

    [Fact]
    public void SaveAll_writes_both_records_to_disk()
    {
        // A fresh folder per run keeps real preference files and parallel runs out of the result.
        string folder = Path.Combine(Path.GetTempPath(), "kerbline-gm-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Preferences are opened on the real folder before the manager starts, so that SaveAll
            // has a disk file to write to.
            GamePrefs.Open(folder);
            GameManager gm = _world.StartGameManager();
            UserData.Load(false);
            UserData.current.cash = 77;
            gm.data.shield = 2;

            gm.SaveAll();

            // A second store opened on the same file reads what reached the disk, not what the
            // first one holds in memory.
            var disk = new PreferencesStore(Path.Combine(folder, GamePrefs.FileName));
            Assert.Contains("\"cash\":77", disk.GetString(UserData.StoreKey));
            Assert.Contains("\"shield\":2", disk.GetString(Data_User.StoreKey));
        }
        finally
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Reward_lists_hold_what_the_player_does_not_own_in_catalogue_order()
    {
        // The catalogue is a static hook and is set before the start, from which the lists are
        // built.
        GameManager.RewardCatalogue = new Catalogue(
            new[] { "bd_1", "bd_4", "bd_5" }, new[] { "c_0", "c_1" }, new[] { "w_0", "w_1", "w_2" });
        _world.Store.SetString(UserData.StoreKey, "{\"vehicleArchivedData\":{\"unlockedWheel\":[\"w_2\"]}}");

        GameManager gm = _world.StartGameManager();
        // The lists are filled with a short delay: still empty after one frame, complete 0.2
        // seconds later.
        _world.Host.RunFrame();
        Assert.Empty(gm.List_Rw);
        _world.Host.RunSeconds(0.2f);

        // Bodies come before colours, each in catalogue order, while wheels go to the gift list.
        // bd_4 and c_0 are left out although the stored JSON unlocks just w_2, so the player owns
        // them without it.
        Assert.Equal(new[] { "bd_1", "bd_5", "c_1" }, gm.List_Rw);
        Assert.Equal(new[] { "w_0", "w_1" }, gm.List_RwGift);
        Assert.True(gm.Get_Rw());
        gm.RandomRW();
        // Three rewards give the indexes 0 to 2. Index 1 is bd_5, and index 3, one past the end,
        // yields an empty id instead of throwing.
        Assert.InRange(gm.best_rw, 0, 2);
        Assert.Equal("bd_5", gm.Get_ID_RW(1));
        Assert.Equal("", gm.Get_ID_RW(3));
    }

    [Fact]
    public void Without_a_catalogue_the_reward_lists_stay_empty_and_one_line_says_so()
    {
        using LogCapture log = Log.Capture();
        GameManager gm = _world.StartGameManager();
        _world.Host.RunSeconds(0.5f);
        // A value no earlier step sets, so an untouched best_rw shows that RandomRW left it alone
        // on an empty list.
        gm.best_rw = 4;

        gm.RandomRW();

        Assert.Empty(gm.List_Rw);
        Assert.Empty(gm.List_RwGift);
        Assert.False(gm.Get_Rw());
        Assert.Equal(4, gm.best_rw);
        Assert.Single(log.Entries, e => e.Message.Contains("reward catalogue", StringComparison.Ordinal));
    }

    [Fact]
    public void The_racer_identities_follow_the_run_seed()
    {
        // Restarting with the seed has to come before the start, because the grid is drawn while
        // the manager starts.
        string[] First(int seed)
        {
            _world.Restart(seed);
            GameManager gm = _world.StartGameManager();
            return gm.data_AI.Select(ai => ai.Name + "/" + ai.flag!.Name).ToArray();
        }

        string[] a = First(42);
        string[] b = First(42);
        string[] c = First(7);

        Assert.Equal(a, b);
        // Both seeds are fixed, so this comparison gives the same answer on each run instead of
        // failing now and then by chance.
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_leaves_the_first_in_charge()
    {
        GameManager first = _world.StartGameManager();
        // Marks the first record; if the second manager replaced it, nitro would no longer read 6.
        first.data.nitro = 6;
        GameManager second = _world.StartGameManager();
        // A frame is run before the check so that a removal deferred to the frame's end has taken
        // place.
        _world.Host.RunFrame();

        Assert.True(second.IsDestroyed);
        Assert.Same(first, GameManager.Instance);
        Assert.Equal(6, GameManager.Instance.data.nitro);
    }

    [Fact]
    public void Bare_analytics_events_go_out_only_when_enabled()
    {
        var sink = new Sink();
        GameManager.Analytics = sink;
        GameManager gm = _world.StartGameManager();

        // Sent before analyticsReady is set: the event is dropped, not queued, since it does not
        // turn up after the flag changes.
        gm.LogAnalyticsEvent("InterstitialNotReady");
        gm.analyticsReady = true;
        gm.LogAnalyticsEvent("InterstitialNotReady_InternetReady");

        Assert.Equal(new[] { "InterstitialNotReady_InternetReady" }, sink.Events);
    }

    private sealed record Catalogue(IReadOnlyList<string> BodyIds, IReadOnlyList<string> ColorIds, IReadOnlyList<string> WheelIds) : IRewardCatalogue;

    /// <summary>
    /// Both overloads record the name in one list and ignore the parameters, so a test sees the
    /// order of events whichever overload was called.
    /// </summary>
    private sealed class Sink : IAnalyticsEventSink
    {
        public List<string> Events { get; } = new();

        public void LogEvent(string name) => Events.Add(name);

        public void LogEvent(string name, IReadOnlyList<string> parameterNames, IReadOnlyList<string> parameterValues) => Events.Add(name);
    }
}
