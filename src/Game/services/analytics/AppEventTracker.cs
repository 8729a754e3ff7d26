/*
 * Shapes the game's events into typed records or plain names and passes them on, keeping no state.
 * The racer, garage and daily mission screens share one pattern: a start event on opening, an end
 * event on closing, and action events between them told apart by action_name. Records go through
 * Tracker, plain names and attribution through TrackerController. Enum arguments are sent as their
 * member names, so renaming a member changes the data. The ad and milestone events of this class
 * build on PushEvent, PushEventMachineLearning, PushEventAttribution and Text.
 */
using System.Globalization;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Services.Analytics;

/// <summary>One operation per game event: fills the event record, or sends a named event, and its attribution events.</summary>
public static partial class AppEventTracker
{
    /// <summary>
    /// Only the two fields that mark an opening are set; the others keep their defaults.
    /// </summary>
    public static void PushEventOpenRacer() =>
        Tracker.LogEvent(new Feature_RACER { eventName = StaticConfig.EVENT_RACER, action_type = StaticConfig.EVENT_START });

    /// <summary>
    /// Nothing here ties this to PushEventOpenRacer, so the caller must send both for a visit to
    /// have a start and an end.
    /// </summary>
    public static void PushEventCloseRacer(string racer, string color) =>
        Tracker.LogEvent(new Feature_RACER { eventName = StaticConfig.EVENT_RACER, action_type = StaticConfig.EVENT_END, racer_id = racer, color_id = color });

    public static void PushEventClickTabRacerTracking(RacerTypeSelect type) =>
        Tracker.LogEvent(new Feature_RACER
        {
            eventName = StaticConfig.EVENT_RACER, action_type = StaticConfig.EVENT_ACTION, action_name = StaticConfig.EVENT_RACER_CLICKTAB,
            tab_name = type.ToString(),
        });

    /// <summary>
    /// Uses the same tab_name field as the tab click and adds the item; action_name is what
    /// separates the two events.
    /// </summary>
    public static void PushEventSelectRacerTracking(RacerTypeSelect type, string itemId) =>
        Tracker.LogEvent(new Feature_RACER
        {
            eventName = StaticConfig.EVENT_RACER, action_type = StaticConfig.EVENT_ACTION, action_name = StaticConfig.EVENT_RACER_SELECT,
            tab_name = type.ToString(), item_id = itemId,
        });

    /// <summary>
    /// The way of paying goes into unlock_type here but into unlock_using for a vehicle, so
    /// anything that reads both events needs both names.
    /// </summary>
    public static void PushEventBuyRacerTracking(RacerTypeSelect type, string itemId, ItemPayType pay) =>
        Tracker.LogEvent(new Feature_RACER
        {
            eventName = StaticConfig.EVENT_RACER, action_type = StaticConfig.EVENT_ACTION, action_name = StaticConfig.EVENT_RACER_UNLOCK,
            tab_name = type.ToString(), unlock_type = pay.ToString(), item_id = itemId,
        });

    public static void PushEventOpenGarageTracking() =>
        Tracker.LogEvent(new Feature_GARAGE { eventName = StaticConfig.EVENT_GARAGE, action_type = StaticConfig.EVENT_START });

    /// <summary>
    /// The garage type goes into the type field here and in the purchase event, while a tab click
    /// puts the same enum into tab_name.
    /// </summary>
    public static void PushEventSelectVehicleTracking(GarageTypeSelect type, string itemName) =>
        Tracker.LogEvent(new Feature_GARAGE
        {
            eventName = StaticConfig.EVENT_GARAGE, action_type = StaticConfig.EVENT_ACTION, action_name = StaticConfig.EVENT_GARAGE_SELECT,
            type = type.ToString(), item_name = itemName,
        });

    public static void PushEventClickTabGarageTracking(GarageTypeSelect type) =>
        Tracker.LogEvent(new Feature_GARAGE
        {
            eventName = StaticConfig.EVENT_GARAGE, action_type = StaticConfig.EVENT_ACTION, action_name = StaticConfig.EVENT_GARAGE_CLICKTAB,
            tab_name = type.ToString(),
        });

    public static void PushEventBuyVehicleTracking(GarageTypeSelect type, string itemName, ItemPayType pay) =>
        Tracker.LogEvent(new Feature_GARAGE
        {
            eventName = StaticConfig.EVENT_GARAGE, action_type = StaticConfig.EVENT_ACTION, action_name = StaticConfig.EVENT_GARAGE_UNLOCK,
            type = type.ToString(), item_name = itemName, unlock_using = pay.ToString(),
        });

    /// <summary>
    /// The arguments land in fields with other names: body in bike_name and wheel in rim_name. All
    /// three are strings, so a swapped pair would compile unnoticed.
    /// </summary>
    public static void PushEventCloseGarageTracking(string body, string color, string wheel) =>
        Tracker.LogEvent(new Feature_GARAGE
        {
            eventName = StaticConfig.EVENT_GARAGE, action_type = StaticConfig.EVENT_END, bike_name = body, color_name = color, rim_name = wheel,
        });

    /// <summary>
    /// The texts are written out here rather than taken from StaticConfig, so a change to those
    /// constants does not reach this event.
    /// </summary>
    public static void PushEventStartWheelie() =>
        Tracker.LogEvent(new FEATURE_WHEELIE { eventName = "wheelie", action_type = "start_wheelie" });

    /// <summary>A race start (position and duration 0) or the player's finish (the finished level, the place, seconds since the start).</summary>
    public static void PushEvent_Level(int level, int position, float duration, bool start, bool online) =>
        Tracker.LogEvent(new Feature_LEVEL_STATUS
        {
            eventName = Feature_LEVEL_STATUS.EVENT_NAME.level_status,
            action_name = start ? Feature_LEVEL_STATUS.ACTION_NAME._start : Feature_LEVEL_STATUS.ACTION_NAME._finish,
            mode = online ? Feature_LEVEL_STATUS.MODE._online : Feature_LEVEL_STATUS.MODE._offline,
            level = Text(level),
            duration = duration.ToString(CultureInfo.InvariantCulture),
            position = Text(position),
        });

    public static void PushEventOpenDailyMission() =>
        Tracker.LogEvent(new Feature_DAILY_MISSION { eventName = StaticConfig.EVENT_DAILY_MISSION, action_type = StaticConfig.EVENT_START });

    public static void PushEventCloseDailyMission() =>
        Tracker.LogEvent(new Feature_DAILY_MISSION { eventName = StaticConfig.EVENT_DAILY_MISSION, action_type = StaticConfig.EVENT_END });

    /// <summary>
    /// The index is sent exactly as the caller counts it, with no offset added.
    /// </summary>
    public static void PushEventClaimMissionReward(int rewardIndex, MissionReward rewardType) =>
        Tracker.LogEvent(new Feature_DAILY_MISSION
        {
            eventName = StaticConfig.EVENT_DAILY_MISSION, action_type = StaticConfig.EVENT_ACTION,
            action_name = StaticConfig.EVENT_DAILY_MISSION_CLAIM_REWARD, reward_type = rewardType.ToString(), reward_index = Text(rewardIndex),
        });

    /// <summary>
    /// Differs from PushEventClickSpin only in the action name; the box number alone does not tell
    /// the two apart.
    /// </summary>
    public static void PushEventClickRewardBox(int boxIndex) => DailyMissionBox(StaticConfig.EVENT_DAILY_MISSION_OPENBOX, boxIndex);

    public static void PushEventClickSpin(int boxIndex) => DailyMissionBox(StaticConfig.EVENT_DAILY_MISSION_SPIN, boxIndex);

    /// <summary>
    /// Fills its own record instead of using DailyMissionBox, because that helper has no
    /// claim_type.
    /// </summary>
    public static void PushEventClaimSpin(int boxIndex, ClaimMissionType claimType) =>
        Tracker.LogEvent(new Feature_DAILY_MISSION
        {
            eventName = StaticConfig.EVENT_DAILY_MISSION, action_type = StaticConfig.EVENT_ACTION,
            action_name = StaticConfig.EVENT_DAILY_MISSION_CLAIM_SPIN, box_index = Text(boxIndex), claim_type = claimType.ToString(),
        });

    /// <summary>
    /// Sends the learning event alone; a milestone that also belongs in attribution needs a second
    /// call to PushEventAttribution with the same type.
    /// </summary>
    public static void PushEventMachineLearning(ML_EVENT_TYPE type) => Tracker.LogEventML(type);

    /// <summary>The attribution companion of a learning event.</summary>
    public static void PushEventAttribution(ML_EVENT_TYPE type) => TrackerController.Instance.TrackAttribution(type.ToString());

    /// <summary>
    /// The property value is text, so level 12 is sent as "12".
    /// </summary>
    public static void SetUserPropertyLevel(int level) =>
        Tracker.SetUserProperties(new USER_PROPERTIES { user_properties = USER_PROPERTIES_TYPE.unlock_level, value = Text(level) });

    /// <summary>The device's memory in megabytes.</summary>
    public static void SetUserPropertyRamDevice(int megabytes) =>
        Tracker.SetUserProperties(new USER_PROPERTIES { user_properties = USER_PROPERTIES_TYPE.ramdevice, value = Text(megabytes) });

    /// <summary>A bare event, when ready.</summary>
    public static void PushEvent(string name) => TrackerController.Instance.LogEvent(name);

    /// <summary>
    /// The day becomes part of the event name: day 3 sends day_active_3, a separate event for each
    /// day rather than one event with a parameter.
    /// </summary>
    public static void PushEvent_DayActive(int day) => PushEvent("day_active_" + Text(day));

    /// <summary>
    /// Sends a name for whatever level it is given, such as level_completed_12, whereas
    /// PushEventLevelWinMilestones reacts only to selected levels.
    /// </summary>
    public static void PushEvent_LevelCompleted_Feature(int level) => PushEvent("level_completed_" + Text(level));

    /// <summary>Nothing is sent.</summary>
    public static void PushEvent_Rewarded_Ads(string position, int succeeded)
    {
    }

    /// <summary>Nothing is sent.</summary>
    public static void PushEvent_Force_Ads(string position, int level, int succeeded)
    {
    }

    /// <summary>
    /// The action name is sent as given, so callers pass one of the StaticConfig daily mission
    /// constants.
    /// </summary>
    private static void DailyMissionBox(string actionName, int boxIndex) =>
        Tracker.LogEvent(new Feature_DAILY_MISSION
        {
            eventName = StaticConfig.EVENT_DAILY_MISSION, action_type = StaticConfig.EVENT_ACTION, action_name = actionName, box_index = Text(boxIndex),
        });

    /// <summary>
    /// Event names are built from this text, so the invariant culture keeps a number's spelling the
    /// same on every device; there is no padding, and 8 stays "8".
    /// </summary>
    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
