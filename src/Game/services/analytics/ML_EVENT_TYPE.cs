/*
 * Tracker.LogEventML sends a member's ToString as the event name, so renaming a member renames its
 * event; the number is not sent, but must stay unique for ToString to be unambiguous.
 */
namespace Kerbline.Game.Services.Analytics;

/// <summary>Learning events, sent under their member names without parameters.</summary>
public enum ML_EVENT_TYPE
{
    fs_total_session_1 = 0,
    fs_total_session_2 = 1,
    fs_total_session_4 = 2,
    fs_total_session_6 = 3,
    fs_force_ad_success_5 = 4,
    fs_force_ad_success_8 = 5,
    fs_force_ad_success_10 = 6,
    fs_force_ad_success_10_d0_d1 = 7,
    fs_level_win_5 = 8,
    fs_level_win_10 = 9,
    fs_level_win_15 = 10,
    fs_level_win_20 = 11,
    fs_3_session_d0_d1 = 12,
    fs_level_win_8_d0_d1 = 13,
    fs_total_active_d1 = 14,
    fs_force_ad_success_6 = 15,
    fs_force_ad_success_3 = 16,
}
