/*
 * Follows the loop from one race through results and ads to the next, with the bot playing and a
 * simulated ad network. The first test runs three levels, notes each results screen and ad as it
 * appears, and compares them with the journal on disk and the mission counts. The second makes the
 * ad network fail in several ways and checks that the next race still starts. Both put their files
 * in a folder per test case, which Dispose removes after resetting the process statics.
 */
using System.Text.Json;
using Kerbline.Engine.Core;
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Hosting;
using Kerbline.Game.Boot;
using Kerbline.Game.Race;
using Kerbline.Game.Screens;
using Kerbline.Game.Services;
using Kerbline.Game.Services.Ads;
using Kerbline.Game.Services.Analytics;
using Kerbline.Game.Services.Settings;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;
using Xunit.Abstractions;

namespace Kerbline.Game.Tests.Race;

/// <summary>The race loop as the simulation runs it: real start-up, the bot driving and tapping, the local ad network.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class RaceLoopFlowTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbline-loop-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper _output;

    public RaceLoopFlowTests(ITestOutputHelper output)
    {
        _output = output;
        // Needed up front because a test may write its settings file here before the game boots.
        Directory.CreateDirectory(_dataDir);
    }

    public void Dispose()
    {
        ProcessStatics.Reset();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void Three_races_in_a_row_show_the_results_each_time_an_interstitial_from_level_2_and_leave_their_level_events_in_the_journal()
    {
        using LogCapture log = Log.Capture();
        using var rt = new Runtime(seed: 2);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 1, AutoPlay = true, MemoryPrefs = true });

        var results = new List<string>();
        var ads = new List<string>();
        // Remember whether each screen was up at the previous check, so an entry is added only
        // when it appears and not for every frame it stays. They live outside the loop to carry
        // over from race to race.
        bool resultsWere = false, adWas = false;
        for (int race = 1; race <= 3; race++)
        {
            // Asking for an unfinished race as well keeps the one that has just ended from being
            // taken for the next.
            Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { isRacing: true, isPlayerCompleted: false }, 60f), $"race {race} never started");
            GamePlayController controller = GamePlayController.Instance;
            Assert.Equal(race, UserData.current.level);
            // Replaces the missions once the first race runs, so their counts start from zero and
            // cover all three finishes.
            if (race == 1)
                UserData.current.lstMission = Counting(MissionType.CompleteRace, MissionType.Top1, MissionType.Top1InARow);
            Assert.True(host.RunUntil(() => controller.isPlayerCompleted, 240f), $"race {race}: the player did not finish");
            bool next = host.RunUntil(() =>
            {
                bool shows = LevelCompletedView.Instance.isShowing;
                // The level has already moved on when the results appear, so 1 is taken off: after
                // the first race the stored level is 2 and the entry reads level 1.
                if (shows && !resultsWere)
                    results.Add($"level {UserData.current.level - 1} place {LevelCompletedView.Instance.rank} cash {LevelCompletedView.Instance.rewardCashAmount}");
                resultsWere = shows;
                bool ad = AdOverlayView.Instance.IsShowing;
                if (ad && !adWas)
                    ads.Add($"level {UserData.current.level} {AdsManager.forceAdsPosition} {AdOverlayView.Instance.Format}");
                adWas = ad;
                return controller.vehicleReady;
            }, 60f);
            Assert.True(next, $"race {race}: the next level never became ready");
        }

        _output.WriteLine(string.Join("\n", results.Concat(ads)));
        Assert.Equal(3, results.Count);
        for (int i = 0; i < 3; i++)
            Assert.StartsWith($"level {i + 1} place ", results[i], StringComparison.Ordinal);
        // Ads are noted with the level already advanced, so the finishes of levels 1, 2 and 3
        // appear here as 2, 3 and 4.
        Assert.Equal(new[] { 2, 3, 4 }.Select(l => $"level {l} level_completed Interstitial"), ads);

        // The journal holds one JSON object per line, so each line is parsed by itself.
        JsonElement[] lines = File.ReadAllLines(Path.Combine(_dataDir, AnalyticsJournal.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        string[] levels = lines.Where(l => l.GetProperty("name").GetString() == "level_status")
            .Select(l => l.GetProperty("parameters"))
            .Select(p => $"{p.GetProperty("action_name").GetString()} {p.GetProperty("mode").GetString()} level={p.GetProperty("level").GetString()} position={p.GetProperty("position").GetString()}")
            .ToArray();
        // Split at spaces, an entry such as "level 1 place 3 cash 50" has the place at index 3. It
        // stays text, as the journal's position is text too.
        string[] places = results.Select(r => r.Split(' ')[3]).ToArray();
        // Compares the whole sequence, so a missing, repeated or misplaced event fails. A start
        // carries position 0, and a finish must carry the place that the results screen showed.
        Assert.Equal(new[]
        {
            "_start _offline level=1 position=0", $"_finish _offline level=1 position={places[0]}",
            "_start _offline level=2 position=0", $"_finish _offline level=2 position={places[1]}",
            "_start _offline level=3 position=0", $"_finish _offline level=3 position={places[2]}",
        }, levels);
        // Durations are stored as text and parsed with the invariant culture, so the machine's
        // regional settings do not matter.
        float[] durations = lines.Where(l => l.GetProperty("name").GetString() == "level_status")
            .Select(l => l.GetProperty("parameters"))
            .Where(p => p.GetProperty("action_name").GetString() == "_finish")
            .Select(p => float.Parse(p.GetProperty("duration").GetString()!, System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        Assert.All(durations, d => Assert.InRange(d, 20f, 240f));
        // Each finish reaches the daily missions: a race, a win for each first place, and a win after a win.
        int wins = places.Count(p => p == "1");
        // Looks at neighbouring pairs. Places 1, 1, 3 give two wins and one win after a win, so
        // the missions should read 3, 2, 1.
        int winsAfterWins = Enumerable.Range(1, 2).Count(i => places[i] == "1" && places[i - 1] == "1");
        Assert.Equal(new[] { 3, wins, winsAfterWins }, UserData.current.lstMission!.Select(m => m.currentQuantity));
        Assert.Equal(3, log.Entries.Count(e => e.Message.StartsWith(MissionManager.RaceCompleteLog, StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.GetProperty("kind").GetString() == AnalyticsJournal.KindAttributionAdRevenue
            && l.GetProperty("parameters").GetProperty("placement").GetString() == AdsManager.PlacementLevelCompleted);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The rows cover an error on every load, a network with nothing to offer, and a load that far
    /// outlasts the 60 seconds allowed for reaching the next race.
    /// </summary>
    [Theory]
    [InlineData("fails", "{\"adFailureRate\": 1}")]
    [InlineData("never fills", "{\"adFillRate\": 0}")]
    [InlineData("hangs", "{\"adLoadSeconds\": 100000}")]
    public void An_ad_network_that_fails_or_hangs_never_holds_up_the_way_from_the_finish_to_the_next_race(string network, string settings)
    {
        File.WriteAllText(Path.Combine(_dataDir, GameSettings.FileName), settings);
        using var rt = new Runtime(seed: 4);
        var host = new HeadlessHost(rt, 1f / 50f);
        GameBoot.Start(rt, new GameStartOptions { DataDir = _dataDir, Headless = true, Level = 12, AutoPlay = true, MemoryPrefs = true });
        Assert.True(host.RunUntil(() => GamePlayController.RegisteredInstance is { isRacing: true }, 60f), network + ": the race never started");
        GamePlayController controller = GamePlayController.Instance;
        host.RunSeconds(3f);

        // Ends the race after three seconds instead of riding it out, since only the way onwards
        // is tested.
        controller.playerCar!.RaceComplete();
        int paid = 0, failed = 0;
        // Asks for a rewarded video in the middle of that way. The request must end in exactly one
        // failure call and no reward, even when the load hangs.
        AdsManager.Instance.ShowRewardVideo(() => paid++, "x2_complete", () => failed++);

        Assert.True(host.RunUntil(() => controller is { isRacing: true, isPlayerCompleted: false }, 60f), network + ": the next race never started");
        Assert.Equal(13, UserData.current.level);
        Assert.Equal((0, 1), (paid, failed));
        Assert.False(AdOverlayView.Instance.IsShowing);
        // A time scale other than 1 would mean that the failed ad left the game slowed or paused.
        Assert.Equal(1f, rt.Time.TimeScale);
    }

    /// <summary>
    /// Keeps the order of the given types, on which the comparison of counts relies. A goal of 99
    /// is out of reach in three races, so no mission completes while it is being counted.
    /// </summary>
    private static List<MissionDetail> Counting(params MissionType[] types) =>
        types.Select(t => new MissionDetail { missionType = t, currentLevel = new DetailLevelMission { missionQuantity = 99 } }).ToList();
}
