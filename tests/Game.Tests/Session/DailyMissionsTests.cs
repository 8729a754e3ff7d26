/*
 * Follows the daily missions from the catalogue to the player's record. MissionFile reads the
 * catalogue or falls back to the built-in one, the manager's start draws the day's missions into
 * the record, and MissionManager adds progress to them. Drawn missions must be copies, since
 * progress written into the catalogue would leak into later draws. Other tests move the clock over
 * midnight and feed broken files to the reader.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;
using Kerbline.Game.Tests.Shell;

namespace Kerbline.Game.Tests.Session;

[Collection(ProcessWideCollection.Name)]
public sealed class DailyMissionsTests : IDisposable
{
    /// <summary>
    /// Eight in the evening leaves room on both sides of midnight: three hours later is 23:00 on
    /// the same day, five hours later is 01:00 on the next.
    /// </summary>
    private static readonly DateTime Evening = new(2025, 6, 15, 20, 0, 0);
    private readonly TestWorld _world = new(Evening);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_start_draws_three_different_catalogue_missions_an_easy_a_medium_and_a_hard_one()
    {
        GameManager gm = _world.StartGameManager();

        List<MissionDetail> today = UserData.current.lstMission!;
        Assert.Equal(UserData.DailyMissionCount, today.Count);
        // The order counts too: the first mission is easy, the second medium and the third hard.
        Assert.Equal(new[] { LevelMission.Easy, LevelMission.Medium, LevelMission.Hard }, today.Select(m => m.currentLevel.level));
        Assert.Equal(3, today.Select(m => m.missionType).Distinct().Count());
        Assert.All(today, m => Assert.Equal((0, false, false), (m.currentQuantity, m.complete, m.rewarded)));
        Assert.True(gm.MissionData.dataMission.Count >= 8);
    }

    [Fact]
    public void Progress_stays_with_the_day_s_copies_and_never_reaches_the_catalogue()
    {
        GameManager gm = _world.StartGameManager();
        MissionDetail first = UserData.current.lstMission![0];
        // Single also requires that the catalogue has exactly one mission of this type.
        MissionDetail source = gm.MissionData.dataMission.Single(m => m.missionType == first.missionType);

        // One report of 10,000 is meant to finish the mission at once whatever quantity it asks
        // for, so both the count and the complete flag could leak into the catalogue.
        MissionManager.Of(_world.Runtime).Report(first.missionType, 10_000);

        Assert.True(first.complete);
        Assert.Equal((0, false), (source.currentQuantity, source.complete));
        Assert.DoesNotContain(UserData.current.lstMission!, m => gm.MissionData.dataMission.Contains(m));
        // The levels must be copied as well; a copy of the mission alone would still share its
        // level objects.
        Assert.NotSame(source.listLevel[0], first.listLevel[0]);
    }

    [Fact]
    public void A_restart_the_same_day_keeps_the_missions_and_their_progress_and_the_next_day_replaces_them()
    {
        GameManager gm = _world.StartGameManager();
        List<MissionDetail> today = UserData.current.lstMission!;
        // Without a quantity Report adds 1, the value looked for after the restart.
        MissionManager.Of(_world.Runtime).Report(today[0].missionType);
        // The descriptions are copied into an array now, because the restart replaces the player's
        // record. Saving afterwards lets the new manager find the missions and their progress.
        string[] drawn = today.Select(m => m.description).ToArray();
        gm.SaveAll();

        _world.Now = Evening.AddHours(3);
        _world.Restart();
        _world.StartGameManager();
        Assert.Equal(drawn, UserData.current.lstMission!.Select(m => m.description));
        Assert.Equal(1, UserData.current.lstMission![0].currentQuantity);

        // The time is counted from Evening again, not from the last restart, so this is 01:00 on
        // the next day.
        _world.Now = Evening.AddHours(5);
        // The draw depends on the seed; another one gives a selection that differs from the first
        // day's, as the last assertion needs.
        _world.Restart(seed: 4);
        _world.StartGameManager();
        Assert.Equal(UserData.DailyMissionCount, UserData.current.lstMission!.Count);
        Assert.All(UserData.current.lstMission!, m => Assert.Equal(0, m.currentQuantity));
        Assert.NotEqual(drawn, UserData.current.lstMission!.Select(m => m.description));
    }

    [Fact]
    public void A_short_catalogue_gives_fewer_missions_each_at_its_nearest_level()
    {
        // The only level is Hard, so whichever slot draws the mission has to accept it. Top1 has
        // no levels at all and cannot be drawn, which leaves one mission instead of three.
        var only = new DetailLevelMission { level = LevelMission.Hard, missionQuantity = 9 };
        var catalogue = new MissionData
        {
            dataMission =
            {
                new MissionDetail { missionType = MissionType.UseNitro, listLevel = { only } },
                new MissionDetail { missionType = MissionType.Top1 },
            },
        };
        var user = new UserData();

        // A fixed seed keeps the draw repeatable, and calling the method on a plain record needs
        // no game manager.
        user.ResetMission(catalogue, new Random(3));

        MissionDetail drawn = Assert.Single(user.lstMission!);
        Assert.Equal((MissionType.UseNitro, LevelMission.Hard, 9), (drawn.missionType, drawn.currentLevel.level, drawn.currentLevel.missionQuantity));
        Assert.NotSame(only, drawn.currentLevel);
    }

    [Fact]
    public void The_shipped_catalogue_reads_cleanly_and_holds_the_built_in_missions()
    {
        using LogCapture log = Log.Capture();
        MissionData shipped = MissionFile.Load();

        Assert.Empty(log.Warnings);
        // The shipped file and the built-in list must agree in content and order, so a change to
        // one has to be made in the other.
        Assert.Equal(Describe(MissionFile.BuiltIn()), Describe(shipped.dataMission));
        Assert.All(Enum.GetValues<MissionType>(), t => Assert.Contains(shipped.dataMission, m => m.missionType == t));
        // Each mission needs all three levels, so that it fits any of the day's three slots
        // exactly.
        Assert.All(shipped.dataMission, m => Assert.Equal(3, m.listLevel.Select(l => l.level).Distinct().Count()));
    }

    /// <summary>
    /// Null stands for a missing file. The next three cannot be read as a list of missions. The
    /// last two are valid JSON whose only entry is unusable, through an unknown mission type or a
    /// level with quantity 0, so no mission is left.
    /// </summary>
    public static readonly TheoryData<string?> BrokenFiles = new()
    {
        null,
        "",
        "{ not json",
        "{\"dataMission\": 5}",
        "{\"dataMission\": [{\"missionType\": \"Fly\", \"listLevel\": []}]}",
        "{\"dataMission\": [{\"missionType\": \"Top1\", \"listLevel\": [{\"level\": \"Easy\", \"missionQuantity\": 0, \"rewardType\": \"Cash\", \"rewardQuantity\": 5}]}]}",
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_catalogue_is_logged_and_the_built_in_missions_stand(string? text)
    {
        string content = Path.Combine(Path.GetTempPath(), "kerbline-missions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, RewardTableReader.Folder));
        try
        {
            // For null the folder exists but the file does not, so the reader meets a missing
            // file, not a missing folder.
            if (text is not null)
                File.WriteAllText(Path.Combine(content, RewardTableReader.Folder, MissionFile.File), text);
            using LogCapture log = Log.Capture();

            MissionData read = MissionFile.Load(content);

            // The warning has to name the file and say that the built-in missions are used, so an
            // operator can tell why edits had no effect.
            Assert.Contains(log.Warnings, w => w.Contains("rewards/" + MissionFile.File, StringComparison.Ordinal) && w.Contains("built-in", StringComparison.Ordinal));
            Assert.Equal(Describe(MissionFile.BuiltIn()), Describe(read.dataMission));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    [Fact]
    public void A_bad_level_is_skipped_and_the_rest_of_the_mission_is_kept()
    {
        string content = Path.Combine(Path.GetTempPath(), "kerbline-missions-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, RewardTableReader.Folder));
        try
        {
            // Medium has text for its quantity and Hard an unknown reward, so only Easy, with
            // quantity 2 and a ticket, can be kept. One usable level is enough for the mission to
            // stand, and the built-in list is not used.
            File.WriteAllText(Path.Combine(content, RewardTableReader.Folder, MissionFile.File),
                "{\"dataMission\": [{\"missionType\": \"UseNitro\", \"description\": \"Fire {0}\", \"listLevel\": ["
                + "{\"level\": \"Easy\", \"missionQuantity\": 2, \"rewardType\": \"Ticket\", \"rewardQuantity\": 1},"
                + "{\"level\": \"Medium\", \"missionQuantity\": \"many\", \"rewardType\": \"Cash\", \"rewardQuantity\": 5},"
                + "{\"level\": \"Hard\", \"missionQuantity\": 9, \"rewardType\": \"Gems\", \"rewardQuantity\": 5}]}]}");
            using LogCapture log = Log.Capture();

            MissionData read = MissionFile.Load(content);

            MissionDetail only = Assert.Single(read.dataMission);
            Assert.Equal((MissionType.UseNitro, 2, MissionReward.Ticket), (only.missionType, Assert.Single(only.listLevel).missionQuantity, only.listLevel[0].rewardType));
            // Each skipped level gets a warning that names the field at fault.
            Assert.Contains(log.Warnings, w => w.Contains("missionQuantity", StringComparison.Ordinal));
            Assert.Contains(log.Warnings, w => w.Contains("rewardType", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(content, true);
        }
    }

    /// <summary>
    /// Turns missions into text so that lists can be compared by value and in order rather than by
    /// reference. Each level adds a part such as Easy:2:Ticket:1, so a difference in any of these
    /// fields shows up in the failed assertion.
    /// </summary>
    private static string[] Describe(List<MissionDetail> missions) =>
        missions.Select(m => m.missionType + " " + m.description + " " + string.Join(",", m.listLevel.Select(l => $"{l.level}:{l.missionQuantity}:{l.rewardType}:{l.rewardQuantity}"))).ToArray();
}
