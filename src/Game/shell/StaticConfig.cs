/*
 * Holds the fixed texts that other code compares, shows or sends, along with a few texts built on
 * demand. The store link lives in the running game's GameState rather than in a static field, so
 * SetStoreIdentifier must run before App_Url is read, or the reader gets only the bare prefix.
 * Rate_Today is built from the local date on each read, so its key changes at local midnight, and
 * the invariant culture keeps it the same under any system language.
 */
using System.Globalization;

namespace Kerbline.Game.Shell;

/// <summary>Constant texts shared across the game: layer and tag names, animation names, analytics values, messages.</summary>
public static class StaticConfig
{
    public const string LayerCarWheel = "CarWheel";
    public const string LayerRoad = "Road";
    public const string Car_Tag = "Car";
    public const string Anim_OpenMenu = "Pn_menuOpen";
    public const string Anim_CloseMenu = "Pn_menuBack";

    /// <summary>
    /// Garage and racer actions share the values "select", "click_tab" and "unlock", so the value
    /// alone doesn't tell the two screens apart.
    /// </summary>
    public const string EVENT_START = "start";
    public const string EVENT_ACTION = "action";
    public const string EVENT_END = "end";
    public const string EVENT_GARAGE = "garage";
    public const string EVENT_GARAGE_SELECT = "select";
    public const string EVENT_GARAGE_CLICKTAB = "click_tab";
    public const string EVENT_GARAGE_UNLOCK = "unlock";
    public const string EVENT_RACER = "racer";
    public const string EVENT_RACER_SELECT = "select";
    public const string EVENT_RACER_CLICKTAB = "click_tab";
    public const string EVENT_RACER_UNLOCK = "unlock";
    public const string EVENT_DAILY_MISSION = "daily_mission";
    public const string EVENT_DAILY_MISSION_OPENBOX = "click_open_box";
    public const string EVENT_DAILY_MISSION_SPIN = "click_spin";
    public const string EVENT_DAILY_MISSION_CLAIM_SPIN = "claim";
    public const string EVENT_DAILY_MISSION_CLAIM_REWARD = "claim_mission_reward";

    public const string NOT_CUSTOM_WHEEL = "This moto's wheels can't be customized";
    public const string NOT_CUSTOM_COLOR = "This moto's color can't be customized";
    public const string UNLOCK_BIKE_FROM_DAILYREWARD = "You can only unlock this from Daily Reward";
    public const string LastDay_Use_NextDailyBonus = "NextDailyBonus";
    public const string NEW_ITEM_1 = "newItem1";
    public const string MessageNextDayUnavailable = "Everyday, You can only watch ads to skip today two times.";
    public const string NotEnoughMoney = "Not enough Money";
    public const string TAP_TO_CONTINUE = "TAP TO CONTINUE";
    public const string CONTINUE_WITHOUT_UPGRADE = "CONTINUE WITHOUT UPGRADE";
    public const string THANK_FOR_RATE = "Thanks for your rate!";

    /// <summary>
    /// Doubles as the fallback of App_Url while no identifier is set.
    /// </summary>
    private const string StoreLinkPrefix = "market://details?id=";

    /// <summary>The store page link; the identifier comes from the settings at start-up.</summary>
    public static string App_Url => GameState.Current.StoreUrl ?? StoreLinkPrefix;

    /// <summary>Preferences key marking that the rating prompt was handled today.</summary>
    public static string Rate_Today => "Rate" + LocalClock.Now().ToString("d", CultureInfo.InvariantCulture);

    /// <summary>
    /// Replaces any link set earlier in this game; an empty identifier leaves the bare prefix.
    /// </summary>
    public static void SetStoreIdentifier(string storeIdentifier) => GameState.Current.StoreUrl = StoreLinkPrefix + storeIdentifier;

    /// <summary>
    /// Puts the item into the key unchanged, so "abc" gives "NewItem_abc". NEW_ITEM_1 doesn't
    /// follow this pattern.
    /// </summary>
    public static string Key_NewItem(string item) => string.Format(CultureInfo.InvariantCulture, "NewItem_{0}", item);
}
