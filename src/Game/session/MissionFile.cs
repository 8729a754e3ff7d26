/*
 * Turns the JSON mission catalogue into MissionDetail objects, with a table held in code that can
 * take its place. Load hands RewardTableReader.ReadList two delegates: Read converts one entry and
 * returns null to reject it, and BuiltIn creates the whole replacement list. Read keeps the usable
 * levels of a mission and rejects the mission only when none is left. Mission and Level are
 * shorthands that keep that table to one row per mission.
 */
using System.Text.Json;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Session;

/// <summary>Reads the mission catalogue, content/rewards/missions.json; the built-in table holds the same missions.</summary>
/// <remarks>
/// A mission without a known type or without a usable level is skipped; a level whose goal is below 1 or whose
/// reward is below 0 is skipped. A description may hold "{0}" for the goal and "{s}" for a plural ending.
/// </remarks>
public static class MissionFile
{
    public const string File = "missions.json";

    /// <summary>
    /// Read and BuiltIn are passed as delegates, so the built-in table is constructed only if
    /// ReadList calls for it.
    /// </summary>
    public static MissionData Load(string? contentFolder = null) =>
        new() { dataMission = RewardTableReader.ReadList(contentFolder, File, "dataMission", Read, BuiltIn) };

    /// <summary>
    /// Works in two stages, mission type first and levels after. Rejecting a mission is reported
    /// through reader.Problem before null is returned, while a bad level is passed over here
    /// without a report.
    /// </summary>
    private static MissionDetail? Read(RewardTableReader reader)
    {
        JsonElement entry = reader.Entry;
        if (reader.Enum<MissionType>(entry, "missionType") is not { } type)
        {
            reader.Problem("", "has no mission type; skipped");
            return null;
        }

        // The enum name is the fallback description, for example "Top1", so a mission is not
        // rejected for lacking a text.
        var mission = new MissionDetail { missionType = type, description = reader.Text(entry, "description", type.ToString()) };
        // The kind is tested because EnumerateArray throws on anything but an array. With no such
        // array the level list gains nothing, and the count check below rejects the mission.
        if (entry.TryGetProperty("listLevel", out JsonElement levels) && levels.ValueKind == JsonValueKind.Array)
        {
            foreach (JsonElement l in levels.EnumerateArray())
            {
                // The object test comes first because looking up a property on a JsonElement of
                // another kind throws. A level needs both a known difficulty and a known reward
                // type.
                if (l.ValueKind != JsonValueKind.Object || reader.Enum<LevelMission>(l, "level") is not { } level
                    || reader.Enum<MissionReward>(l, "rewardType") is not { } reward)
                    continue;
                // The fallback 0 lies below the minimum of 1, so it fails the check that follows.
                int goal = reader.Int(l, "missionQuantity", 0, 1);
                // The fallback is -1 here because 0 is an accepted reward amount and could not
                // mark a bad value.
                int amount = reader.Int(l, "rewardQuantity", -1, 0);
                // Only this level is dropped: goals 2, 0 and 6 with valid rewards leave two
                // levels, 2 and 6.
                if (goal < 1 || amount < 0)
                    continue;
                // Levels keep the order of the file, and two entries for the same difficulty are
                // both kept.
                mission.listLevel.Add(new DetailLevelMission { level = level, missionQuantity = goal, rewardType = reward, rewardQuantity = amount });
            }
        }

        if (mission.listLevel.Count > 0)
            return mission;
        reader.Problem("listLevel", "has no usable level; skipped");
        return null;
    }

    /// <summary>
    /// Builds new objects on every call. MissionManager writes progress, completion and the
    /// rewarded mark into MissionDetail objects, so a shared static table could carry one day's
    /// progress into another. A change to the shipped missions has to be made here as well.
    /// </summary>
    public static List<MissionDetail> BuiltIn() => new()
    {
        Mission(MissionType.CompleteRace, "Finish {0} race{s}", Level(LevelMission.Easy, 2, MissionReward.Cash, 150), Level(LevelMission.Medium, 4, MissionReward.Ticket, 1), Level(LevelMission.Hard, 6, MissionReward.Ticket, 2)),
        Mission(MissionType.Top1, "Win {0} race{s}", Level(LevelMission.Easy, 1, MissionReward.Cash, 200), Level(LevelMission.Medium, 3, MissionReward.Ticket, 1), Level(LevelMission.Hard, 5, MissionReward.Ticket, 2)),
        Mission(MissionType.Top1InARow, "Win {0} race{s} straight after a win", Level(LevelMission.Easy, 2, MissionReward.Ticket, 1), Level(LevelMission.Medium, 3, MissionReward.Cash, 400), Level(LevelMission.Hard, 4, MissionReward.Ticket, 2)),
        Mission(MissionType.SpendCash, "Spend {0} cash", Level(LevelMission.Easy, 300, MissionReward.Cash, 100), Level(LevelMission.Medium, 1000, MissionReward.Ticket, 1), Level(LevelMission.Hard, 2500, MissionReward.Ticket, 2)),
        Mission(MissionType.UseNitro, "Fire nitro {0} time{s}", Level(LevelMission.Easy, 2, MissionReward.Cash, 100), Level(LevelMission.Medium, 5, MissionReward.Cash, 250), Level(LevelMission.Hard, 8, MissionReward.Ticket, 1)),
        Mission(MissionType.UseShield, "Block {0} hit{s} with a shield", Level(LevelMission.Easy, 1, MissionReward.Cash, 150), Level(LevelMission.Medium, 2, MissionReward.Ticket, 1), Level(LevelMission.Hard, 4, MissionReward.Ticket, 2)),
        Mission(MissionType.BuyMotor, "Unlock {0} bike{s}", Level(LevelMission.Easy, 1, MissionReward.Ticket, 1), Level(LevelMission.Medium, 2, MissionReward.Ticket, 2), Level(LevelMission.Hard, 3, MissionReward.Ticket, 3)),
        Mission(MissionType.BuyPaint, "Unlock {0} paint colour{s}", Level(LevelMission.Easy, 1, MissionReward.Cash, 100), Level(LevelMission.Medium, 2, MissionReward.Ticket, 1), Level(LevelMission.Hard, 3, MissionReward.Ticket, 2)),
        Mission(MissionType.BuyWheel, "Unlock {0} wheel set{s}", Level(LevelMission.Easy, 1, MissionReward.Cash, 150), Level(LevelMission.Medium, 2, MissionReward.Ticket, 1), Level(LevelMission.Hard, 3, MissionReward.Ticket, 2)),
        Mission(MissionType.UpgradeSpeed, "Upgrade top speed {0} time{s}", Level(LevelMission.Easy, 1, MissionReward.Cash, 100), Level(LevelMission.Medium, 2, MissionReward.Cash, 250), Level(LevelMission.Hard, 4, MissionReward.Ticket, 1)),
        Mission(MissionType.UpgradeAcc, "Upgrade acceleration {0} time{s}", Level(LevelMission.Easy, 1, MissionReward.Cash, 100), Level(LevelMission.Medium, 2, MissionReward.Cash, 250), Level(LevelMission.Hard, 4, MissionReward.Ticket, 1)),
        Mission(MissionType.UpgradeHandling, "Upgrade handling {0} time{s}", Level(LevelMission.Easy, 1, MissionReward.Cash, 100), Level(LevelMission.Medium, 2, MissionReward.Cash, 250), Level(LevelMission.Hard, 4, MissionReward.Ticket, 1)),
        Mission(MissionType.FinishWithoutHitObstacles, "Finish {0} race{s} without hitting an obstacle", Level(LevelMission.Easy, 1, MissionReward.Cash, 200), Level(LevelMission.Medium, 2, MissionReward.Ticket, 1), Level(LevelMission.Hard, 3, MissionReward.Ticket, 2)),
        Mission(MissionType.WatchRewardAds, "Watch {0} reward video{s}", Level(LevelMission.Easy, 1, MissionReward.Cash, 150), Level(LevelMission.Medium, 2, MissionReward.Ticket, 1), Level(LevelMission.Hard, 3, MissionReward.Ticket, 2)),
    };

    private static MissionDetail Mission(MissionType type, string description, params DetailLevelMission[] levels) =>
        new() { missionType = type, description = description, listLevel = new List<DetailLevelMission>(levels) };

    /// <summary>
    /// Goal and amount are both int, so swapping them still compiles: Level(LevelMission.Easy, 2,
    /// MissionReward.Cash, 150) means reach 2, receive 150 cash.
    /// </summary>
    private static DetailLevelMission Level(LevelMission level, int goal, MissionReward reward, int amount) =>
        new() { level = level, missionQuantity = goal, rewardType = reward, rewardQuantity = amount };
}
