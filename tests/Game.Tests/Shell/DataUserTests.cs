/*
 * Checks the player record Data_User: the JSON of a fresh one, how a stored text is merged into it
 * when the game manager starts, and how stock changes are announced. Each test runs in a TestWorld
 * whose clock stands at 14:30 on 15 June 2025, because the initial record takes its timeEnd from
 * that clock. Stored text has to be in the world's store before StartGameManager, since the record
 * is read there.
 */
using Kerbline.Engine.Diagnostics;
using Kerbline.Engine.Storage;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Tests.Shell;

[Collection(ProcessWideCollection.Name)]
public sealed class DataUserTests : IDisposable
{
    private static readonly DateTime Afternoon = new(2025, 6, 15, 14, 30, 0);
    private readonly TestWorld _world = new(Afternoon);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Three rows of ten, matching the 30 passed for both claim lists to CreateInitial; change one
    /// and the other must follow.
    /// </summary>
    private const string ThirtyFalse =
        "false,false,false,false,false,false,false,false,false,false,"
        + "false,false,false,false,false,false,false,false,false,false,"
        + "false,false,false,false,false,false,false,false,false,false";

    [Fact]
    public void The_initial_record_is_written_with_full_claim_lists_and_the_long_time_alone()
    {
        Data_User initial = Data_User.CreateInitial(30, 30);

        // Compares the whole text, so a new, renamed or reordered member fails here. Only timeEnd
        // carries a time, and it is the world clock's 14:30:00.
        Assert.Equal(
            "{\"name\":\"\",\"key_cur\":0,\"countryCodePlayer\":\"us\",\"index_best_rw\":0,\"session\":0,\"lastActiveTime\":\"\","
            + "\"count_freecash\":0,\"timedailybonus\":\"\",\"timeEnd\":\"14:30:00\",\"timeEndBattlepass\":\"\",\"count_bonus\":0,"
            + "\"batlePass\":{\"level_batlepass\":0,\"exp_batlepass\":0,"
            + "\"unlock_itemvip\":[" + ThirtyFalse + "],"
            + "\"unlock_itemfree\":[" + ThirtyFalse + "]},"
            + "\"freeNitro\":false,\"shield\":0,\"nitro\":0,\"lv_dailytask\":0,\"lv_dailyTaskNew\":0,\"ready_dailybonus\":true,"
            + "\"turnDailyBonus\":1,\"timeEndDailyBonus\":\"\",\"spoiler\":{\"unlockitem\":[]},\"id_spoilerCur\":0,\"gift\":0,\"rr_d1\":false,\"spin_ticket\":0,\"day_freespin\":\"\"}",
            RecordJson.ToJson(initial));
    }

    [Fact]
    public void The_initial_long_time_reads_back_as_that_time_of_the_reading_day()
    {
        Data_User initial = Data_User.CreateInitial(30, 30);
        // The text holds no date. Moving the clock three days on shows that the day comes from the
        // moment of reading, not of writing.
        _world.Now = new DateTime(2025, 6, 18, 8, 0, 0);

        Assert.True(LocalTimeText.TryParse(initial.timeEnd, out DateTime end));
        Assert.Equal(new DateTime(2025, 6, 18, 14, 30, 0), end);
    }

    [Fact]
    public void A_stored_record_is_read_into_the_initial_one_and_written_back_at_once()
    {
        // Leaves out most members, adds one the record lacks and gives only two free claims, so
        // filling in, dropping and padding are tested together.
        _world.Store.SetString(Data_User.StoreKey, "{\"nitro\":3,\"gift\":0.35,\"countryCodePlayer\":\"fr\",\"oldMember\":true,"
            + "\"batlePass\":{\"level_batlepass\":2,\"unlock_itemfree\":[true,true]}}");

        GameManager gm = _world.StartGameManager();

        Data_User d = gm.data;
        Assert.Equal((3, 0.35f, "fr", 2), (d.nitro, d.gift, d.countryCodePlayer, d.batlePass.level_batlepass));
        // An absent list and a list of two both end at 31 entries. Index 1 below is the last
        // stored claim and index 2 the first one filled in.
        Assert.Equal(31, d.batlePass.unlock_itemvip.Count);
        Assert.Equal(31, d.batlePass.unlock_itemfree.Count);
        Assert.True(d.batlePass.unlock_itemfree[1]);
        Assert.False(d.batlePass.unlock_itemfree[2]);

        // Nothing here asks for a save, so the new text shows that the start itself wrote the
        // record back.
        string stored = _world.Store.GetString(Data_User.StoreKey);
        Assert.StartsWith("{\"name\":\"\",\"key_cur\":0,\"countryCodePlayer\":\"fr\",", stored);
        Assert.Contains("\"gift\":0.35,\"rr_d1\":false,\"spin_ticket\":0,\"day_freespin\":\"\"}", stored);
        Assert.DoesNotContain("oldMember", stored);
    }

    [Fact]
    public void A_stored_record_that_is_not_json_is_kept_aside_and_the_initial_record_used()
    {
        // The missing closing brace makes the text invalid JSON.
        _world.Store.SetString(Data_User.StoreKey, "{\"nitro\":3");
        using LogCapture log = Log.Capture();

        GameManager gm = _world.StartGameManager();

        Assert.Equal(0, gm.data.nitro);
        Assert.Contains(log.Errors, e => e.Contains("Data_User.corrupt-", StringComparison.Ordinal));
        Assert.False(_world.Store.HasKey(Data_User.StoreKey));
    }

    [Fact]
    public void Stock_changes_raise_the_refresh_event()
    {
        var record = new Data_User();
        int raised = 0;
        // A named function, so the finally block can remove the same handler that was added.
        void OnChanged() => raised++;
        Data_User.StockChanged += OnChanged;
        try
        {
            record.AddNitro(2);
            record.AddNitro(-1);
            record.AddShield(-1);
        }
        finally
        {
            Data_User.StockChanged -= OnChanged;
        }

        // Nitro is 2 - 1 = 1. Shield goes from 0 to -1, so AddShield does not stop at zero, and
        // each of the three calls raised the event once.
        Assert.Equal((1, -1, 3), (record.nitro, record.shield, raised));
    }
}
