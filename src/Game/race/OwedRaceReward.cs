using Kerbline.Engine.Diagnostics;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>
/// The place reward won at the line but not yet paid, kept in the preferences store beside the player's record, so
/// a game killed between the line and the payment neither loses the cash nor pays it twice.
/// </summary>
/// <remarks>
/// Every change here is written by the caller's next save together with the record, in one write: the amount owed
/// and the cash it becomes never both count.
/// </remarks>
public static class OwedRaceReward
{
    public const string StoreKey = "race_reward_owed";

    /// <summary>Cash owed for races finished and not yet paid; 0 when nothing is owed.</summary>
    public static int Amount => Math.Max(GamePrefs.Store.GetInt(StoreKey), 0);

    /// <summary>Adds a reward won at the line; the caller saves.</summary>
    public static void Add(int amount)
    {
        if (amount <= 0)
            return;
        GamePrefs.Store.SetInt(StoreKey, SaturatingInt.Add(Amount, amount));
    }

    /// <summary>Takes a paid reward off what is owed (not below nothing); the caller's payment saves. True when the store changed.</summary>
    public static bool Settle(int paid)
    {
        if (!GamePrefs.Store.HasKey(StoreKey))
            return false;
        int left = Amount - Math.Max(paid, 0);
        if (left > 0)
            GamePrefs.Store.SetInt(StoreKey, left);
        else
            GamePrefs.Store.DeleteKey(StoreKey);
        return true;
    }

    /// <summary>Pays a reward left owed by an earlier run into the loaded record, clearing it in the same save; the amount paid.</summary>
    public static int PayLeftOver()
    {
        if (!UserData.IsLoaded || !GamePrefs.Store.HasKey(StoreKey))
            return 0;
        int owed = Amount;
        GamePrefs.Store.DeleteKey(StoreKey);
        if (owed > 0)
        {
            UserData.current.AddCash(owed);
            Log.Info($"Paid {owed} cash owed for a race the last run finished but did not pay");
        }

        UserData.Save();
        return owed;
    }
}
