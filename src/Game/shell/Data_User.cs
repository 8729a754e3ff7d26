namespace Kerbline.Game.Shell;

/// <summary>The meta-game record held by <see cref="GameManager"/>, stored whole as JSON under <see cref="StoreKey"/>.</summary>
/// <remarks>The JSON members follow the public instance fields in declaration order, so the order below is part of the stored format.</remarks>
[Serializable]
public sealed class Data_User
{
    public const string StoreKey = "Data_User";

    public string name = "";
    public int key_cur;
    public string countryCodePlayer = "us";
    public int index_best_rw;
    public int session;
    public string lastActiveTime = "";
    public int count_freecash;
    public string timedailybonus = "";
    public string timeEnd = LocalTimeText.FormatLongTime(LocalClock.Now());
    public string timeEndBattlepass = "";
    public int count_bonus;
    public ItemBattlePass batlePass = new();
    public bool freeNitro;
    public int shield;
    public int nitro;
    public int lv_dailytask;
    public int lv_dailyTaskNew;
    public bool ready_dailybonus = true;
    public int turnDailyBonus = 1;
    public string timeEndDailyBonus = "";
    public ItemSpoiler spoiler = new();
    public int id_spoilerCur;
    public float gift;
    public bool rr_d1;

    /// <summary>Spins of the lucky spin the player holds (paid by missions).</summary>
    public int spin_ticket;

    /// <summary>The local date-time text of the day the free spin was last taken; "" before the first.</summary>
    public string day_freespin = "";

    /// <summary>Raised after the nitro or shield stock changed in the running game, so the menu can refresh its labels.</summary>
    public static event Action? StockChanged
    {
        add => GameState.Current.StockChanged += value;
        remove => GameState.Current.StockChanged -= value;
    }

    /// <summary>The record a first start begins with: one unclaimed flag per reward of each battle-pass track.</summary>
    public static Data_User CreateInitial(int vipRewards, int freeRewards)
    {
        var record = new Data_User();
        FillClaims(record.batlePass.unlock_itemvip, vipRewards);
        FillClaims(record.batlePass.unlock_itemfree, freeRewards);
        return record;
    }

    /// <summary>Adds <paramref name="num"/> nitro charges; negative to use one; the stock stops at the ends of the int range.</summary>
    public void AddNitro(int num)
    {
        nitro = SaturatingInt.Add(nitro, num);
        GameState.Find()?.StockChanged?.Invoke();
    }

    /// <summary>Adds <paramref name="num"/> shields; negative to use one; the stock stops at the ends of the int range.</summary>
    public void AddShield(int num)
    {
        shield = SaturatingInt.Add(shield, num);
        GameState.Find()?.StockChanged?.Invoke();
    }

    /// <summary>Repairs values no run of the game writes, each named in <paramref name="repairs"/>: negative stock, texts that are no date-time.</summary>
    /// <remarks>A bad time goes back to its initial value, so the timer it drives behaves as on a first start.</remarks>
    public void RepairStored(List<string> repairs)
    {
        nitro = StoredValue.AtLeast("Data_User.nitro", nitro, 0, repairs);
        shield = StoredValue.AtLeast("Data_User.shield", shield, 0, repairs);
        lastActiveTime = LocalTimeText.Repaired("Data_User.lastActiveTime", lastActiveTime, "", repairs);
        timedailybonus = LocalTimeText.Repaired("Data_User.timedailybonus", timedailybonus, "", repairs);
        timeEnd = LocalTimeText.Repaired("Data_User.timeEnd", timeEnd, LocalTimeText.FormatLongTime(LocalClock.Now()), repairs);
        timeEndBattlepass = LocalTimeText.Repaired("Data_User.timeEndBattlepass", timeEndBattlepass, "", repairs);
        timeEndDailyBonus = LocalTimeText.Repaired("Data_User.timeEndDailyBonus", timeEndDailyBonus, "", repairs);
        // A cycle the daily bonus has no rewards for would refuse every claim from then on.
        if (turnDailyBonus is < 1 or > 3)
        {
            int cycle = Math.Clamp(turnDailyBonus, 1, 3);
            repairs.Add("Data_User.turnDailyBonus (" + turnDailyBonus + " is not a cycle 1 to 3; set to " + cycle + ")");
            turnDailyBonus = cycle;
        }

        lv_dailyTaskNew = StoredValue.AtLeast("Data_User.lv_dailyTaskNew", lv_dailyTaskNew, 0, repairs);
        if (batlePass is not null)
        {
            batlePass.level_batlepass = StoredValue.AtLeast("Data_User.batlePass.level_batlepass", batlePass.level_batlepass, 0, repairs);
            batlePass.exp_batlepass = StoredValue.AtLeast("Data_User.batlePass.exp_batlepass", batlePass.exp_batlepass, 0, repairs);
        }
        spin_ticket = StoredValue.AtLeast("Data_User.spin_ticket", spin_ticket, 0, repairs);
        day_freespin = LocalTimeText.Repaired("Data_User.day_freespin", day_freespin, "", repairs);
    }

    /// <summary>Lengthens the claim lists of an older record to the tracks' reward counts; existing flags stay.</summary>
    public void EnsureClaimLists(int vipRewards, int freeRewards)
    {
        batlePass ??= new ItemBattlePass();
        batlePass.unlock_itemvip ??= new List<bool>();
        batlePass.unlock_itemfree ??= new List<bool>();
        spoiler ??= new ItemSpoiler();
        spoiler.unlockitem ??= new List<bool>();
        FillClaims(batlePass.unlock_itemvip, vipRewards);
        FillClaims(batlePass.unlock_itemfree, freeRewards);
    }

    private static void FillClaims(List<bool> claims, int count)
    {
        while (claims.Count < count)
            claims.Add(false);
    }
}
